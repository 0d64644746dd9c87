namespace Nilo.Game;

/// <summary>The blush-on game's drag component: the shared item drag, with its controller found by type.</summary>
public sealed class Blushon_Making_Drag : MakingItemDrag
{
    internal override MakingGame? Making => Game.FindComponent<Blushon_Making>()?.Making;
}
