/*
 * Reads a layer's outline and shadow from its recipe and applies them, together with the opacity,
 * when the layer is drawn. Read builds the settings and Draw runs the layer's own drawing code,
 * either straight on the canvas or on a surface of its own. In the second case the outline is
 * worked into the copied pixels, and the shadow and opacity are added as the image goes back to
 * the canvas.
 */
using Nilo.ArtBuilder.Recipes;
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

/// <summary>
/// A layer's 'outline' (a round outline around its silhouette, good for icons), 'shadow' and
/// 'opacity'. A layer with any of them is drawn on its own surface first.
/// </summary>
public sealed class Effects
{
    private Stroke? _outline;
    private SKColor _shadowColour;
    private SKPoint _shadowOffset;
    private float _shadowBlur;
    private bool _shadow;

    public static Effects Read(RecipeNode layer, Colours colours)
    {
        var e = new Effects();
        var outline = layer.Get("outline");
        if (outline is not null)
        {
            // A plain value is the colour, with a width of 8; a map must have 'color' and may set
            // 'width'.
            e._outline = outline.IsScalar
                ? new Stroke(colours.Parse(outline), 8)
                : new Stroke(colours.Parse(outline.Require("color")), (float)outline.Number("width", 8));
            if (!outline.IsScalar) outline.CheckNoUnknownKeys();
        }
        var shadow = layer.Get("shadow");
        if (shadow is not null)
        {
            // A map turns the shadow on by being there; a plain value is read as a flag, so it can
            // also turn the shadow off.
            e._shadow = shadow.IsMap || shadow.AsFlag;
            e._shadowColour = SKColor.Parse("#5A2A6A40");
            e._shadowOffset = new SKPoint(0, 6);
            e._shadowBlur = 3;
            if (shadow.IsMap)
            {
                if (shadow.Get("color") is { } c) e._shadowColour = colours.Parse(c);
                if (shadow.Get("offset")?.Numbers(2) is { } o) e._shadowOffset = new SKPoint((float)o[0], (float)o[1]);
                e._shadowBlur = (float)shadow.Number("blur", 3);
                shadow.CheckNoUnknownKeys();
            }
        }
        return e;
    }

    public void Draw(SKCanvas canvas, SpriteContext sprite, Action<SKCanvas> content, double opacity)
    {
        if (_outline is null && !_shadow && opacity >= 1)
        {
            content(canvas);
            return;
        }

        var info = new SKImageInfo(sprite.PixelWidth, sprite.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no surface");
        var off = surface.Canvas;
        off.Clear(SKColors.Transparent);
        // Takes over the canvas's matrix so the content lands on the same pixels as if drawn
        // directly. The image can then be copied back one to one with the matrix reset.
        off.SetMatrix(canvas.TotalMatrix);
        content(off);
        off.Flush();

        byte[] pixels;
        using (var pixmap = surface.PeekPixels()) pixels = pixmap.GetPixelSpan().ToArray();
        // Done before the image is made, so the shadow is cast by the outlined shape and the
        // opacity fades content and outline as one.
        if (_outline is { } outline) AddOutline(pixels, info.Width, info.Height, outline, sprite.Scale);

        using var image = SKImage.FromPixelCopy(info, pixels);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)Math.Round(Math.Clamp(opacity, 0, 1) * 255)) };
        // The matrix is reset for this draw, so the lengths are scaled by hand: an offset of 6 at
        // scale 2 is 12 pixels.
        if (_shadow)
            paint.ImageFilter = SKImageFilter.CreateDropShadow(
                _shadowOffset.X * sprite.Scale, _shadowOffset.Y * sprite.Scale,
                _shadowBlur * sprite.Scale, _shadowBlur * sprite.Scale, _shadowColour);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        canvas.Restore();
    }

    /// <summary>Puts the outline colour behind the content, over a round dilation of its silhouette.</summary>
    private static void AddOutline(byte[] px, int width, int height, Stroke outline, float scale)
    {
        var cover = PixelOps.OutlineCoverage(px, width, height, outline.Width * scale);
        var oc = outline.Colour;
        for (var i = 0; i < cover.Length; i++)
        {
            var ba = cover[i] * (oc.Alpha / 255f);
            if (ba <= 0) continue;
            var o = i * 4;
            var fa = px[o + 3] / 255f;
            // The outline shows only where the content lets it through: content alpha 0.5 over a
            // full outline gives 1, and opaque content stays as it is.
            var a = fa + ba * (1 - fa);
            if (a <= 0) continue;
            px[o] = Blend(px[o], oc.Red, fa, ba, a);
            px[o + 1] = Blend(px[o + 1], oc.Green, fa, ba, a);
            px[o + 2] = Blend(px[o + 2], oc.Blue, fa, ba, a);
            px[o + 3] = (byte)Math.Round(a * 255);
        }
    }

    /// <summary>
    /// Dividing by the combined alpha gives colour not multiplied by alpha. Front 200 at 0.5 over
    /// back 0 at 1 gives 100. The caller skips a zero alpha, so the division is defined.
    /// </summary>
    private static byte Blend(byte front, byte back, float fa, float ba, float a) =>
        (byte)Math.Clamp(Math.Round((front * fa + back * ba * (1 - fa)) / a), 0, 255);
}
