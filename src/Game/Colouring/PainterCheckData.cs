namespace Nilo.Game;

/// <summary>Check points of a picture, for <see cref="PainterProgressChecker"/>: local positions in world units.</summary>
public sealed class PainterCheckData
{
    public bool twoDOrThreeD = true;
    public Vector2 gridSize;
    public List<Vector2> checkPoints = new();
}
