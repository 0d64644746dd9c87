namespace Nilo.Game;

/// <summary>
/// The blush-on game's making controller (build index 6). Only the switch that the swipe detector reads
/// is here so far; the game itself is a step table over <see cref="MakingGame"/>, as the lipstick's is.
/// </summary>
public sealed class Blushon_Making : Component
{
    /// <summary>Read by <see cref="SwipeManager"/>; the game never writes it (scene data may).</summary>
    public bool swipe_helper;
}
