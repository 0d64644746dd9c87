namespace Nilo.Engine;

public sealed record BuildEntry(int Index, string Name, string File);

/// <summary>The scenes the game can load, by index and by name, and the sorting layers.</summary>
public sealed class BuildList
{
    private readonly Dictionary<int, BuildEntry> byIndex = new();
    private readonly Dictionary<string, BuildEntry> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> layers = new(StringComparer.Ordinal);

    public BuildList(IEnumerable<BuildEntry> entries, IReadOnlyList<string> sortingLayers)
    {
        foreach (var e in entries)
        {
            byIndex[e.Index] = e;
            byName[e.Name] = e;
        }
        SortingLayers = sortingLayers;
        for (int i = 0; i < sortingLayers.Count; i++) layers[sortingLayers[i]] = i;
        Entries = byIndex.Values.OrderBy(e => e.Index).ToArray();
    }

    public static BuildList Empty { get; } = new([], ["Background", "Default", "Foreground"]);

    public IReadOnlyList<BuildEntry> Entries { get; }
    public IReadOnlyList<string> SortingLayers { get; }
    public int Count => Entries.Count;

    public BuildEntry? Find(int index) => byIndex.GetValueOrDefault(index);
    public BuildEntry? Find(string? name) => name is null ? null : byName.GetValueOrDefault(name);

    public bool HasLayer(string name) => layers.ContainsKey(name);

    /// <summary>Index of a sorting layer; unknown names sort as Default.</summary>
    public int LayerIndex(string? name) =>
        name is not null && layers.TryGetValue(name, out var i) ? i : layers.GetValueOrDefault("Default");
}

/// <summary>Builds a scene's root objects, detached and without callbacks; null when the scene is invalid.</summary>
public interface ISceneSource
{
    IReadOnlyList<SceneObject>? Build(GameContext game, BuildEntry entry);
}
