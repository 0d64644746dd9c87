/*
 * Animates scene objects and their colours over time. An extension method builds a Tween through
 * Make, and TweenManager.Add lists it. TweenManager.Step then calls Advance on each listed tween,
 * which turns elapsed time into an eased fraction that Write applies to the property. Start values
 * are read when the delay has passed, not at creation. Kill and Complete just set the killed flag,
 * and the list shrinks in a separate sweep, so callbacks may kill or add tweens during a step.
 */
using System.Numerics;

namespace Nilo.Engine.Core;

/// <summary>
/// Restart begins each loop from the start value again; Yoyo runs every second loop backward.
/// </summary>
public enum LoopType { Restart, Yoyo }

/// <summary>
/// The kind decides which fields matter: a and b for vectors, their X alone for single numbers, ca
/// and cb for ImageColor, and also power, jumps or path for the last two.
/// </summary>
public enum TweenKind { LocalPosition, WorldPosition, LocalX, LocalY, LocalScale, ScaleX, ScaleY, Rotation, Alpha, ImageFill, ImageColor, LocalJump, LocalPath }

/// <summary>A colour that alpha tweens can drive (sprite renderers).</summary>
public interface ITweenableColor
{
    Color Color { get; set; }
}

/// <summary>A colour and fill that tweens can drive (UI images).</summary>
public interface ITweenableGraphic : ITweenableColor
{
    /// <summary>
    /// Tweens clamp what they write here to 0..1, even when the ease overshoots.
    /// </summary>
    float FillAmount { get; set; }
}

/// <summary>Writes one property of one target from a start value to a fixed end value.</summary>
public sealed class Tween
{
    internal TweenManager? manager;
    internal SceneObject target = null!;
    internal object? component; // ITweenableColor or ITweenableGraphic
    internal TweenKind kind;
    internal Vector3 a, b;
    internal Color ca, cb;
    internal Vector3[]? path;
    internal float power;
    internal int jumps;
    internal double duration, delay, elapsed;
    internal Ease ease = Ease.OutQuad;
    internal int loops = 1;
    internal LoopType loopType;
    internal string? id;
    internal Action? onComplete;
    /// <summary>
    /// killed marks completed tweens as well as cancelled ones; begun records that the start value
    /// has been captured.
    /// </summary>
    internal bool paused, killed, begun;

    public bool IsAlive => !killed && target.IsAlive;
    public string? Id => id;
    public SceneObject Target => target;
    public TweenKind Kind => kind;

