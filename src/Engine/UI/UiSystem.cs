using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Drawing;
using Nilo.Engine.Components;

namespace Nilo.Engine.UI;

/// <summary>The UI layer's event system: selection, pointer routing to canvases and draw emission.</summary>
public sealed partial class UiSystem
{
    private readonly GameCore game;
    private readonly SortingLayers layers;
    private readonly List<CanvasEntry> canvases = new();
    private SceneObject? selected;
    private float scaleFactor = 1;

    // The press in progress.
    private bool pressing, scrollDragging, pressOver;
    private Selectable? pressSel;
    private ScrollView? pressScroll;
    private Vector2 pressScreen;
    private float scrollStartOffset, scrollStartY;
    private long lastPointerFrame;

    internal UiSystem(GameCore game, SortingLayers layers)
    {
        this.game = game;
        this.layers = layers;
    }

    /// <summary>The event system's selected object, or null once it died.</summary>
    public SceneObject? Selected
    {
        get => selected is { IsAlive: true } ? selected : null;
        set => selected = value;
    }

    /// <summary>Window pixels per canvas unit on screen canvases: 1 headless; the desktop sets its letterbox scale.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            if (value > 0 && float.IsFinite(value)) scaleFactor = value;
            else game.Log.Warn($"UI scale factor {value} refused");
        }
    }

    /// <summary>The selectable holding the current press, or null.</summary>
    public Selectable? Pressed => pressing && pressSel is { IsAlive: true } s ? s : null;

    internal void ClearSelection()
    {
        selected = null;
        CancelPress();
    }

    private void CancelPress()
    {
        pressing = scrollDragging = pressOver = false;
        pressSel = null;
        pressScroll = null;
    }

    // ---- Builder hooks -------------------------------------------------------------------------------

    /// <summary>World canvases are drawn among world items by their layer and order.</summary>
    internal bool IsWorldCanvas(Component c, out string layer, out int order)
    {
        if (c is Canvas { Mode: CanvasMode.World } cv)
        {
            layer = cv.Layer ?? "Default";
            order = cv.Order;
            return true;
        }
        layer = "Default";
        order = 0;
        return false;
    }

    internal bool IsScreenCanvas(Component c) => c is Canvas { Mode: CanvasMode.Screen };

    internal void EmitWorldCanvas(DrawList list, Component canvas, Vector3 cam, float zoom)
    {
        if (canvas is not Canvas { Mode: CanvasMode.World } cv || !cv.IsAlive) return;
        var root = cv.Transform.WorldMatrix * UiMath.WorldToScreen(cam, zoom);
        EmitNode(list, cv.SceneObject, root, isRoot: true, TintedGraphic());
    }

    /// <summary>Screen canvases after every world item, by canvas order, then scene order.</summary>
    internal void EmitScreenCanvases(DrawList list)
    {
        CollectCanvases(pointerOnly: false);
        var tinted = TintedGraphic();
        foreach (var e in canvases)
            if (e.Screen) EmitNode(list, e.Canvas.SceneObject, UiMath.ScreenCanvas, isRoot: true, tinted);
    }

    // ---- Host and game queries -----------------------------------------------------------------------

    /// <summary>Centre of a UI element's rect on screen; false for objects without a rect under a canvas.</summary>
    public bool TryGetScreenCentre(SceneObject obj, out Vector2 screen)
    {
        screen = default;
        if (obj is not { IsAlive: true } || obj.Get<RectTransform>() is not { } rt || !rt.TryGetScreenMatrix(out var m)) return false;
        screen = UiMath.Apply(m, rt.Rect.Center);
        return true;
    }

    /// <summary>The object of the front-most raycast-target graphic under a screen point, or null.</summary>
    public SceneObject? HitTest(Vector2 screen) => Raycast(screen)?.SceneObject;

    /// <summary>Canvas units to reference pixels: fixed for screen canvases, through the main camera for world ones.</summary>
    internal Matrix4x4 CanvasToScreen(Canvas canvas) =>
        canvas.IsScreen ? UiMath.ScreenCanvas : canvas.Transform.WorldMatrix * CameraMatrix();

    private Matrix4x4 CameraMatrix()
    {
        var cam = Camera.Main(game);
        return UiMath.WorldToScreen(cam?.Transform.Position ?? Vector3.Zero, cam?.Zoom ?? 1);
    }

    // ---- Pointer (frame step 4, before the world) ----------------------------------------------------

    /// <summary>True when a UI element under the pointer takes the press.</summary>
    internal bool PointerDown(Vector2 screen)
    {
        CancelPress();
        lastPointerFrame = game.Time.Frame;
        var hit = Raycast(screen);
        if (hit is null) return false;
        pressing = true;
        pressOver = true;
        pressScreen = screen;
        pressSel = NearestSelectable(hit.SceneObject);
        if (pressSel is Slider slider)
        {
            if (slider.IsInteractable)
            {
                Selected = slider.SceneObject;
                slider.SetFromScreen(screen);
            }
        }
        else if (NearestScrollView(hit.SceneObject) is { IsInteractable: true } sv && sv.TryViewportY(screen, out scrollStartY))
        {
            pressScroll = sv;
            scrollStartOffset = sv.Offset;
        }
        return true;
    }

    internal void PointerHeld(Vector2 screen, float wheel)
    {
        if (pressing)
        {
            // A gap in pointer calls (the ad modal took them) ends the press.
            if (game.Time.Frame - lastPointerFrame > 1) CancelPress();
            else
            {
                lastPointerFrame = game.Time.Frame;
                Drag(screen);
            }
        }
        if (wheel != 0) Wheel(screen, wheel);
    }

    private void Drag(Vector2 screen)
    {
        if (pressScroll is { } sv)
        {
            if (!sv.IsAlive) pressScroll = null;
            else
            {
                if (!scrollDragging && MathF.Abs(screen.Y - pressScreen.Y) > ScrollView.DragThreshold) scrollDragging = true;
                if (scrollDragging && sv.TryViewportY(screen, out float y)) sv.SetOffset(scrollStartOffset + (y - scrollStartY));
            }
        }
        if (pressSel is Slider { IsInteractable: true } slider) slider.SetFromScreen(screen);
        pressOver = !scrollDragging && pressSel is not null && Raycast(screen) is { } hit && NearestSelectable(hit.SceneObject) == pressSel;
    }

    internal void PointerUp(Vector2 screen)
    {
        if (!pressing) return;
        bool stale = game.Time.Frame - lastPointerFrame > 1;
        var sel = pressSel;
        bool dragged = scrollDragging;
        CancelPress();
        if (stale || dragged || sel is not (Button or Toggle) || !sel.IsInteractable) return;
        if (Raycast(screen) is not { } hit || NearestSelectable(hit.SceneObject) != sel) return;
        Selected = sel.SceneObject;
        if (sel is Button b) b.Click();
        else ((Toggle)sel).Click();
    }

    /// <summary>Positive notches (wheel away from the user) scroll toward the top.</summary>
    internal void Wheel(Vector2 screen, float wheel)
    {
        if (wheel == 0 || !float.IsFinite(wheel)) return;
        if (Raycast(screen) is not { } hit || NearestScrollView(hit.SceneObject) is not { IsInteractable: true } sv) return;
        if (!sv.TryViewportY(screen, out float y0) || !sv.TryViewportY(screen + new Vector2(0, ScrollView.WheelStep), out float y1)) return;
        sv.SetOffset(sv.Offset - wheel * (y1 - y0));
    }

    /// <summary>The nearest selectable at or above an object, up to its canvas; disabled ones still take the press.</summary>
    private static Selectable? NearestSelectable(SceneObject from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            foreach (var c in o.components)
                if (c is Selectable s && s.IsAlive) return s;
            if (o.Get<Canvas>() is not null) break;
        }
        return null;
    }

    private static ScrollView? NearestScrollView(SceneObject from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (o.Get<ScrollView>() is { } sv) return sv;
            if (o.Get<Canvas>() is not null) break;
        }
        return null;
    }

    private Graphic? TintedGraphic() =>
        pressing && pressOver && !scrollDragging && pressSel is Button { IsInteractable: true } b ? b.PressGraphic : null;

    // ---- Traversal -----------------------------------------------------------------------------------

    private readonly record struct CanvasEntry(Canvas Canvas, bool Screen, SortKey Key);

    private static readonly Comparison<CanvasEntry> DrawOrder = static (a, b) =>
        a.Screen != b.Screen ? (a.Screen ? 1 : -1) : a.Key.CompareTo(b.Key);

    /// <summary>Live, enabled canvases in draw order: world ones by their world sort key, then screen ones by order.</summary>
    private void CollectCanvases(bool pointerOnly)
    {
        canvases.Clear();
        var gather = new CanvasGather(this, pointerOnly);
        game.Walk(ref gather);
        canvases.Sort(DrawOrder);
    }

    private readonly struct CanvasGather(UiSystem ui, bool pointerOnly) : ISceneVisitor
    {
        public WalkStep Visit(SceneObject o, int sceneIndex)
        {
            if (OwnCanvas(o) is { } cv && (!pointerOnly || cv.ReceivesPointer))
            {
                var key = cv.IsScreen
                    ? new SortKey(0, cv.Order, 0, sceneIndex)
                    : new SortKey(ui.layers.IndexOf(cv.Layer), cv.Order, o.Transform.Position.Z, sceneIndex);
                ui.canvases.Add(new CanvasEntry(cv, cv.IsScreen, key));
            }
            return WalkStep.Continue;
        }
    }

    /// <summary>The object's first live canvas when it is enabled: the root of a UI tree of its own.</summary>
    private static Canvas? OwnCanvas(SceneObject o)
    {
        var c = o.Get<Canvas>();
        return c is { Enabled: true } ? c : null;
    }

    private static bool TryGetRect(SceneObject o, out Rect rect)
    {
        if (o.Get<RectTransform>() is { } rt) { rect = rt.Rect; return true; }
        if (o.Get<Canvas>() is { } cv) { rect = cv.Rect; return true; }
        rect = default;
        return false;
    }

    /// <summary>A scroll view's viewport clips what lies under it.</summary>
    private static bool IsClip(SceneObject o)
    {
        if (o.Name != "Viewport") return false;
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.Get<ScrollView>() is { } sv) return sv.ClipsWith(o);
        return false;
    }

    private static Matrix4x4 NodeMatrix(SceneObject o, in Matrix4x4 parent, bool isRoot)
    {
        if (isRoot) return parent;
        o.Get<RectTransform>()?.Sync();
        return o.Transform.LocalMatrix * parent;
    }

    private void EmitNode(DrawList list, SceneObject o, in Matrix4x4 parent, bool isRoot, Graphic? tinted)
    {
        if (!o.IsAlive || !o.hierarchyActive) return;
        if (!isRoot && OwnCanvas(o) is not null) return; // drawn as its own canvas
        var m = NodeMatrix(o, parent, isRoot);
        bool hasRect = TryGetRect(o, out var rect);
        bool clip = hasRect && !isRoot && IsClip(o);
        if (clip)
        {
            var b = UiMath.Bounds(m, rect);
            list.Add(new DrawItem { Kind = DrawKind.ClipPush, P0 = b.Min, P1 = new Vector2(b.XMax, b.YMin), P2 = b.Max, P3 = new Vector2(b.XMin, b.YMax) });
        }
        if (hasRect)
        {
            foreach (var c in o.components)
                if (c is Graphic g && g.IsAlive && g.Enabled) g.Emit(list, m, rect, g == tinted ? Button.PressedTint : 1);
        }
        foreach (var ch in o.children) EmitNode(list, ch, m, isRoot: false, tinted);
        if (clip) list.Add(new DrawItem { Kind = DrawKind.ClipPop });
    }

    /// <summary>The front-most raycast target: the last one hit in draw order, inside every ancestor clip.</summary>
    private Graphic? Raycast(Vector2 screen)
    {
        CollectCanvases(pointerOnly: true);
        var cam = CameraMatrix();
        Graphic? best = null;
        foreach (var e in canvases)
        {
            var root = e.Screen ? UiMath.ScreenCanvas : e.Canvas.Transform.WorldMatrix * cam;
            RayNode(e.Canvas.SceneObject, root, isRoot: true, screen, ref best);
        }
        return best;
    }

    private static void RayNode(SceneObject o, in Matrix4x4 parent, bool isRoot, Vector2 screen, ref Graphic? best)
    {
        if (!o.IsAlive || !o.hierarchyActive) return;
        if (!isRoot && OwnCanvas(o) is not null) return;
        var m = NodeMatrix(o, parent, isRoot);
        bool hasRect = TryGetRect(o, out var rect);
        bool inside = hasRect && UiMath.TryInvert(m, screen, out var local) && rect.Contains(local);
        if (!inside && hasRect && !isRoot && IsClip(o)) return;
        if (inside)
        {
            foreach (var c in o.components)
                if (c is Graphic { RaycastTarget: true } g && g.IsAlive && g.Enabled) best = g;
        }
        foreach (var ch in o.children) RayNode(ch, m, isRoot: false, screen, ref best);
    }
}
