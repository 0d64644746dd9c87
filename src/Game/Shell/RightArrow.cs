/*
 * Adds nothing to Behaviour: no fields, no methods, no overrides.
 */
namespace Nilo.Game;

public sealed class RightArrow : Behaviour;
