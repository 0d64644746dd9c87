namespace Nilo.Game;

/// <summary>The lipstick game's drag component: the shared item drag, with its controller found by type.</summary>
public sealed class Lipstick_Making_Drag : MakingItemDrag
{
    internal override MakingGame? Making => Game.FindComponent<Lipstick_Making_Script>()?.Making;
}
