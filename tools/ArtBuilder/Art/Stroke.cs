/*
 * Describes an outline and builds a new round-cornered paint from it, at its own or a given width.
 */
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

public sealed record Stroke(SKColor Colour, float Width)
{
    public SKPaint Paint(float? width = null) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = Colour,
        StrokeWidth = width ?? Width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };
}
