/*
 * Adds nothing to Behaviour; it declares neither fields nor methods.
 */
namespace Nilo.Game;

public sealed class Rotation : Behaviour;
