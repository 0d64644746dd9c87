/*
 * Builds an anti-aliased fill paint for a given box, as a flat colour or as a gradient whose end
 * points are taken from that box.
 */
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

/// <summary>A solid colour or a gradient laid over the bounds it fills.</summary>
public sealed record Fill(SKColor Solid, GradientSpec? Gradient)
{
    public SKPaint Paint(SKRect b, SKColor? overrideColour)
    {
        var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = overrideColour ?? Solid };
        // An override colour replaces the gradient as well as the solid colour.
        if (Gradient is null || overrideColour is not null) return paint;
        var g = Gradient;
        if (g.Dir == "radial")
        {
            // The radius is half the longer side: a 200 x 100 box gets 100, and Clamp gives the
            // corners beyond it the last colour.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), Math.Max(b.Width, b.Height) / 2, g.Colours, g.Stops, SKShaderTileMode.Clamp);
            return paint;
        }
        var (p0, p1) = g.Dir switch
        {
            "up" => (new SKPoint(b.MidX, b.Bottom), new SKPoint(b.MidX, b.Top)),
            "right" => (new SKPoint(b.Left, b.MidY), new SKPoint(b.Right, b.MidY)),
            "left" => (new SKPoint(b.Right, b.MidY), new SKPoint(b.Left, b.MidY)),
            "diagonal" => (new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom)),
            _ => (new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom)),
        };
        paint.Shader = SKShader.CreateLinearGradient(p0, p1, g.Colours, g.Stops, SKShaderTileMode.Clamp);
        // Skia multiplies a shader by the paint's alpha, so opaque white keeps the gradient's own
        // colours.
        paint.Color = SKColors.White;
        return paint;
    }
}
