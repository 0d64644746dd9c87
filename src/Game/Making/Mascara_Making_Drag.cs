namespace Nilo.Game;

/// <summary>The mascara game's drag component: the shared item drag, with its controller found by type.</summary>
public sealed class Mascara_Making_Drag : MakingItemDrag
{
    internal override MakingGame? Making => Game.FindComponent<Mascara_Making_Script>()?.Making;
}
