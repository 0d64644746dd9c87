/*
 * Prepares a text layer once and returns an action that draws it. Each draw lays the text out as
 * one path per visible letter, shrinks it if it is wider than allowed, and checks that it fits the
 * canvas. It then draws the strokes from widest to narrowest and the letter fills on top. Layout
 * creates the paths and the drawing action disposes them.
 */
using Nilo.ArtBuilder.Recipes;
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

/// <summary>
/// Words drawn with the game font: centred on the layer's 'at', outlined by one or more round
/// strokes (widest first), thickened by 'bold' px, optionally bouncing letter by letter ('wave', 'tilt') and coloured
/// letter by letter ('letterColors').
/// </summary>
public static class TextLayer
{
    public static Action<SKCanvas, Box, SKColor?> Prepare(RecipeNode layer, Painter painter, SKTypeface typeface)
    {
        var text = layer.Require("text").AsText;
        var fontSize = (float)layer.Number("fontSize", 48);
        var maxWidth = layer.Get("maxWidth")?.AsNumber;
        var wave = (float)layer.Number("wave", 0);
        var tilt = (float)layer.Number("tilt", 0);
        var lineHeight = (float)layer.Number("lineHeight", 1.1);
        var bold = (float)layer.Number("bold", 0);
        var fill = painter.ReadFill(layer, SKColors.White);
        var letterColours = layer.Get("letterColors")?.Items().Select(painter.Colours.Parse).ToArray();
        var strokeNode = layer.Get("stroke");
        // The stroke may be missing, a single entry or a list; all three become a list, so the
        // drawing code has one case to handle.
        var strokes = strokeNode is null ? []
            : strokeNode.IsList ? strokeNode.Items().Select(n => painter.ReadStroke(n)!).ToList()
            : [painter.ReadStroke(strokeNode)!];
        // Later strokes cover the middle of earlier ones, so the widest must come first to stay
        // visible. The width checks below also rely on strokes[0] being the widest.
        strokes = strokes.OrderByDescending(s => s.Width).ToList();
        // The offset is used only to check the fit; this action does not draw the shadow.
        var shadow = layer.Get("shadow")?.Get("offset")?.Numbers(2) is { } so ? new SKPoint((float)so[0], (float)so[1]) : SKPoint.Empty;

        return (canvas, box, oc) =>
        {
            var size = fontSize;
            var glyphs = Layout(text, typeface, size, lineHeight, wave, tilt, out var width);
            // Half of the stroke and half of the bold stick out at each side, so together they add
            // their full width to the text.
            var outer = (strokes.Count > 0 ? strokes[0].Width : 0) + bold;
            if (maxWidth is { } mw && width + outer > mw)
            {
                // The outline does not shrink with the letters, so it is taken off the limit
                // first. With width 200, outline 20 and limit 180 the factor is 160 / 200 = 0.8,
                // and size 48 becomes 38.4. The wave is scaled to match.
                size *= (float)((mw - outer) / width);
                glyphs.ForEach(g => g.Path.Dispose());
                glyphs = Layout(text, typeface, size, lineHeight, wave * size / fontSize, tilt, out _);
            }
            var bounds = SKRect.Empty;
            foreach (var g in glyphs) bounds.Union(g.Path.Bounds);
            // Runs before the first stroke, so text that does not fit throws without leaving part
            // of itself on the canvas.
            CheckFits(layer, text, bounds, (strokes.Count > 0 ? strokes[0].Width + bold : bold) / 2, shadow, canvas.LocalClipBounds);

            foreach (var s in strokes)
            {
                // Bold moves the letter's edge out by bold / 2, so the stroke grows by bold to
                // keep its visible width. With width 8 and bold 4 it reaches 6 px, the letter 2
                // px, and 4 px show.
                using var paint = s.Paint(s.Width + bold);
                // Each stroke goes round all letters before any fill is drawn, so no letter's
                // outline covers its neighbour.
                foreach (var g in glyphs) canvas.DrawPath(g.Path, paint);
            }
            for (var i = 0; i < glyphs.Count; i++)
            {
                // The override colour wins, then the letter's colour, repeating when the list runs
                // out; null leaves the layer's fill.
                var colour = oc ?? (letterColours is { Length: > 0 } ? letterColours[glyphs[i].Letter % letterColours.Length] : null);
                using var paint = fill.Paint(bounds, colour);
                canvas.DrawPath(glyphs[i].Path, paint);
                if (bold > 0)
                {
                    // Thicker letters: the glyph's edge stroked in its own fill.
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = bold;
                    paint.StrokeJoin = SKStrokeJoin.Round;
                    paint.StrokeCap = SKStrokeCap.Round;
                    canvas.DrawPath(glyphs[i].Path, paint);
                }
            }
            glyphs.ForEach(g => g.Path.Dispose());
        };
    }

