namespace Nilo.Game;

/// <summary>The scenes a child comes back to most: the desktop keeps their textures across switches.</summary>
public static class ReturnScenes
{
    public static bool Contains(int buildIndex) => buildIndex is BuildIndex.MainMenu or BuildIndex.Selection;
}
