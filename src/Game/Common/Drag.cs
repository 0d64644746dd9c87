namespace Nilo.Game;

/// <summary>Follows the pointer while pressed and snaps back to where the press began.</summary>
public sealed class Drag : PointerDrag
{
    /// <summary>The object's world position right after the press.</summary>
    public Vector3 pos;

    protected override void Pressed() => pos = Transform.Position;

    protected override void Released() => Transform.Position = pos;
}
