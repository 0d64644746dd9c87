using Nilo.Engine.Core;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.Scenes;

public sealed record BuildEntry(int Index, string Name, string File);

/// <summary>The scenes the game can load, by index and by name, and the sorting layers.</summary>
public sealed class BuildList
{
    private readonly Dictionary<int, BuildEntry> byIndex = new();
    private readonly Dictionary<string, BuildEntry> byName = new(StringComparer.Ordinal);

    public BuildList(IEnumerable<BuildEntry> entries, IReadOnlyList<string> sortingLayers)
    {
        foreach (var e in entries)
        {
            byIndex[e.Index] = e;
            byName[e.Name] = e;
        }
        Layers = new SortingLayers(sortingLayers);
        Entries = byIndex.Values.OrderBy(e => e.Index).ToArray();
    }

    public static BuildList Empty { get; } = new([], ["Background", "Default", "Foreground"]);

    public IReadOnlyList<BuildEntry> Entries { get; }
    public SortingLayers Layers { get; }
    public IReadOnlyList<string> SortingLayers => Layers.Names;
    public int Count => Entries.Count;

    public BuildEntry? Find(int index) => byIndex.GetValueOrDefault(index);
    public BuildEntry? Find(string? name) => name is null ? null : byName.GetValueOrDefault(name);

    public bool HasLayer(string name) => Layers.Contains(name);

    /// <summary>Index of a sorting layer; unknown names sort as Default.</summary>
    public int LayerIndex(string? name) => Layers.IndexOf(name);
}

/// <summary>Builds a scene's root objects, detached and without callbacks; null when the scene is invalid.</summary>
public interface ISceneSource
{
    IReadOnlyList<SceneObject>? Build(GameCore game, BuildEntry entry);

    /// <summary>The scene's load errors ("file:line:column: ..."), found without building it; none when it is sound.</summary>
    IReadOnlyList<string> Check(BuildEntry entry) => [];
}
