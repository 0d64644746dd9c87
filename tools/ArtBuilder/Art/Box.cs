using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

/// <summary>The size of a layer in on-screen pixels, centred on the origin.</summary>
public readonly record struct Box(float Width, float Height)
{
    public float Min => Math.Min(Width, Height);
    public SKRect Rect => new(-Width / 2, -Height / 2, Width / 2, Height / 2);
}
