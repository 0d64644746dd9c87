/*
 * Adds no members to Behaviour; it serves only as a component type.
 */
namespace Nilo.Game;

public sealed class DownArrowEffect : Behaviour;
