/*
 * Adds no state or code of its own to Behaviour.
 */
namespace Nilo.Game;

public sealed class LeftArrowEffect : Behaviour;
