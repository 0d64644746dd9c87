/*
 * Animates one property at a time by blending from a captured start to an end value. Each Advance
 * adds to the elapsed time, subtracts the delay, and on the first active call runs CaptureStart;
 * after that it eases the position within the current loop and hands it to Write. Completion goes
 * through WriteEnd, so that the final value is exact, and then through Complete. Objects are
 * recycled: TweenManager calls Release when it drops a tween and Reset before using it again.
 */
using System.Numerics;

namespace Nilo.Engine.Core;

/// <summary>
/// Writes one property of one target from a start value to a fixed end value. Once it has finished, its
/// object may be used again for another tween: keep a <see cref="KeptTween"/> to ask about it later.
/// </summary>
public sealed class Tween
{
    internal int use; // grows each time the object is used again
    internal TweenManager? manager;
    internal SceneObject target = null!;
    internal object? component; // ITweenableColor or ITweenableGraphic
    internal TweenKind kind;
    /// <summary>
    /// Kinds that drive a single number keep it in X; ImageColor uses ca and cb instead.
    /// </summary>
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
    internal bool paused, killed, begun;

    public bool IsAlive => !killed && target is not null && target.IsAlive;
    public string? Id => id;
    public SceneObject Target => target;
    public TweenKind Kind => kind;

    public Tween SetEase(Ease e) { ease = e == Ease.Unset || !Enum.IsDefined(e) ? Ease.OutQuad : e; return this; }
    public Tween SetEase(int e) => SetEase(Eases.FromNumber(e));
    public Tween SetDelay(double seconds) { delay = Math.Max(0, seconds); return this; }
    /// <summary>
    /// A count of 0 becomes 1. With a positive duration, a negative count never meets the end test
    /// in Advance, so the tween repeats until it is killed or its target dies.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }
    public Tween SetId(string? tweenId) { id = tweenId; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween Pause() { paused = true; return this; }
    public Tween Play() { paused = false; return this; }
    public void Kill() => killed = true;

    /// <summary>Advances by dt; returns true when finished (completed or dead).</summary>
    internal bool Advance(double dt)
    {
        if (killed || !target.IsAlive) return true;
        if (paused) return false;
        elapsed += dt;
        double tau = elapsed - delay;
        if (tau < -GameTime.Epsilon) return false;
        // The start value is read once the delay has passed, so changes made to the property
        // during the delay are taken into account.
        if (!begun)
        {
            begun = true;
            CaptureStart();
        }
        // Must come before the divisions by duration below; such a tween jumps to its end and
        // completes, whatever its loop count.
        if (duration <= 0)
        {
            WriteEnd(true);
            return Complete();
        }
        if (loops > 0 && tau >= loops * duration - GameTime.Epsilon)
        {
            // A Yoyo tween with an even number of loops finishes on the way back: 2 loops end at
            // the start value, 3 at the end value.
            WriteEnd(loopType != LoopType.Yoyo || loops % 2 == 1);
            return Complete();
        }
        // c is the index of the current loop and f the fraction within it. With duration 2 and tau
        // 2.5, c is 1 and f is 0.25; under Yoyo that odd loop runs backward, so 0.75 is eased.
        double c = Math.Floor(tau / duration);
        double f = tau / duration - c;
        bool backward = loopType == LoopType.Yoyo && ((long)c & 1) == 1;
        double u = Eases.Evaluate(ease, backward ? 1 - f : f);
        Write((float)u);
        return false;
    }

    private bool Complete()
    {
        // Set before the callback runs, so the callback already sees this tween as dead and an
        // exception in it cannot make it complete twice.
        killed = true;
        if (onComplete is not null)
        {
            try { onComplete(); }
            catch (Exception ex) { target.Game.Log.Error($"tween on '{target.Name}' completion failed", ex); }
        }
        return true;
    }

    /// <summary>
    /// Must run once per use, guarded by begun, because the Rotation case overwrites b.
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
                // From 350 to 10 the difference of -340 wraps to +20, so b becomes 370 and the
                // object turns forward through 20 degrees.
                b = a + new Vector3(WrapDelta(rotEnd.X - a.X), WrapDelta(rotEnd.Y - a.Y), WrapDelta(rotEnd.Z - a.Z));
                break;
            case TweenKind.Alpha: a = new Vector3(((ITweenableColor)component!).Color.A, 0, 0); break;
            case TweenKind.ImageFill: a = new Vector3(((ITweenableGraphic)component!).FillAmount, 0, 0); break;
            case TweenKind.ImageColor: ca = ((ITweenableGraphic)component!).Color; break;
        }
        // Comes after the switch because the first segment is measured from a.
        if (kind == TweenKind.LocalPath && path is not null) BuildPathLengths();
    }

    private Vector3 rotEnd;
    private float[]? pathCum;

    /// <summary>Finished and kept for reuse: a kept reference to it now reads as finished.</summary>
    internal void Release()
    {
        use++;
        killed = true;
        manager = null;
        target = null!;
        component = null;
        path = null;
        pathCum = null;
        id = null;
        onComplete = null;
    }

    /// <summary>A new tween's state, for the next use of this object.</summary>
    internal void Reset()
    {
        kind = default;
        a = b = rotEnd = default;
        ca = cb = default;
        power = 0;
        jumps = 0;
        duration = delay = elapsed = 0;
        ease = Ease.OutQuad;
        loops = 1;
        loopType = default;
        paused = killed = begun = false;
    }

    /// <summary>
    /// Brings a difference of angles into -180 (included) to 180 (excluded): 270 becomes -90, and
    /// exactly 180 becomes -180.
    /// </summary>
    private static float WrapDelta(float d)
    {
        d %= 360f;
        if (d >= 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Rotation can't go through Write here: b may be an unwrapped angle such as 370, while the
    /// caller asked for 10, which rotEnd still holds.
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

    /// <summary>
    /// At u == 1 most kinds assign the end value itself, which avoids the rounding of a + (b - a).
    /// Other values of u are not clamped for positions and scales, so an ease may overshoot.
    /// </summary>
    private void Write(float u)
    {
        var t = target.Transform;
        switch (kind)
        {
            case TweenKind.LocalPosition: t.LocalPosition = u == 1 ? b : a + (b - a) * u; break;
            case TweenKind.WorldPosition: t.Position = u == 1 ? b : a + (b - a) * u; break;
            // The vector is read afresh on each write and one axis replaced, so separate X and Y
            // tweens can run on the same object.
            case TweenKind.LocalX: { var lp = t.LocalPosition; lp.X = Lerp(u); t.LocalPosition = lp; break; }
            case TweenKind.LocalY: { var lp = t.LocalPosition; lp.Y = Lerp(u); t.LocalPosition = lp; break; }
            case TweenKind.LocalScale: t.LocalScale = u == 1 ? b : a + (b - a) * u; break;
            case TweenKind.ScaleX: { var s = t.LocalScale; s.X = Lerp(u); t.LocalScale = s; break; }
            case TweenKind.ScaleY: { var s = t.LocalScale; s.Y = Lerp(u); t.LocalScale = s; break; }
            case TweenKind.Rotation: t.LocalEuler = a + (b - a) * u; break;
            case TweenKind.Alpha:
                {
                    var c = (ITweenableColor)component!;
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
    /// Splits the move into 2 * n half arcs, even ones rising and odd ones falling, and adds the
    /// height to the straight line. With 2 jumps and u = 0.25, k is 1 and g is 0: the top of the
    /// first jump.
    /// </summary>
    private Vector3 JumpAt(float u)
    {
        if (u == 1) return b;
        var v = a + (b - a) * u;
        int n = Math.Max(1, jumps);
        float uc = Math.Clamp(u, 0f, 1f);
        // The cap keeps uc = 1 in the last falling half, where g reaches 1 and the height returns
        // to zero.
        int k = Math.Min((int)MathF.Floor(2 * n * uc), 2 * n - 1);
        float g = 2 * n * uc - k;
        float h = (k & 1) == 0 ? (float)Eases.Evaluate(Ease.OutQuad, g) : (float)Eases.Evaluate(Ease.OutQuad, 1 - g);
        v.Y += power * h;
        return v;
    }

    private void BuildPathLengths()
    {
        var pts = path!;
        // Entry i + 1 holds the distance from the start through waypoint i; entry 0 stays 0.
        pathCum = new float[pts.Length + 1];
        var prev = a;
        for (int i = 0; i < pts.Length; i++)
        {
            pathCum[i + 1] = pathCum[i] + Vector3.Distance(prev, pts[i]);
            prev = pts[i];
        }
    }

    /// <summary>
    /// Maps u to a distance, so speed does not depend on how the waypoints are spaced. With
    /// segments of 3 and 1, u = 0.875 gives d = 3.5, halfway along the second.
    /// </summary>
    private Vector3 PathAt(float u)
    {
        var pts = path;
        if (pts is null || pts.Length == 0 || pathCum is null) return a;
        if (u >= 1) return pts[^1];
        float total = pathCum[^1];
        if (total <= 0) return pts[^1];
        float d = Math.Max(0, u) * total;
        for (int i = 0; i < pts.Length; i++)
        {
            if (d <= pathCum[i + 1])
            {
                var from = i == 0 ? a : pts[i - 1];
                float seg = pathCum[i + 1] - pathCum[i];
                float f = seg <= 0 ? 1 : (d - pathCum[i]) / seg;
                return from + (pts[i] - from) * f;
            }
        }
        return pts[^1];
    }
}
