using Nilo.Engine.Core;

namespace Nilo.Engine.Scenes;

/// <summary>Builds a scene's root objects, detached and without callbacks; null when the scene is invalid.</summary>
public interface ISceneSource
{
    IReadOnlyList<SceneObject>? Build(GameCore game, BuildEntry entry);

    /// <summary>The scene's load errors ("file:line:column: ..."), found without building it; none when it is sound.</summary>
    IReadOnlyList<string> Check(BuildEntry entry) => [];

    /// <summary>Readies, off the frame, what building and running scenes would otherwise find on first use.</summary>
    void Prepare() { }
}
