/*
 * Carries the pointer from the backend's per-frame snapshot to game code and world objects.
 * `PointerInput.Apply` copies a snapshot for polling, while `PointerDispatcher.Dispatch` turns one
 * into down, drag and up callbacks. An open modal ad takes the pointer first, then the UI, and
 * only a press the UI declines is hit-tested against colliders, with `SortKey` choosing the
 * front-most. The object hit stays in `pressed` across frames, so drag and release reach it
 * wherever the pointer has gone.
 */
using System.Numerics;

namespace Nilo.Engine;

/// <summary>One frame's pointer state from the backend: screen position, edges, held, wheel.</summary>
public readonly record struct InputSnapshot(Vector2 Position, bool Down, bool Up, bool Held, float Wheel = 0);

/// <summary>The pointer as game code reads it during a frame.</summary>
public sealed class PointerInput
{
    /// <summary>Screen position in reference pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public bool Down { get; internal set; }
    public bool Up { get; internal set; }
    public bool Held { get; internal set; }
    public float Wheel { get; internal set; }
    public bool MultiTouch { get; set; } = true;
    public bool CursorVisible { get; set; } = true;

    public Vector3 Position3 => new(Position, 0);

    /// <summary>
    /// Both borders count as inside, so a point with X equal to ReferenceWidth still passes.
    /// </summary>
    public static bool InsideView(Vector2 p) => p.X >= 0 && p.X <= Camera.ReferenceWidth && p.Y >= 0 && p.Y <= Camera.ReferenceHeight;

    internal void Apply(in InputSnapshot s)
    {
        Position = s.Position;
        Down = s.Down;
        Up = s.Up;
        Held = s.Held;
        Wheel = s.Wheel;
    }
}

/// <summary>Delivers press, drag and release to world objects (frame step 4, after UI).</summary>
internal sealed class PointerDispatcher
{
    private readonly GameContext game;
    private SceneObject? pressed;
    /// <summary>
    /// Reused copy of an object's component list, so handlers may add or remove components while
    /// Deliver iterates.
    /// </summary>
    private readonly List<Component> buffer = new();

    public PointerDispatcher(GameContext game) => this.game = game;

    public SceneObject? Pressed => pressed;

    public void Dispatch(in InputSnapshot input)
    {
        var ads = game.Ads as ModalAds;
        if (ads is not null && ads.IsOpen)
        {
            ads.HandlePointer(input);
            // The press is dropped, not paused: the object gets no up callback once the ad closes.
            CancelPress();
            return;
        }
        if (input.Down)
        {
            // The && stops at the first test, so a press outside the view reaches neither the UI
            // nor the world.
            if (PointerInput.InsideView(input.Position) && !game.UI.PointerDown(input.Position))
                Press(input.Position);
        }
        else if (input.Held || input.Up)
        {
            // Runs on the release frame too, so the UI sees the last position before PointerUp.
            game.UI.PointerHeld(input.Position, input.Wheel);
            if (pressed is not null && input.Held && !input.Up) Deliver(pressed, Lifecycle.drag);
        }
        else game.UI.Wheel(input.Position, input.Wheel);
        // Stands apart from the chain above, so a snapshot with both Down and Up set presses and
        // releases within one frame.
        if (input.Up)
        {
            game.UI.PointerUp(input.Position);
            if (pressed is { } p)
            {
                // Cleared before the callback, so Pressed already reads null inside an up handler.
                pressed = null;
                if (StillPressable(p)) Deliver(p, Lifecycle.up);
            }
        }
    }

    public void CancelPress() => pressed = null;

    private static bool StillPressable(SceneObject o) => o.IsAlive && o.ActiveInHierarchy;

    private void Press(Vector2 screen)
    {
        var world = game.ScreenToWorld(new Vector3(screen, 0));
        var hit = HitTest(new Vector2(world.X, world.Y));
        if (hit is null) return;
        // Set before the callback because Deliver clears it if the down handler destroys or
        // deactivates the object.
        pressed = hit;
        Deliver(hit, Lifecycle.down);
        if (!StillPressable(hit)) { pressed = null; return; }
        // Buttons fire on press, not on release. The array copy lets a handler change the
        // component list, and the tests repeat per button because an earlier Send may have
        // disabled or destroyed a later one.
        foreach (var c in hit.components.ToArray())
        {
            if (c is ToolkitButton b && b.IsAlive && b.Enabled && hit.IsAlive)
            {
                try { b.Send(); }
                catch (Exception ex) { game.Log.Error($"button on '{hit.Name}' failed", ex); }
            }
        }
    }

    private void Deliver(SceneObject o, Action<Component> call)
    {
        if (!StillPressable(o)) { if (o == pressed) pressed = null; return; }
        buffer.Clear();
        buffer.AddRange(o.components);
        foreach (var c in buffer)
        {
            if (!c.IsAlive || !c.Enabled || !c.on) continue;
            game.Lifecycle.Safe(c, call, "pointer");
        }
        if (!StillPressable(o) && o == pressed) pressed = null;
    }

    /// <summary>The front-most object whose collider contains the world point.</summary>
    public SceneObject? HitTest(Vector2 world)
    {
        SceneObject? best = null;
        SortKey bestKey = default;
        int index = 0;
        foreach (var r in game.keptRoots) Visit(r, world, ref best, ref bestKey, ref index);
        foreach (var r in game.sceneRoots) Visit(r, world, ref best, ref bestKey, ref index);
        return best;
    }

    /// <summary>
    /// Numbers live, active objects in pre-order, kept roots first, so at equal layer, order and z
    /// a child beats its parent and a later sibling an earlier one. An inactive object hides its
    /// whole subtree from the test.
    /// </summary>
    private void Visit(SceneObject o, Vector2 world, ref SceneObject? best, ref SortKey bestKey, ref int index)
    {
        if (!o.IsAlive || !o.hierarchyActive) return;
        int myIndex = index++;
        bool hit = false;
        foreach (var c in o.components)
            if (c is BoxCollider box && box.IsAlive && box.Enabled && box.Contains(world)) { hit = true; break; }
        if (hit)
        {
            var key = SortKey.For(o, myIndex, game.Scenes.Build);
            if (best is null || key.CompareTo(bestKey) >= 0) { best = o; bestKey = key; }
        }
        foreach (var ch in o.children) Visit(ch, world, ref best, ref bestKey, ref index);
    }
}

/// <summary>Draw-order key: layer, order, farther z first, then scene order.</summary>
internal readonly record struct SortKey(int Layer, int Order, float Z, int SceneIndex) : IComparable<SortKey>
{
    /// <summary>
    /// An object without a SpriteRenderer is ranked as order 0 on the "Default" layer, so bare
    /// colliders can still be hit.
    /// </summary>
    public static SortKey For(SceneObject o, int sceneIndex, BuildList build)
    {
        var sr = o.Get<SpriteRenderer>();
        int layer = build.LayerIndex(sr?.Layer ?? "Default");
        return new SortKey(layer, sr?.Order ?? 0, o.Transform.Position.Z, sceneIndex);
    }

    /// <summary>
    /// A greater key is drawn later and lies in front. With equal layer and order, z 1 against z 5
    /// evaluates 5.CompareTo(1), which is positive, so the object at z 1 wins the hit test.
    /// </summary>
    public int CompareTo(SortKey other)
    {
        int c = Layer.CompareTo(other.Layer);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = other.Z.CompareTo(Z); // farther (larger z) is drawn first
        if (c != 0) return c;
        return SceneIndex.CompareTo(other.SceneIndex);
    }
}
