namespace Nilo.ArtBuilder.Art;

/// <summary>One rendered sprite: its PNG, the metadata that differs from the defaults, and the icons it used.</summary>
public sealed record SpriteResult(string Path, byte[] Png, double? Ppu, double[]? Pivot, IReadOnlyCollection<string> Icons);
