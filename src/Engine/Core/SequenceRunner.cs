/*
 * Steps iterator-based sequences against game time. Start runs a sequence up to its first wait at
 * once, and Step later advances those whose wait has elapsed. Both go through Advance, which
 * records the new wait or marks the handle finished. Finished handles stay listed until a sweep
 * removes them.
 */
using System.Reflection;

namespace Nilo.Engine.Core;

/// <summary>Runs timed step sequences in start order, each at most once a frame.</summary>
internal sealed class SequenceRunner
{
    private readonly GameCore game;
    private readonly List<SequenceHandle> running = new();

    public SequenceRunner(GameCore game) => this.game = game;

    public int Count => running.Count;

    public SequenceHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        var h = new SequenceHandle(owner, steps);
        if (!owner.IsAlive) { h.finished = true; return h; }
        Advance(h);
        if (!h.finished) running.Add(h);
        return h;
    }

    private void Advance(SequenceHandle h)
    {
        try
        {
            if (h.Steps.MoveNext())
            {
                h.waitStart = game.Time.Now;
                h.waitFor = h.Steps.Current.Duration;
                h.yieldFrame = game.Time.Frame;
            }
            else h.finished = true;
        }
        catch (Exception ex)
        {
            h.finished = true;
            game.Log.Error($"sequence on {h.Owner} failed", Unwrap(ex));
        }
    }

    internal static Exception Unwrap(Exception ex) => ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;

    /// <summary>Frame step 6.</summary>
    public void Step()
    {
        // The count is taken first, so sequences started by a running step land past n and are
        // left for a later frame.
        int n = running.Count;
        double now = game.Time.Now;
        long frame = game.Time.Frame;
        for (int i = 0; i < n; i++)
        {
            var h = running[i];
            if (h.finished || !h.Owner.IsAlive) { h.finished = true; continue; }
            // A zero wait would pass the time test below in the very frame it was recorded; this
            // holds it to the next frame.
            if (frame <= h.yieldFrame) continue;
            if (now - h.waitStart < h.waitFor - GameTime.Epsilon) continue;
            Advance(h);
        }
        running.RemoveAll(static h => h.finished || !h.Owner.IsAlive);
    }

    /// <summary>
    /// Marks handles without removing them, so a step may call it while Step is indexing the list.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (var h in running)
            if (h.Owner == owner) h.finished = true;
    }

    /// <summary>At a scene switch: sequences of unloaded objects end.</summary>
    public void Prune() => running.RemoveAll(static h => h.finished || !h.Owner.IsAlive);
}
