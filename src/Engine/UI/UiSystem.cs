using System.Numerics;

namespace Nilo.Engine;

/// <summary>The UI layer's event system: selection and pointer routing to canvases.</summary>
public sealed partial class UiSystem
{
    private readonly GameContext game;
    private SceneObject? selected;

    internal UiSystem(GameContext game) => this.game = game;

    /// <summary>The event system's selected object, or null once it died.</summary>
    public SceneObject? Selected
    {
        get => selected is { IsAlive: true } ? selected : null;
        set => selected = value;
    }

    internal void ClearSelection() => selected = null;

    /// <summary>World canvases are drawn among world items by their layer and order.</summary>
    internal bool IsWorldCanvas(Component c, out string layer, out int order)
    {
        layer = "Default";
        order = 0;
        return false;
    }

    internal bool IsScreenCanvas(Component c) => false;

    internal void EmitWorldCanvas(DrawList list, Component canvas, Vector3 cam, float zoom) { }

    internal void EmitScreenCanvases(DrawList list) { }

    /// <summary>Centre of a UI element's rect on screen; false for non-UI objects.</summary>
    public bool TryGetScreenCentre(SceneObject obj, out Vector2 screen)
    {
        screen = default;
        return false;
    }

    /// <summary>The front-most raycast-target graphic under a screen point, or null.</summary>
    public SceneObject? HitTest(Vector2 screen) => null;

    /// <summary>True when a UI element under the pointer takes the press.</summary>
    internal bool PointerDown(Vector2 screen) => PointerDownCore(screen);
    internal void PointerHeld(Vector2 screen, float wheel) => PointerHeldCore(screen, wheel);
    internal void PointerUp(Vector2 screen) => PointerUpCore(screen);
    internal void Wheel(Vector2 screen, float wheel) => WheelCore(screen, wheel);

    partial void OnPointerDownCore(Vector2 screen, ref bool taken);
    partial void OnPointerHeldCore(Vector2 screen, float wheel);
    partial void OnPointerUpCore(Vector2 screen);
    partial void OnWheelCore(Vector2 screen, float wheel);

    private bool PointerDownCore(Vector2 screen) { bool taken = false; OnPointerDownCore(screen, ref taken); return taken; }
    private void PointerHeldCore(Vector2 screen, float wheel) => OnPointerHeldCore(screen, wheel);
    private void PointerUpCore(Vector2 screen) => OnPointerUpCore(screen);
    private void WheelCore(Vector2 screen, float wheel) => OnWheelCore(screen, wheel);
}
