namespace Nilo.Game;

/// <summary>The loading bar and dots shared by the first scene and the router.</summary>
internal static class LoadingBar
{
    public static void Mask(Component c, float x) => c.MoveLocalX("DepthMask", x, 0.5, Ease.Linear);

    public static void Dot(Component c, string dot, float x) => c.MoveLocalX(dot, x, 0.3, Ease.OutBack);
}
