namespace Nilo.Game;

/// <summary>Follows the pointer and stays where dropped; "bg" slides only along its strip.</summary>
public sealed class DragSelection : PointerDrag
{
    protected override void Moved()
    {
        if (Name != "bg") return;
        float x = Math.Clamp(Transform.LocalPosition.X, -2.49f, 2.49f);
        Transform.LocalPosition = new Vector3(x, 1.06f, 0);
    }
}
