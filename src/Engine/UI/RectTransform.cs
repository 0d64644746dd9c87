using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

/// <summary>
/// Lays out a UI object inside its parent's rect. Size = (anchorMax - anchorMin) * parentSize + sizeDelta;
/// the transform's local position is the pivot point relative to the parent's pivot, and
/// <see cref="AnchoredPosition"/> is that minus the anchor reference point. Either side may be written:
/// a moved transform (a tween, code) is read back into the anchored position at the next layout.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half, anchorMax = Half, pivot = Half, sizeDelta, anchored;
    private Vector2 lastLocal;
    private bool synced, anchoredSet;

    [SceneField] public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    [SceneField] public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    [SceneField] public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    [SceneField] public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    [SceneField]
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchored;
        }
        set
        {
            anchored = value;
            anchoredSet = true;
            Apply();
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            if (OwnCanvas is { } c) return c.RectSize;
            ParentRect(out var parentSize, out _);
            return (anchorMax - anchorMin) * parentSize + sizeDelta;
        }
    }

    /// <summary>The rect in local units, relative to the pivot (the transform's origin).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            var p = EffectivePivot;
            return new Rect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The canvas this rect belongs to (nearest at or above), or null.</summary>
    public Canvas? Canvas => Canvas.Of(SceneObject);

    public bool Contains(Vector2 local) => Rect.Contains(local);

    /// <summary>World corners in the order bottom-left, bottom-right, top-right, top-left (local rect order).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        SyncChain();
        var m = Transform.WorldMatrix;
        var r = Rect;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
    }

    /// <summary>Screen corners (reference pixels) in the same order as <see cref="GetWorldCorners"/>; false outside a canvas.</summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        if (!TryGetScreenMatrix(out var m)) return false;
        var r = Rect;
        corners[0] = UiMath.Apply(m, r.XMin, r.YMin);
        corners[1] = UiMath.Apply(m, r.XMax, r.YMin);
        corners[2] = UiMath.Apply(m, r.XMax, r.YMax);
        corners[3] = UiMath.Apply(m, r.XMin, r.YMax);
        return true;
    }

    /// <summary>The screen bounding box of the rect in reference pixels; empty at the origin outside a canvas.</summary>
    public Rect ScreenRect => TryGetScreenMatrix(out var m) ? UiMath.Bounds(m, Rect) : default;

    /// <summary>
    /// A screen point in this rect's local units, relative to its pivot. Screen canvas: always true (a collapsed
    /// rect gives an infinite point, which no rect contains). World canvas: through the main camera; false when
    /// the rect's matrix is degenerate or it is under no canvas.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas is null || !TryGetScreenMatrix(out var m))
        {
            local = default;
            return false;
        }
        if (UiMath.TryInvert(m, screenPoint, out local)) return true;
        if (!canvas.IsScreen) return false;
        local = new Vector2(float.PositiveInfinity);
        return true;
    }

    /// <summary>This rect's local units to reference pixels, through its canvas.</summary>
    internal bool TryGetScreenMatrix(out Matrix4x4 m)
    {
        var canvas = Canvas;
        if (canvas is null) { m = default; return false; }
        SyncChain();
        m = Matrix4x4.Identity;
        var root = canvas.SceneObject;
        for (var o = SceneObject; o is not null && o != root; o = o.Parent) m *= o.Transform.LocalMatrix;
        m *= Game.Service<UiSystem>().CanvasToScreen(canvas);
        return true;
    }

    protected internal override void OnEnabled() => Sync();

    private Canvas? OwnCanvas => SceneObject?.Get<Canvas>();

    internal Vector2 EffectivePivot => OwnCanvas is null ? pivot : Half;

    /// <summary>The parent's size and pivot: its rect transform, its canvas, or a zero rect.</summary>
    private void ParentRect(out Vector2 size, out Vector2 parentPivot)
    {
        var p = SceneObject?.Parent;
        if (p is not null)
        {
            if (p.Get<Canvas>() is { } c) { size = c.RectSize; parentPivot = Half; return; }
            if (p.Get<RectTransform>() is { } prt) { size = prt.Size; parentPivot = prt.EffectivePivot; return; }
        }
        size = Vector2.Zero;
        parentPivot = Half;
    }

    private Vector2 AnchorReference()
    {
        ParentRect(out var ps, out var pp);
        return -pp * ps + Vector2.Lerp(anchorMin, anchorMax, pivot) * ps;
    }

    /// <summary>Brings the transform and the anchored position into agreement; cheap when nothing changed.</summary>
    internal void Sync()
    {
        var o = SceneObject;
        if (o is null || OwnCanvas is not null) return;
        var lp = Transform.LocalPosition;
        var cur = new Vector2(lp.X, lp.Y);
        // A transform moved since the last layout, or placed by code before any rect field was set, wins.
        if ((synced && cur != lastLocal) || (!synced && !anchoredSet && cur != Vector2.Zero))
        {
            anchored = cur - AnchorReference();
            lastLocal = cur;
            synced = true;
            return;
        }
        Apply();
    }

    /// <summary>Writes the transform from the anchored position.</summary>
    private void Apply()
    {
        var o = SceneObject;
        if (o is null || OwnCanvas is not null) return;
        var lp = Transform.LocalPosition;
        var want = anchored + AnchorReference();
        if (want.X != lp.X || want.Y != lp.Y) Transform.LocalPosition = new Vector3(want, lp.Z);
        lastLocal = want;
        synced = true;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Sync();
        field = value;
        Apply();
        if (SceneObject is { } o) SyncDescendants(o);
    }

    /// <summary>Ancestors first, so every transform on the way to the canvas is laid out.</summary>
    internal void SyncChain()
    {
        if (SceneObject?.Parent?.Get<RectTransform>() is { } prt) prt.SyncChain();
        Sync();
    }

    private static void SyncDescendants(SceneObject o)
    {
        foreach (var ch in o.children)
        {
            ch.Get<RectTransform>()?.Sync();
            SyncDescendants(ch);
        }
    }
}
