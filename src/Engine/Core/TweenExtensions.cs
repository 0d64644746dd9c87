/*
 * Gives transforms and tweenable components their fluent entry points for animation. Each method
 * packs its end value into a Vector3 and calls Make, which registers the tween with the manager of
 * the target's game and returns it for chaining. Settings that don't fit that call are assigned to
 * the returned tween afterwards.
 */
using System.Numerics;

namespace Nilo.Engine.Core;

public static class TweenExtensions
{
    private static Tween Make(SceneObject target, object? component, TweenKind kind, Vector3 end, double d) =>
        target.Game.Tweens.Add(target, component, kind, end, d);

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
        // Add merely lists the tween, so power and jumps are in place before the manager's next
        // step reads them.
        tw.power = power;
        tw.jumps = jumps;
        return tw;
    }

    public static Tween TweenLocalPath(this Transform t, Vector3[] waypoints, double d)
    {
        // With no waypoints the end is the current position, and the tween holds the object where
        // it started.
        var tw = Make(t.SceneObject, null, TweenKind.LocalPath, waypoints.Length > 0 ? waypoints[^1] : t.LocalPosition, d);
        // The caller's array is kept, not copied; leave it unchanged while the tween runs, since
        // segment lengths are measured once at the start.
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
        // The end vector is left at default because colours are blended from ca to cb.
        var tw = Make(owner, g, TweenKind.ImageColor, default, d);
        tw.cb = c;
        return tw;
    }
}
