namespace Nilo.Game;

/// <summary>
/// Follows the pointer while pressed: the press, drag and release handling that every drag component
/// shares (<see cref="Drag"/>, <see cref="DragSelection"/>, the making games' item drags). A sealed class
/// on top keeps the name the scenes use and adds what happens after each step.
/// </summary>
public abstract class PointerDrag : Behaviour
{
    /// <summary>Depth of the pointer's world point; nothing writes it, so points are taken at depth 0.</summary>
    public Vector3 screenPoint;
    /// <summary>Object position minus the pointer's world point at the press.</summary>
    public Vector3 offset;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    /// <summary>Multi-touch stays off from the first drag on.</summary>
    protected override void OnStart() => Game.Input.MultiTouch = false;

    private Vector3 PointerWorld() =>
        Game.ScreenToWorld(new Vector3(Game.Input.Position.X, Game.Input.Position.Y, screenPoint.Z));

    protected sealed override void OnPointerDown()
    {
        offset = Transform.Position - PointerWorld();
        Game.Input.CursorVisible = true;
        ActionDownEvent?.Invoke();
        Pressed();
    }

    protected sealed override void OnPointerDrag()
    {
        Transform.Position = PointerWorld() + offset;
        ActionMoveEvent?.Invoke();
        Moved();
    }

    protected sealed override void OnPointerUp()
    {
        Game.Input.CursorVisible = true;
        ActionUpEvent?.Invoke();
        Released();
    }

    /// <summary>After the down event.</summary>
    protected virtual void Pressed() { }

    /// <summary>After the object moved and the move event.</summary>
    protected virtual void Moved() { }

    /// <summary>After the up event.</summary>
    protected virtual void Released() { }
}