    /// <summary>
    /// Unset and undefined values fall back to OutQuad, so Advance never evaluates an ease outside
    /// the enum.
    /// </summary>
    public Tween SetEase(Ease e) { ease = e == Ease.Unset || !Enum.IsDefined(e) ? Ease.OutQuad : e; return this; }
    public Tween SetEase(int e) => SetEase(Eases.FromNumber(e));
    public Tween SetDelay(double seconds) { delay = Math.Max(0, seconds); return this; }
    /// <summary>
    /// A negative count makes the tween endless, as the end test in Advance asks for loops &gt; 0;
    /// a count of 0 is treated as 1.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }
    public Tween SetId(string? tweenId) { id = tweenId; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween Pause() { paused = true; return this; }
    public Tween Play() { paused = false; return this; }
    /// <summary>
    /// Leaves the property at its last written value and does not run onComplete.
    /// </summary>
    public void Kill() => killed = true;

    /// <summary>Advances by dt; returns true when finished (completed or dead).</summary>
    internal bool Advance(double dt)
    {
        if (killed || !target.IsAlive) return true;
        if (paused) return false;
        // Time spent paused is not added, so neither the delay nor the animation moves on during a
        // pause.
        elapsed += dt;
        double tau = elapsed - delay;
        if (tau < -GameTime.Epsilon) return false;
        // Capturing here rather than at creation lets a delayed tween start from wherever an
        // earlier one left the property.
        if (!begun)
        {
            begun = true;
            CaptureStart();
        }
        // Guards the divisions by duration below; the end value is written at once and the loop
        // count is ignored.
        if (duration <= 0)
        {
            WriteEnd(true);
            return Complete();
        }
        // Epsilon absorbs rounding in the summed frame times, so a tween does not need an extra
        // frame to finish. With duration 0.5 and 2 loops it ends at tau = 1.
        if (loops > 0 && tau >= loops * duration - GameTime.Epsilon)
        {
            // Yoyo ends at the end value after an odd number of loops and back at the start value
            // after an even number.
            WriteEnd(loopType != LoopType.Yoyo || loops % 2 == 1);
            return Complete();
        }
        double c = Math.Floor(tau / duration);
        // The remainder within the loop: duration 4 and tau 5 give c = 1 and f = 0.25, which a
        // Yoyo tween eases as 0.75 on its way back.
        double f = tau / duration - c;
        bool backward = loopType == LoopType.Yoyo && ((long)c & 1) == 1;
        double u = Eases.Evaluate(ease, backward ? 1 - f : f);
        Write((float)u);
        return false;
    }

    private bool Complete()
    {
        // Comes before the callback, so a callback that asks about this tween finds it finished,
        // and a failing one is logged without being run again.
        killed = true;
        if (onComplete is not null)
        {
            try { onComplete(); }
            catch (Exception ex) { target.Game.Log.Error($"tween on '{target.Name}' completion failed", ex); }
        }
        return true;
    }

    /// <summary>
    /// Reads the current property into a or ca. It may run just once, since for Rotation it also
    /// moves the requested angles from b to rotEnd.
    /// </summary>
    private void CaptureStart()
    {
        var t = target.Transform;
        switch (kind)
        {
            case TweenKind.LocalPosition: case TweenKind.LocalJump: case TweenKind.LocalPath: a = t.LocalPosition; break;
            case TweenKind.WorldPosition: a = t.Position; break;
            case TweenKind.LocalX: a = new Vector3(t.LocalPosition.X, 0, 0); break;
            case TweenKind.LocalY: a = new Vector3(t.LocalPosition.Y, 0, 0); break;
            case TweenKind.LocalScale: a = t.LocalScale; break;
            case TweenKind.ScaleX: a = new Vector3(t.LocalScale.X, 0, 0); break;
            case TweenKind.ScaleY: a = new Vector3(t.LocalScale.Y, 0, 0); break;
            case TweenKind.Rotation:
                a = t.LocalEuler;
                // Per axis the shortest way: b holds the wrapped delta while running.
                rotEnd = b;
                // Going from 10 to 350, the difference of 340 wraps to -20, so b becomes -10 and
                // the object turns back by 20 degrees.
                b = a + new Vector3(WrapDelta(rotEnd.X - a.X), WrapDelta(rotEnd.Y - a.Y), WrapDelta(rotEnd.Z - a.Z));
                break;
            case TweenKind.Alpha: a = new Vector3(((ITweenableColor)component!).Color.A, 0, 0); break;
            case TweenKind.ImageFill: a = new Vector3(((ITweenableGraphic)component!).FillAmount, 0, 0); break;
            case TweenKind.ImageColor: ca = ((ITweenableGraphic)component!).Color; break;
        }
        if (kind == TweenKind.LocalPath && path is not null) BuildPathLengths();
    }

    private Vector3 rotEnd;
    private float[]? pathCum;

    /// <summary>
    /// The remainder keeps the sign of d, hence the two branches. Results lie from -180 up to but
    /// not including 180: 540 leaves 180, which becomes -180.
    /// </summary>
    private static float WrapDelta(float d)
    {
        d %= 360f;
        if (d >= 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// For Rotation the angles the caller asked for are written, not b, which can differ from them
    /// by full turns.
    /// </summary>
    private void WriteEnd(bool atEnd)
    {
        if (kind == TweenKind.Rotation)
        {
            target.Transform.LocalEuler = atEnd ? rotEnd : a;
            return;
        }
        Write(atEnd ? 1f : 0f);
    }

    private void Write(float u)
    {
        var t = target.Transform;
        switch (kind)
        {
            case TweenKind.LocalPosition: t.LocalPosition = u == 1 ? b : a + (b - a) * u; break;
            // Both ends are world points, and the Position setter converts them with the parent's
            // present matrix, so the path holds even when the parent moves.
            case TweenKind.WorldPosition: t.Position = u == 1 ? b : a + (b - a) * u; break;
            // Reading the whole vector and replacing one axis leaves the other axes to other
            // tweens or to game code.
            case TweenKind.LocalX: { var lp = t.LocalPosition; lp.X = Lerp(u); t.LocalPosition = lp; break; }
            case TweenKind.LocalY: { var lp = t.LocalPosition; lp.Y = Lerp(u); t.LocalPosition = lp; break; }
            case TweenKind.LocalScale: t.LocalScale = u == 1 ? b : a + (b - a) * u; break;
            case TweenKind.ScaleX: { var s = t.LocalScale; s.X = Lerp(u); t.LocalScale = s; break; }
            case TweenKind.ScaleY: { var s = t.LocalScale; s.Y = Lerp(u); t.LocalScale = s; break; }
            case TweenKind.Rotation: t.LocalEuler = a + (b - a) * u; break;
            case TweenKind.Alpha:
            {
                var c = (ITweenableColor)component!;
                // Just the alpha is replaced, so RGB changes made while the tween runs survive.
                c.Color = c.Color with { A = Math.Clamp(Lerp(u), 0f, 1f) };
                break;
            }
            case TweenKind.ImageFill: ((ITweenableGraphic)component!).FillAmount = Math.Clamp(Lerp(u), 0f, 1f); break;
            case TweenKind.ImageColor: ((ITweenableGraphic)component!).Color = u == 1 ? cb : Color.Lerp(ca, cb, u); break;
            case TweenKind.LocalJump: t.LocalPosition = JumpAt(u); break;
            case TweenKind.LocalPath: t.LocalPosition = PathAt(u); break;
        }
    }

    private float Lerp(float u) => u == 1 ? b.X : a.X + (b.X - a.X) * u;

    /// <summary>
    /// Each jump is a rising and a falling half. With 2 jumps and u = 0.375, 2 * n * uc is 1.5, so
    /// k is 1 and g is 0.5: halfway through the first fall.
    /// </summary>
    private Vector3 JumpAt(float u)
    {
        if (u == 1) return b;
        var v = a + (b - a) * u;
        int n = Math.Max(1, jumps);
        // The height uses the clamped value while the straight move uses u itself, so an
        // overshooting ease moves past b without starting another jump.
        float uc = Math.Clamp(u, 0f, 1f);
        int k = Math.Min((int)MathF.Floor(2 * n * uc), 2 * n - 1);
        float g = 2 * n * uc - k;
        float h = (k & 1) == 0 ? (float)Eases.Evaluate(Ease.OutQuad, g) : (float)Eases.Evaluate(Ease.OutQuad, 1 - g);
        v.Y += power * h;
        return v;
    }

    /// <summary>
    /// Builds running distances from a through each waypoint; the array has one more entry than
    /// there are waypoints, the first being 0.
    /// </summary>
    private void BuildPathLengths()
    {
        var pts = path!;
        pathCum = new float[pts.Length + 1];
        var prev = a;
        for (int i = 0; i < pts.Length; i++)
        {
            pathCum[i + 1] = pathCum[i] + Vector3.Distance(prev, pts[i]);
            prev = pts[i];
        }
    }

    /// <summary>
    /// Overshoot is cut off at both ends of the path. With segments of 2 and 6, u = 0.5 gives d =
    /// 4, which lies a third of the way along the second.
    /// </summary>
    private Vector3 PathAt(float u)
    {
        var pts = path;
        if (pts is null || pts.Length == 0 || pathCum is null) return a;
        if (u >= 1) return pts[^1];
        float total = pathCum[^1];
        // All points coincide with the start, so there is no length to divide along.
        if (total <= 0) return pts[^1];
        float d = Math.Max(0, u) * total;
        for (int i = 0; i < pts.Length; i++)
        {
            if (d <= pathCum[i + 1])
            {
                var from = i == 0 ? a : pts[i - 1];
                float seg = pathCum[i + 1] - pathCum[i];
                // A repeated waypoint gives a segment of zero length; its end is taken instead of
                // dividing by zero.
                float f = seg <= 0 ? 1 : (d - pathCum[i]) / seg;
                return from + (pts[i] - from) * f;
            }
        }
        return pts[^1];
    }
}

/// <summary>All live tweens, applied in creation order each frame.</summary>
public sealed class TweenManager
{
    private readonly GameCore game;
    private readonly List<Tween> tweens = new();

    internal TweenManager(GameCore game) => this.game = game;

    public int Count => tweens.Count;

    internal Tween Add(Tween t)
    {
        t.manager = this;
        tweens.Add(t);
        return t;
    }

    public void Kill(string? id)
    {
        // Without this, null would match every tween that was never given an id.
        if (id is null) return;
        foreach (var t in tweens) if (t.id == id) t.killed = true;
    }

    public void Pause(string? id)
    {
        if (id is null) return;
        foreach (var t in tweens) if (t.id == id && !t.killed) t.paused = true;
    }

    public void Play(string? id)
    {
        if (id is null) return;
        foreach (var t in tweens) if (t.id == id && !t.killed) t.paused = false;
    }

    /// <summary>
    /// A paused tween still counts, while one that was killed but not yet swept does not.
    /// </summary>
    public bool IsTweening(string? id)
    {
        if (id is null) return false;
        foreach (var t in tweens) if (t.id == id && t.IsAlive) return true;
        return false;
    }

    /// <summary>
    /// Marks without removing, so it can be called from a completion callback while Step walks the
    /// list.
    /// </summary>
    public void KillAll(SceneObject? target)
    {
        if (target is null) return;
        foreach (var t in tweens) if (t.target == target) t.killed = true;
    }

    /// <summary>Frame step 8: tweens created during this step first advance next frame.</summary>
    internal void Step(double dt)
    {
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.killed) continue;
            // The result is not needed, as a completed tween has set killed. A tween that throws
            // is killed too, so it does not fail again each frame.
            try { t.Advance(dt); }
            catch (Exception ex) { t.killed = true; game.Log.Error($"tween on '{t.target.Name}' failed", ex); }
        }
        // Removal waits until the loop is over, so indices don't shift under it; the survivors
        // keep their creation order.
        tweens.RemoveAll(static t => t.killed || !t.target.IsAlive);
    }

    /// <summary>
    /// Runs the same sweep without advancing time.
    /// </summary>
    internal void Prune() => tweens.RemoveAll(static t => t.killed || !t.target.IsAlive);
}

public static class TweenExtensions
{
    /// <summary>
    /// The target's game chooses the manager, so the target must already belong to one.
    /// </summary>
    private static Tween Make(SceneObject target, object? component, TweenKind kind, Vector3 end, double d)
    {
        var t = new Tween { target = target, component = component, kind = kind, b = end, duration = d };
        return target.Game.Tweens.Add(t);
    }

