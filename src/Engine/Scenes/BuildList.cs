using Nilo.Engine.Drawing;

namespace Nilo.Engine.Scenes;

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
