namespace Nilo.Game;

/// <summary>The nail-polish game's drag component: the shared item drag, with its controller found by type.</summary>
public sealed class Nail_Polish_Drag : MakingItemDrag
{
    internal override MakingGame? Making => Game.FindComponent<Nail_Polish_Script>()?.Making;
}
