namespace Nilo.ArtBuilder.Art;

/// <summary>The sprite being drawn: its path, box, output scale, and the icons it used.</summary>
public sealed class SpriteContext(string path, Box box, float scale)
{
    private readonly SortedSet<string> _icons = new(StringComparer.Ordinal);

    public string Path { get; } = path;
    public Box Box { get; } = box;
    public float Scale { get; } = scale;
    public int PixelWidth => (int)Math.Round(Box.Width * Scale);
    public int PixelHeight => (int)Math.Round(Box.Height * Scale);
    public IReadOnlyCollection<string> Icons => _icons;
    public void UsedIcon(string name) => _icons.Add(name);
}