    /// <summary>
    /// A sprite's edge would cut the letters in a straight line (a descender, the outline, the shadow):
    /// refuse to make it, so every word the game shows is whole.
    /// </summary>
    private static void CheckFits(RecipeNode layer, string text, SKRect glyphs, float reach, SKPoint shadow, SKRect room)
    {
        var ink = glyphs;
        ink.Inflate(reach, reach);
        // The ink is joined with a copy of itself moved by the shadow, so both must fit. If that
        // reaches x = 66 and the room ends at 64, past is 2 and the text is refused; up to half a
        // pixel is let through.
        ink.Union(new SKRect(ink.Left + shadow.X, ink.Top + shadow.Y, ink.Right + shadow.X, ink.Bottom + shadow.Y));
        var past = Math.Max(Math.Max(room.Left - ink.Left, ink.Right - room.Right), Math.Max(room.Top - ink.Top, ink.Bottom - room.Bottom));
        if (past > 0.5f)
            throw layer.Error($"the text \"{text.Replace("\n", " ")}\" does not fit its sprite: its letters, outline or shadow reach {past:0.#} px past the edge; make the sprite larger or move the text in");
    }

    /// <summary>
    /// Letter counts on across lines and includes spaces but not line breaks, so in "A B" the B is
    /// number 2. It decides the colour and the direction of the bounce.
    /// </summary>
    private sealed record Glyph(SKPath Path, int Letter);

    /// <summary>Glyph outlines, centred on the origin by their lines' width and the cap height.</summary>
    private static List<Glyph> Layout(string text, SKTypeface typeface, float size, float lineHeight, float wave, float tilt, out float width)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
        font.GetFontMetrics(out var metrics);
        var cap = metrics.CapHeight > 0 ? metrics.CapHeight : size * 0.7f;
        var lines = text.Split('\n');
        var step = size * lineHeight;
        var total = cap + step * (lines.Length - 1);
        var result = new List<Glyph>();
        width = 0;
        var letter = 0;
        for (var li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            var lineWidth = font.MeasureText(line);
            width = Math.Max(width, lineWidth);
            // Centres the block from the top of the first line's capitals to the last baseline.
            // With cap 30, step 50 and two lines the total is 80 and the baselines are -10 and 40.
            // Descenders are not counted.
            var baseline = -total / 2 + cap + li * step;
            var positions = font.GetGlyphPositions(line, new SKPoint(-lineWidth / 2, baseline));
            // Split by runes, not chars, so a character stored as a surrogate pair stays whole.
            var chars = line.EnumerateRunes().Select(r => r.ToString()).ToArray();
            for (var i = 0; i < chars.Length && i < positions.Length; i++)
            {
                if (string.IsNullOrWhiteSpace(chars[i])) { letter++; continue; }
                var path = font.GetTextPath(chars[i], positions[i]);
                if (wave != 0 || tilt != 0)
                {
                    var b = path.Bounds;
                    var up = (letter % 2 == 0 ? -1 : 1) * wave;
                    var turn = (letter % 2 == 0 ? -1 : 1) * tilt;
                    // Even letters move up and lean left, odd ones the opposite. The turn is about
                    // the letter's own centre and comes before the shift, so it does not move the
                    // letter sideways.
                    var m = SKMatrix.CreateRotationDegrees(turn, b.MidX, b.MidY).PostConcat(SKMatrix.CreateTranslation(0, up));
                    path.Transform(m);
                }
                result.Add(new Glyph(path, letter));
                letter++;
            }
        }
        return result;
    }
}
