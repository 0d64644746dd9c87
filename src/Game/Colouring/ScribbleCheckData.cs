namespace Nilo.Game;

/// <summary>Check points of a picture, for <see cref="PaintCompleteChecker"/>: local positions in world units.</summary>
public sealed class ScribbleCheckData
{
    public Vector2 gridSize;
    public List<Vector2> checkPoints = new();
}