    public static Tween TweenLocalPosition(this Transform t, Vector3 end, double d) => Make(t.SceneObject, null, TweenKind.LocalPosition, end, d);
    public static Tween TweenPosition(this Transform t, Vector3 end, double d) => Make(t.SceneObject, null, TweenKind.WorldPosition, end, d);
    public static Tween TweenLocalX(this Transform t, float x, double d) => Make(t.SceneObject, null, TweenKind.LocalX, new Vector3(x, 0, 0), d);
    public static Tween TweenLocalY(this Transform t, float y, double d) => Make(t.SceneObject, null, TweenKind.LocalY, new Vector3(y, 0, 0), d);
    public static Tween TweenLocalScale(this Transform t, Vector3 end, double d) => Make(t.SceneObject, null, TweenKind.LocalScale, end, d);
    public static Tween TweenScaleX(this Transform t, float x, double d) => Make(t.SceneObject, null, TweenKind.ScaleX, new Vector3(x, 0, 0), d);
    public static Tween TweenScaleY(this Transform t, float y, double d) => Make(t.SceneObject, null, TweenKind.ScaleY, new Vector3(y, 0, 0), d);
    public static Tween TweenLocalEuler(this Transform t, Vector3 end, double d) => Make(t.SceneObject, null, TweenKind.Rotation, end, d);

    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, double d)
    {
        var tw = Make(t.SceneObject, null, TweenKind.LocalJump, end, d);
        // Set after the tween is listed but before any step can advance it.
        tw.power = power;
        tw.jumps = jumps;
        return tw;
    }

    public static Tween TweenLocalPath(this Transform t, Vector3[] waypoints, double d)
    {
        // An empty array falls back to the current position; PathAt then keeps returning the
        // captured start.
        var tw = Make(t.SceneObject, null, TweenKind.LocalPath, waypoints.Length > 0 ? waypoints[^1] : t.LocalPosition, d);
        tw.path = waypoints;
        return tw;
    }

    /// <summary>Tweens the alpha of a colour owned by an object's component (RGB kept, clamped to 0..1).</summary>
    public static Tween TweenAlpha(this ITweenableColor c, SceneObject owner, float alpha, double d) =>
        Make(owner, c, TweenKind.Alpha, new Vector3(alpha, 0, 0), d);

    public static Tween TweenFill(this ITweenableGraphic g, SceneObject owner, float fill, double d) =>
        Make(owner, g, TweenKind.ImageFill, new Vector3(fill, 0, 0), d);

    public static Tween TweenColor(this ITweenableGraphic g, SceneObject owner, Color c, double d)
    {
        // The end colour travels in cb, so the vector end is left at default.
        var tw = Make(owner, g, TweenKind.ImageColor, default, d);
        tw.cb = c;
        return tw;
    }
}
