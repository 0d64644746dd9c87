using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

/// <summary>
/// Scrolls its "Content" vertically inside its "Viewport" (which clips). Position 1 shows the top, 0 the bottom;
/// the content height beyond the viewport's maps linearly between them.
/// </summary>
public sealed class ScrollView : Selectable
{
    /// <summary>Vertical travel in reference pixels before a press becomes a drag and its click is cancelled.</summary>
    public const float DragThreshold = 10;

    /// <summary>Reference pixels scrolled per wheel notch.</summary>
    public const float WheelStep = 40;

    private RectTransform? viewport, content;

    /// <summary>The child named "Viewport"; without one the scroll view's own rect, which does not clip.</summary>
    public RectTransform? Viewport => Resolve(ref viewport, "Viewport") ?? SceneObject.Get<RectTransform>();

    public RectTransform? Content => Resolve(ref content, "Content");

    internal bool ClipsWith(SceneObject o) => Resolve(ref viewport, "Viewport")?.SceneObject == o;

    private RectTransform? Resolve(ref RectTransform? cache, string name)
    {
        if (cache is { IsAlive: true } c && c.Name == name) return c;
        cache = FindNamed(SceneObject, name)?.Get<RectTransform>();
        return cache;
    }

    private float? pendingPosition;

    /// <summary>1 shows the top of the content, 0 its bottom; clamped. Before the object is live it applies at creation.</summary>
    [SceneField]
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Live && pendingPosition is { } pending) return pending;
            if (!Measure(out _, out _, out float offset, out float range) || range <= 0) return 1;
            return 1 - Math.Clamp(offset / range, 0f, 1f);
        }
        set
        {
            float p = Math.Clamp(float.IsNaN(value) ? 1 : value, 0f, 1f);
            // While a scene is built the rects around the content may not be final yet.
            if (!Live)
            {
                pendingPosition = p;
                return;
            }
            if (!Measure(out _, out _, out _, out float range)) return;
            SetOffset(range <= 0 ? 0 : (1 - p) * range);
        }
    }

    protected internal override void OnCreated()
    {
        if (pendingPosition is not { } p) return;
        pendingPosition = null;
        VerticalNormalizedPosition = p;
    }

    /// <summary>
    /// In the viewport's units: how far the content's top is above the viewport's top, and how much taller
    /// the content is than the viewport.
    /// </summary>
    private bool Measure([NotNullWhen(true)] out RectTransform? vp, [NotNullWhen(true)] out RectTransform? ct, out float offset, out float range)
    {
        offset = range = 0;
        vp = Viewport;
        ct = Content;
        if (vp is null || ct is null || !vp.SceneObject.IsAncestorOf(ct.SceneObject)) return false;
        vp.SyncChain();
        ct.SyncChain();
        var m = Relative(ct.SceneObject, vp.SceneObject);
        var r = ct.Rect;
        float top = UiMath.Apply(m, r.Center.X, r.YMax).Y, bottom = UiMath.Apply(m, r.Center.X, r.YMin).Y;
        var vr = vp.Rect;
        offset = top - vr.YMax;
        range = (top - bottom) - vr.Height;
        return true;
    }

    private static Matrix4x4 Relative(SceneObject from, SceneObject ancestor)
    {
        var m = Matrix4x4.Identity;
        for (var o = from; o is not null && o != ancestor; o = o.Parent) m *= o.Transform.LocalMatrix;
        return m;
    }

    /// <summary>Moves the content so its top is <paramref name="offset"/> above the viewport's top, clamped to the range.</summary>
    internal void SetOffset(float offset)
    {
        if (!Measure(out var vp, out var ct, out float current, out float range)) return;
        float target = Math.Clamp(offset, 0, MathF.Max(0, range));
        float delta = target - current;
        if (delta == 0) return;
        // The move in the viewport's units, carried into the content's parent's units.
        var parent = ct.SceneObject.Parent!;
        var pm = Relative(parent, vp.SceneObject);
        var origin = UiMath.Apply(pm, 0, 0);
        if (!UiMath.TryInvert(pm, origin + new Vector2(0, delta), out var local)) return;
        ct.AnchoredPosition += local;
    }

    internal float Offset => Measure(out _, out _, out float offset, out _) ? offset : 0;

    /// <summary>A screen point's y in the viewport's units (scroll drags and wheel steps are measured there).</summary>
    internal bool TryViewportY(Vector2 screen, out float y)
    {
        y = 0;
        var vp = Viewport;
        if (vp is null || !vp.ScreenPointToLocal(screen, out var local) || !float.IsFinite(local.Y)) return false;
        y = local.Y;
        return true;
    }
}
