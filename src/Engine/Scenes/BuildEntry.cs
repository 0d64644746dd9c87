/*
 * Describes one loadable scene, which BuildList keys by Index and Name.
 */
namespace Nilo.Engine.Scenes;

public sealed record BuildEntry(int Index, string Name, string File);
