namespace Nilo.Game;

/// <summary>Process-wide count of cross-promotion showings, shared by every scene.</summary>
public sealed class ShowManager
{
    public int counter;

    public static ShowManager Instance => GameContext.Current.Global<ShowManager>();
}
