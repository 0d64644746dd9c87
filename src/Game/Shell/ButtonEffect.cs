/*
 * Adds no members to Behaviour; it only provides a distinct component type.
 */
namespace Nilo.Game;

public sealed class ButtonEffect : Behaviour;
