namespace Nilo.Game;

/// <summary>Marker added by the helper; it has no behaviour of its own.</summary>
public sealed class ScaleBtnEffect : Behaviour;
