/*
 * Keeps scene delegates by name; Build runs the matching one on a fresh SceneBuilder and returns
 * its roots.
 */
using Nilo.Engine.Core;

namespace Nilo.Engine.Scenes;

/// <summary>A scene source whose scenes are built by delegates.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<SceneBuilder>> scenes = new(StringComparer.Ordinal);

    public CodeSceneSource Add(string name, Action<SceneBuilder> build)
    {
        // Adding a name again replaces its earlier delegate.
        scenes[name] = build;
        return this;
    }

    public IEnumerable<string> Names => scenes.Keys;

    public IReadOnlyList<SceneObject>? Build(GameCore game, BuildEntry entry)
    {
        // Only entry.Name selects the delegate, case-sensitively; Index and File are ignored.
        if (!scenes.TryGetValue(entry.Name, out var build)) return null;
        var b = new SceneBuilder(game);
        build(b);
        return b.Roots;
    }
}
