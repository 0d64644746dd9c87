/*
 * Turns a recipe layer that names a shape into a drawing action. Prepare reads the settings once
 * and picks the shape; the action it returns is later called with a canvas, a box and an optional
 * override colour. Most shapes build a path around the origin and hand it to FillAndStroke, while
 * ring, glow and stripe have drawing methods of their own. Paths are made for each draw and
 * disposed after it, so the fill, stroke and numbers captured by the action are what carries over
 * between draws. Angles are in degrees with y pointing down, so -90 is straight up and growing
 * angles turn clockwise.
 */
using Nilo.ArtBuilder.Recipes;
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

/// <summary>
/// The procedural shapes. Each fills its layer box (centred on the canvas origin); a stroke is
/// drawn inside the box, so the box is the outer size including the outline.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Shown in the error for an unknown shape. The switch in Prepare does not read this list, so a
    /// new shape has to be added in both places.
    /// </summary>
    public static readonly string[] Names = ["roundRect", "circle", "bar", "ring", "glow", "star", "polygon", "dot", "swatch", "stripe"];

    /// <summary>
    /// Bad settings that are checked here, such as an unknown shape or too few sides, fail before
    /// anything is drawn. The returned action takes the override colour as its last argument; null
    /// keeps the layer's own fill.
    /// </summary>
    public static Action<SKCanvas, Box, SKColor?> Prepare(RecipeNode layer, Painter painter)
    {
        var shape = layer.Require("shape").AsText;
        var fill = painter.ReadFill(layer, SKColors.White);
        var stroke = painter.ReadStroke(layer.Get("stroke"));
        var gloss = (float)layer.Number("gloss", 0);
        // A stroke is centred on its path, so the shapes below pull their path in by sw / 2 to put
        // the outline's outer edge on the box. Without a stroke this is 0 and the path meets the
        // box itself.
        var sw = stroke?.Width ?? 0;

        switch (shape)
        {
            case "roundRect":
                {
                    var radius = layer.Get("radius")?.AsNumber;
                    return (c, box, oc) =>
                    {
                        // The radius describes the outer edge of the outline, so the path gets a
                        // smaller one. In a 100 px box the default is 25; with an 8 px stroke the
                        // path is inset by 4 and rounded by 21, which the outline brings back to
                        // 25.
                        var r = (float)(radius ?? box.Min * 0.25);
                        using var path = RoundRect(Inset(box.Rect, sw / 2), Math.Max(0, r - sw / 2));
                        FillAndStroke(c, path, fill, stroke, gloss, oc);
                    };
                }
            case "bar":
                return (c, box, oc) =>
                {
                    var rect = Inset(box.Rect, sw / 2);
                    // Half the shorter side makes both ends full half circles, whichever way the
                    // bar lies.
                    using var path = RoundRect(rect, Math.Min(rect.Width, rect.Height) / 2);
                    FillAndStroke(c, path, fill, stroke, gloss, oc);
                };
            case "circle":
                return (c, box, oc) =>
                {
                    using var path = Oval(Inset(box.Rect, sw / 2));
                    FillAndStroke(c, path, fill, stroke, gloss, oc);
                };
            case "dot":
                {
                    var shine = (float)layer.Number("shine", 0.65);
                    return (c, box, oc) =>
                    {
                        using var path = Oval(Inset(box.Rect, sw / 2));
                        FillAndStroke(c, path, fill, stroke, gloss, oc);
                        Shine(c, box, shine);
                    };
                }
            case "swatch":
                {
                    var lobes = (int)layer.Number("lobes", 7);
                    var wobble = layer.Number("wobble", 0.07);
                    // The seed only shifts the waves along the edge, so two seeds give different
                    // outlines with the same number and depth of lobes.
                    var phase = layer.Number("seed", 1) * 1.7;
                    var shine = (float)layer.Number("shine", 0.55);
                    return (c, box, oc) =>
                    {
                        using var path = Blob(box, sw, lobes, wobble, phase);
                        FillAndStroke(c, path, fill, stroke, gloss, oc);
                        Shine(c, box, shine);
                    };
                }
            case "star":
                {
                    var points = (int)layer.Number("points", 5);
                    var inner = layer.Number("inner", 0.5);
                    var round = layer.Get("round")?.AsNumber;
                    return (c, box, oc) =>
                    {
                        // The radius comes from the shorter side, so a star keeps its proportions
                        // in an oblong box.
                        var r = box.Min / 2 - sw / 2;
                        var pts = new List<SKPoint>();
                        for (var k = 0; k < points * 2; k++)
                        {
                            // Two corners per point, starting straight up: with 5 points the step
                            // is 36 degrees, giving -90, -54, -18 and so on. Even corners lie on
                            // the outer radius and odd ones on the inner.
                            var a = (-90 + k * 180.0 / points) * Math.PI / 180;
                            var rr = k % 2 == 0 ? r : r * inner;
                            pts.Add(new SKPoint((float)(rr * DetMath.Cos(a)), (float)(rr * DetMath.Sin(a))));
                        }
                        // A star with an odd number of points is not balanced about its centre.
                        // With 5 points it spans -r to about 0.81r vertically, so Centred moves it
                        // down by about 0.095r.
                        using var path = Centred(RoundedPolygon(pts, (float)(round ?? r * 0.12)));
                        FillAndStroke(c, path, fill, stroke, gloss, oc);
                    };
                }
            case "polygon":
                {
                    var sides = (int)layer.Number("sides", 3);
                    var angle = layer.Number("angle", 0);
                    var round = layer.Get("round")?.AsNumber;
                    // Checked while preparing, so the error names the layer and no canvas has been
                    // touched.
                    if (sides < 3) throw layer.Error("a polygon needs at least 3 sides");
                    return (c, box, oc) =>
                    {
                        var r = box.Min / 2 - sw / 2;
                        var pts = new List<SKPoint>();
                        for (var k = 0; k < sides; k++)
                        {
                            var a = (angle + k * 360.0 / sides) * Math.PI / 180;
                            pts.Add(new SKPoint((float)(r * DetMath.Cos(a)), (float)(r * DetMath.Sin(a))));
                        }
                        // The corners' circle is centred on the origin but their bounds may not
                        // be. A triangle at angle 0 spans -r/2 to r horizontally, so Centred moves
                        // it left by r/4.
                        using var path = Centred(RoundedPolygon(pts, (float)(round ?? r * 0.15)));
                        FillAndStroke(c, path, fill, stroke, gloss, oc);
                    };
                }
            case "ring":
                {
                    var thickness = layer.Get("width")?.AsNumber;
                    var sweep = layer.Number("sweep", 360);
                    var start = layer.Number("start", -90);
                    var head = (float)layer.Number("head", 0);
                    // Thickness falls back to 16% of the box's shorter side, which is known only
                    // when drawing. Gloss is not passed on, so it has no effect on a ring.
                    return (c, box, oc) => Ring(c, box, fill, stroke, oc, (float)(thickness ?? box.Min * 0.16), (float)start, (float)sweep, head);
                }
            case "glow":
                {
                    var inner = (float)layer.Number("inner", 0);
                    // A glow needs a single colour to fade out, so it uses the override or else
                    // the fill's solid colour, and takes neither stroke nor gloss.
                    return (c, box, oc) => Glow(c, box, oc ?? fill.Solid, inner);
                }
            case "stripe":
                {
                    var colours = layer.Get("colors")?.Items().Select(painter.Colours.Parse).ToArray()
                        ?? throw layer.Error("a stripe needs 'colors'");
                    var width = (float)layer.Number("width", 20);
                    var angle = (float)layer.Number("angle", 45);
                    var radius = layer.Get("radius")?.AsNumber;
                    // The override colour is discarded here: stripes keep their own colours when
                    // other shapes would be recoloured.
                    return (c, box, _) =>
                    {
                        var r = (float)(radius ?? box.Min / 2);
                        Stripes(c, box, colours, width, angle, Math.Max(0, r - sw / 2), stroke, sw, gloss);
                    };
                }
            default:
                throw layer.Error($"unknown shape '{shape}': use {string.Join(", ", Names)}");
        }
    }

    // ---- helpers -------------------------------------------------------------------------------

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// Detach hands the finished path to the caller, who must dispose it; only the builder is
    /// disposed here. Oval, RoundedPolygon and Blob do the same.
    /// </summary>
    private static SKPath RoundRect(SKRect rect, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRoundRect(rect, radius, radius), SKPathDirection.Clockwise);
        return b.Detach();
    }

    private static SKPath Oval(SKRect rect)
    {
        using var b = new SKPathBuilder();
        b.AddOval(rect, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>
    /// The order matters: gloss lies on the fill, and the outline comes last so that its inner half
    /// covers the edges of both. The override colour goes to the fill alone, so the outline keeps
    /// its own colour.
    /// </summary>
    private static void FillAndStroke(SKCanvas c, SKPath path, Fill fill, Stroke? stroke, float gloss, SKColor? oc)
    {
        var bounds = path.Bounds;
        using (var paint = fill.Paint(bounds, oc)) c.DrawPath(path, paint);
        if (gloss > 0) Gloss(c, path, bounds, gloss, stroke?.Width ?? 0);
        if (stroke is not null)
        {
            using var sp = stroke.Paint();
            c.DrawPath(path, sp);
        }
    }

    /// <summary>A soft white highlight over the top part of the shape.</summary>
    private static void Gloss(SKCanvas c, SKPath path, SKRect b, float gloss, float sw)
    {
        // The clip must not outlive this highlight, hence the Save and Restore around it.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The path's bounds run along the middle of the outline, so sw / 2 reaches its inner edge
        // and 6% of the shorter side adds a gap. A 100 px square without a stroke gets a highlight
        // from 6 to 94 across and 4.8 to 48 down, measured from its top left.
        var inset = sw / 2 + Math.Min(b.Width, b.Height) * 0.06f;
        var rect = new SKRect(b.Left + inset, b.Top + inset * 0.8f, b.Right - inset, b.Top + b.Height * 0.48f);
        var r = Math.Min(rect.Height, rect.Width) / 2;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [SKColors.White.WithAlpha((byte)(255 * gloss)), SKColors.White.WithAlpha((byte)(255 * gloss * 0.15f))],
                SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(rect, r, r, paint);
        c.Restore();
    }

    /// <summary>A small white oval at the upper left, as on a bead or a bubble.</summary>
    private static void Shine(SKCanvas c, Box box, float alpha)
    {
        if (alpha <= 0) return;
        c.Save();
        // Moving before turning makes the oval tilt about its own centre. In a 100 px box that
        // centre is (-20, -20), and the oval's radii are 15 and 9.
        c.Translate(-box.Width * 0.2f, -box.Height * 0.2f);
        c.RotateDegrees(-35);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
        c.DrawOval(SKPoint.Empty, new SKSize(box.Width * 0.15f, box.Height * 0.09f), paint);
        c.Restore();
    }

    /// <summary>A closed path through <paramref name="pts"/> whose corners are rounded by quadratic curves.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> pts, float round)
    {
        using var path = new SKPathBuilder();
        var n = pts.Count;
        for (var i = 0; i < n; i++)
        {
            // Adding n before the remainder keeps the index of the first corner's predecessor from
            // going negative: for i = 0 it is n - 1.
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var a = Toward(cur, prev, round);
            var b = Toward(cur, next, round);
            if (i == 0) path.MoveTo(a);
            else path.LineTo(a);
            // The corner itself is the control point, so the curve leaves one edge and joins the
            // next without a kink. Close then draws the last straight edge back to the first
            // corner's start.
            path.QuadTo(cur, b);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Gives the point at a distance along the edge, at most halfway, so the curves of two
    /// neighbouring corners can meet but not overlap. On an edge of 10, a distance of 2 gives t =
    /// 0.2 and a distance of 8 is held to t = 0.5. The two points must differ, since their distance
    /// is the divisor.
    /// </summary>
    private static SKPoint Toward(SKPoint from, SKPoint to, float distance)
    {
        var d = to - from;
        var len = (float)Math.Sqrt(d.X * d.X + d.Y * d.Y);
        var t = Math.Min(distance, len / 2) / len;
        return new SKPoint(from.X + d.X * t, from.Y + d.Y * t);
    }

    /// <summary>
    /// Moves the given path itself and returns it, so the caller has one path to dispose, not two.
    /// </summary>
    private static SKPath Centred(SKPath path)
    {
        var b = path.Bounds;
        path.Offset(-b.MidX, -b.MidY);
        return path;
    }

    private static SKPath Blob(Box box, float sw, int lobes, double wobble, double phase)
    {
        using var path = new SKPathBuilder();
        // The two waves together can add at most 1.5 * wobble, so dividing by that keeps the
        // largest bulge inside the box. With a 100 px box, no stroke and wobble 0.07 the base
        // radius is about 45.2, and 45.2 * 1.105 is 50.
        var rx = (box.Width / 2 - sw / 2) / (1 + 1.5 * wobble);
        var ry = (box.Height / 2 - sw / 2) / (1 + 1.5 * wobble);
        const int Steps = 120;
        for (var i = 0; i < Steps; i++)
        {
            var a = i * DetMath.Tau / Steps;
            // Both waves fit a whole number of times into a turn because lobes is an integer, so
            // the outline ends where it began. The weaker second wave, with two more lobes, makes
            // the bulges uneven.
            var k = 1 + wobble * DetMath.Sin(lobes * a + phase) + wobble * 0.5 * DetMath.Sin((lobes + 2) * a + phase * 2.3);
            var p = new SKPoint((float)(rx * k * DetMath.Cos(a)), (float)(ry * k * DetMath.Sin(a)));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path.Detach();
    }

    private static void Ring(SKCanvas c, Box box, Fill fill, Stroke? stroke, SKColor? oc, float thickness, float start, float sweep, float head)
    {
        var sw = stroke?.Width ?? 0;
        // Here the stroke shows at its full width on both sides of the band. In a 100 px box with
        // thickness 16 and stroke 4, r is 38: the band covers 30 to 46 and the outline 26 to 50.
        var r = box.Min / 2 - thickness / 2 - sw;
        var oval = new SKRect(-r, -r, r, r);
        using var arcBuilder = new SKPathBuilder();
        // A full turn is drawn as a closed oval, which has no ends for round caps or an arrowhead.
        if (Math.Abs(sweep) >= 360) arcBuilder.AddOval(oval, SKPathDirection.Clockwise);
        else arcBuilder.AddArc(oval, start, sweep);
        using var arc = arcBuilder.Detach();

        SKPath? headPath = null;
        if (head > 0 && Math.Abs(sweep) < 360)
        {
            var end = (start + sweep) * Math.PI / 180;
            // The sign of the sweep makes the arrowhead point the way the arc was drawn: 1 for
            // clockwise, -1 for anticlockwise.
            var dir = Math.Sign(sweep);
            var p = new SKPoint((float)(r * DetMath.Cos(end)), (float)(r * DetMath.Sin(end)));
            var t = new SKPoint((float)(-DetMath.Sin(end) * dir), (float)(DetMath.Cos(end) * dir)); // along the arc
            var nrm = new SKPoint((float)DetMath.Cos(end), (float)DetMath.Sin(end)); // away from the centre
            // The arrowhead is a triangle around the arc's end. With head 20 its tip is 15 px
            // ahead, and its back corners are 3 px behind and 15 px to either side.
            var tip = p + Mul(t, head * 0.75f);
            var left = p + Mul(nrm, head * 0.75f) - Mul(t, head * 0.15f);
            var right = p - Mul(nrm, head * 0.75f) - Mul(t, head * 0.15f);
            headPath = RoundedPolygon([tip, left, right], head * 0.18f);
        }

        // Band and arrowhead are filled with these same bounds, so a fill that depends on them is
        // laid out alike on both.
        var bounds = new SKRect(-r, -r, r, r);
        if (stroke is not null)
        {
            // Outlines of both band and arrowhead go down before either fill. The fills then cover
            // the middle, leaving a rim of sw with no line where the arrowhead meets the band.
            using var outer = stroke.Paint(thickness + 2 * sw);
            c.DrawPath(arc, outer);
            if (headPath is not null)
            {
                // Half of this width falls outside the arrowhead's edge, giving the same rim of sw
                // as the band has; the paint after it closes the inside.
                using var hp = stroke.Paint(2 * sw);
                c.DrawPath(headPath, hp);
                using var hf = new SKPaint { IsAntialias = true, Color = stroke.Colour };
                c.DrawPath(headPath, hf);
            }
        }
        using var band = fill.Paint(bounds, oc);
        // The fill's paint is turned into a wide line along the arc, so the band takes the fill's
        // colours rather than the stroke's.
        band.Style = SKPaintStyle.Stroke;
        band.StrokeWidth = thickness;
        band.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(arc, band);
        if (headPath is not null)
        {
            using var hf = fill.Paint(bounds, oc);
            c.DrawPath(headPath, hf);
            headPath.Dispose();
        }
    }

    private static SKPoint Mul(SKPoint p, float k) => new(p.X * k, p.Y * k);

    /// <summary>A soft radial glow of <paramref name="colour"/>, solid up to <paramref name="inner"/> of the radius.</summary>
    private static void Glow(SKCanvas c, Box box, SKColor colour, float inner)
    {
        const int Stops = 9;
        var colours = new SKColor[Stops];
        var stops = new float[Stops];
        for (var i = 0; i < Stops; i++)
        {
            var t = i / (float)(Stops - 1);
            stops[i] = inner + (1 - inner) * t;
            // Squaring makes the glow fall quickly at first and end gently. With inner 0.4, the
            // middle stop sits at 0.7 of the radius with opacity 0.25, and the last at 1 with 0.
            var fade = (1 - t) * (1 - t);
            colours[i] = Colours.WithAlpha(colour, fade);
        }
        c.Save();
        // A unit circle scaled to the box becomes an ellipse in an oblong one, and its gradient
        // stretches with it.
        c.Scale(box.Width / 2, box.Height / 2);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(SKPoint.Empty, 1, colours, stops, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(SKPoint.Empty, 1, paint);
        c.Restore();
    }

    /// <summary>
    /// The radius is that of the path in the middle of the outline: Prepare has already taken sw /
    /// 2 off it.
    /// </summary>
    private static void Stripes(SKCanvas c, Box box, SKColor[] colours, float width, float angle, float radius, Stroke? stroke, float sw, float gloss)
    {
        var rect = Inset(box.Rect, sw / 2);
        using var clip = RoundRect(rect, radius);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The clip is set before the canvas turns, so the box stays upright while the stripes
        // slant. The second Save lets the turn be undone separately from the clip.
        c.Save();
        c.RotateDegrees(angle);
        // Half the width plus half the height is never less than half the diagonal, so the stripes
        // cover the box at any angle. A 100 by 60 box with 20 px stripes gives a reach of 100 and
        // 10 stripes.
        var reach = (box.Width + box.Height) / 2 + width;
        var count = (int)Math.Ceiling(2 * reach / width);
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < count; i++)
        {
            paint.Color = colours[i % colours.Length];
            var x = -reach + i * width;
            // The extra half pixel runs under the next stripe, so antialiasing leaves no thin gap
            // between them.
            c.DrawRect(new SKRect(x, -reach, x + width + 0.5f, reach), paint);
        }
        c.Restore();
        c.Restore();
        // Drawn after the rotation is undone, so the highlight stays level, and before the
        // outline, as in FillAndStroke.
        if (gloss > 0) Gloss(c, clip, clip.Bounds, gloss, sw);
        if (stroke is not null)
        {
            using var sp = stroke.Paint();
            c.DrawPath(clip, sp);
        }
    }
}
