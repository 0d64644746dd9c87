/*
 * Routes each frame's pointer snapshot to one receiver: the ads while they claim the pointer,
 * otherwise the UI, and then the world for presses the UI declines. A world press picks the
 * front-most collider's object and remembers it, so later drag and release calls go to that object
 * wherever the pointer moves. Handlers may destroy or deactivate objects, so liveness is checked
 * again around every delivery. The game loop calls Dispatch once a frame and cancels the press
 * after a scene switch.
 */
using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Drawing;
using Nilo.Engine.Components;

namespace Nilo.Engine.Hosting;

/// <summary>Delivers press, drag and release to world objects (frame step 4, after UI).</summary>
internal sealed class PointerDispatcher
{
    private readonly GameContext game;
    private SceneObject? pressed;
    /// <summary>
    /// Holds a copy of the component list during delivery, so handlers can add or remove components
    /// without breaking the loop.
    /// </summary>
    private readonly List<Component> buffer = new();

    public PointerDispatcher(GameContext game) => this.game = game;

    public SceneObject? Pressed => pressed;

    public void Dispatch(in InputSnapshot input)
    {
        if (game.Ads.TakesPointer)
        {
            game.Ads.HandlePointer(input);
            // The pressed object is forgotten without an up call.
            CancelPress();
            return;
        }
        if (input.Down)
        {
            if (Camera.InsideView(input.Position) && !game.UI.PointerDown(input.Position))
                Press(input.Position);
        }
        else if (input.Held || input.Up)
        {
            game.UI.PointerHeld(input.Position, input.Wheel);
            // Drags start the frame after the press and are not sent in the release frame.
            if (pressed is not null && input.Held && !input.Up) Deliver(pressed, Lifecycle.drag);
        }
        else game.UI.Wheel(input.Position, input.Wheel);
        // Not an else branch: a snapshot with both edges presses above and releases here.
        if (input.Up)
        {
            game.UI.PointerUp(input.Position);
            if (pressed is { } p)
            {
                // Cleared before the up call, so handlers already see no press.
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
        // Set before delivery, because Deliver clears it if a handler kills or deactivates the
        // object.
        pressed = hit;
        Deliver(hit, Lifecycle.down);
        if (!StillPressable(hit)) { pressed = null; return; }
        foreach (var c in hit.components.ToArray())
        {
            // Checked at each button's turn, since an earlier one may have destroyed or disabled
            // it. A button that throws is logged and the rest still run.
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
        var hits = new ColliderHits(this, world);
        // Passed by reference so the best hit gathered during the walk ends up in this local.
        game.Walk(ref hits);
        return hits.Best;
    }

    /// <summary>Keeps the hit object that sorts last (drawn in front); a tie goes to the later one in scene order.</summary>
    private struct ColliderHits(PointerDispatcher dispatcher, Vector2 world) : ISceneVisitor
    {
        public SceneObject? Best;
        private SortKey bestKey;

        public WalkStep Visit(SceneObject o, int sceneIndex)
        {
            foreach (var c in o.components)
            {
                if (c is not BoxCollider box || !box.IsAlive || !box.Enabled || !box.Contains(world)) continue;
                var key = dispatcher.KeyOf(o, sceneIndex);
                if (Best is null || key.CompareTo(bestKey) >= 0) { Best = o; bestKey = key; }
                // The key belongs to the object, so further colliders on it cannot change the
                // result.
                break;
            }
            return WalkStep.Continue;
        }
    }

    /// <summary>A collider's object sorts by its first sprite renderer (enabled or not), else as Default, order 0.</summary>
    private SortKey KeyOf(SceneObject o, int sceneIndex)
    {
        var sr = o.Get<SpriteRenderer>();
        return new SortKey(game.Scenes.Build.LayerIndex(sr?.Layer ?? "Default"), sr?.Order ?? 0, o.Transform.Position.Z, sceneIndex);
    }
}
