namespace Nilo.Game;

/// <summary>The eye-shadow game's drag component: the shared item drag, with its controller found by type.</summary>
public sealed class EyeShade_Making_Drag : MakingItemDrag
{
    internal override MakingGame? Making => Game.FindComponent<EyeShade_Making>()?.Making;
}
