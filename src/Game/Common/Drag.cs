namespace Nilo.Game;

/// <summary>The pointer's world point through the main camera at a given depth.</summary>
internal static class DragPointer
{
    public static Vector3 World(Component c, float depth) =>
        Camera.ScreenToWorld(c.Game, new Vector3(c.Game.Input.Position.X, c.Game.Input.Position.Y, depth));
}

/// <summary>Follows the pointer while pressed and snaps back to where the press began.</summary>
public sealed class Drag : Behaviour
{
    public Vector3 screenPoint;
    public Vector3 offset;
    public Vector3 pos;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    protected override void OnStart() => Game.Input.MultiTouch = false;

    private Vector3 PointerWorld() => DragPointer.World(this, screenPoint.Z);

    protected override void OnPointerDown()
    {
        offset = Transform.Position - PointerWorld();
        Game.Input.CursorVisible = true;
        ActionDownEvent?.Invoke();
        pos = Transform.Position;
    }

    protected override void OnPointerDrag()
    {
        Transform.Position = PointerWorld() + offset;
        ActionMoveEvent?.Invoke();
    }

    protected override void OnPointerUp()
    {
        Game.Input.CursorVisible = true;
        ActionUpEvent?.Invoke();
        Transform.Position = pos;
    }
}

/// <summary>Follows the pointer and stays where dropped; "bg" slides only along its strip.</summary>
public sealed class DragSelection : Behaviour
{
    public Vector3 screenPoint;
    public Vector3 offset;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    protected override void OnStart() => Game.Input.MultiTouch = false;

    private Vector3 PointerWorld() => DragPointer.World(this, screenPoint.Z);

    protected override void OnPointerDown()
    {
        offset = Transform.Position - PointerWorld();
        Game.Input.CursorVisible = true;
        ActionDownEvent?.Invoke();
    }

    protected override void OnPointerDrag()
    {
        Transform.Position = PointerWorld() + offset;
        ActionMoveEvent?.Invoke();
        if (Name != "bg") return;
        float x = Math.Clamp(Transform.LocalPosition.X, -2.49f, 2.49f);
        Transform.LocalPosition = new Vector3(x, 1.06f, 0);
    }

    protected override void OnPointerUp()
    {
        Game.Input.CursorVisible = true;
        ActionUpEvent?.Invoke();
    }
}
