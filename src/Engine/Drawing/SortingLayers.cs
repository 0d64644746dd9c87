namespace Nilo.Engine.Drawing;

/// <summary>The sorting layers of the build list, back to front: the first key of draw order.</summary>
public sealed class SortingLayers
{
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public SortingLayers(IReadOnlyList<string> names)
    {
        Names = names;
        for (int i = 0; i < names.Count; i++) index[names[i]] = i;
    }

    public IReadOnlyList<string> Names { get; }

    public bool Contains(string name) => index.ContainsKey(name);

    /// <summary>Index of a sorting layer; unknown names sort as Default.</summary>
    public int IndexOf(string? name) =>
        name is not null && index.TryGetValue(name, out var i) ? i : index.GetValueOrDefault("Default");
}
