/*
 * Adds no members to Behaviour, and is a type separate from DownArrowEffect.
 */
namespace Nilo.Game;

public sealed class DownArrowEffect1 : Behaviour;
