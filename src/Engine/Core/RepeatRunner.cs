/*
 * Calls a component's parameterless method repeatedly in scaled game time. `Schedule` resolves the
 * name once by reflection and stores a bound delegate with its timing, and `Step` calls what is
 * due each frame. Cancelling only marks an entry; `Step` and `Prune` remove marked entries and
 * those of dead owners, so callbacks can cancel while `Step` walks the list.
 */
using System.Reflection;

namespace Nilo.Engine.Core;

/// <summary>Calls a method by name on a fixed cadence.</summary>
internal sealed class RepeatRunner
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double Origin, FirstDelay, Interval, NextDue;
        public bool Cancelled;
    }

    private readonly GameCore game;
    private readonly List<Entry> schedules = new();

    public RepeatRunner(GameCore game) => this.game = game;

    public void Schedule(Component owner, string methodName, double firstDelay, double interval)
    {
        // Written as a negated test so that NaN is refused along with zero and negative values.
        if (!(interval > 0) || double.IsInfinity(interval))
        {
            game.Log.Error($"repeat '{methodName}' on {owner}: interval {interval} must be above 0");
            return;
        }
        var m = FindMethod(owner.GetType(), methodName);
        if (m is null)
        {
            game.Log.Error($"repeat: {owner.GetType().Name} has no parameterless method '{methodName}'");
            return;
        }
        // Binding a delegate avoids a reflection call per repeat, and a failure arrives as the
        // method's own exception, not wrapped by reflection.
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
        double now = game.Time.Now;
        schedules.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Call = call,
            Origin = now,
            FirstDelay = firstDelay,
            Interval = interval,
            NextDue = now + firstDelay,
        });
    }

    /// <summary>
    /// Walks up the base types one at a time because reflection on a derived type does not return
    /// private methods of its bases. The most derived match wins, and a method that returns a value
    /// is passed over.
    /// </summary>
    private static MethodInfo? FindMethod(Type t, string name)
    {
        for (var bt = t; bt is not null; bt = bt.BaseType)
        {
            var m = bt.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public void Cancel(Component owner, string name)
    {
        foreach (var s in schedules)
            if (s.Owner == owner && s.Name == name) s.Cancelled = true;
    }

    public void CancelAll(Component owner)
    {
        foreach (var s in schedules)
            if (s.Owner == owner) s.Cancelled = true;
    }

    public bool IsRepeating(Component owner, string name)
    {
        foreach (var s in schedules)
            if (!s.Cancelled && s.Owner == owner && s.Name == name && owner.IsAlive) return true;
        return false;
    }

    /// <summary>Frame step 7.</summary>
    public void Step()
    {
        // The count is taken up front, so a repeat scheduled by a callback waits for the next Step
        // even with a zero delay.
        int n = schedules.Count;
        double now = game.Time.Now;
        for (int i = 0; i < n; i++)
        {
            var s = schedules[i];
            if (s.Cancelled || !s.Owner.IsAlive) { s.Cancelled = true; continue; }
            if (now < s.NextDue - GameTime.Epsilon) continue;
            try { s.Call(); }
            catch (Exception ex) { game.Log.Error($"repeat '{s.Name}' on {s.Owner} failed", ex); }
            // Missed calls are dropped, not bunched: jump to the first due time after now.
            double k = Math.Floor((now - s.Origin - s.FirstDelay) / s.Interval + GameTime.Epsilon) + 1;
            // Computed from the origin, not from the last call, so late frames add no drift. With
            // origin 10, first delay 1, interval 0.5 and now 12.2, the quotient is 2.4, k becomes
            // 3 and the next call is due at 12.5.
            s.NextDue = s.Origin + s.FirstDelay + k * s.Interval;
        }
        schedules.RemoveAll(static s => s.Cancelled || !s.Owner.IsAlive);
    }

    public void Prune() => schedules.RemoveAll(static s => s.Cancelled || !s.Owner.IsAlive);
}
