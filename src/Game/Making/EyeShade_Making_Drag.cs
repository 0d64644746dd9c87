namespace Nilo.Game;

/// <summary>The eye-shadow game's drag component: the shared drag handling, with its controller found by type.</summary>
public sealed class EyeShade_Making_Drag : Behaviour
{
    /// <summary>Depth of the pointer's world point; nothing writes it, so points are taken at depth 0.</summary>
    public Vector3 screenPoint;
    public Vector3 offset;
    /// <summary>The item's world position at the press.</summary>
    public Vector3 pos;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    private MakingGame? Making => Game.FindComponent<EyeShade_Making>()?.Making;

    protected override void OnCreated() => Game.Input.MultiTouch = false;

    protected override void OnPointerDown() => MakingDrag.Press(this, screenPoint, ref offset, ref pos, ActionDownEvent, Making);

    protected override void OnPointerDrag() => MakingDrag.Move(this, screenPoint, offset, ActionMoveEvent, Making);

    protected override void OnPointerUp() => MakingDrag.Release(this, pos, ActionUpEvent, Making);
}
