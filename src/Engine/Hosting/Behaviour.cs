using Nilo.Engine.Core;

namespace Nilo.Engine.Hosting;

/// <summary>
/// Base of every game script: a <see cref="Component"/> whose <see cref="Game"/> is the whole wired game,
/// with its scenes, UI, ads, links, settings and resources as well as everything the core holds.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>The game this script runs in.</summary>
    public new GameContext Game => (GameContext)SceneObject.Game;
}
