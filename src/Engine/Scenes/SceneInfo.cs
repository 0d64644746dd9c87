/*
 * Pairs a scene's index with its name as an immutable value.
 */
namespace Nilo.Engine.Scenes;

public readonly record struct SceneInfo(int Index, string Name);
