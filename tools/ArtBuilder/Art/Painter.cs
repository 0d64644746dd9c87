using Nilo.ArtBuilder.Recipes;
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

/// <summary>
/// Draws the layers of a sprite recipe. Coordinates are on-screen pixels (100 per world unit),
/// origin at the sprite's top-left, y down; a layer's <c>at</c> is its centre.
/// </summary>
public sealed class Painter
{
    private static readonly string[] Kinds = ["shape", "icon", "text", "group"];

    private readonly Colours _colours;
    private readonly IconSet _icons;
    private readonly SKTypeface _typeface;

    public Painter(Colours colours, IconSet icons, SKTypeface typeface)
    {
        _colours = colours;
        _icons = icons;
        _typeface = typeface;
    }

    public Colours Colours => _colours;

    /// <summary>The box a layer would take if it were the whole sprite (single-layer recipes).</summary>
    public static Box NaturalBox(RecipeNode layer, Box fallback)
    {
        var size = layer.Get("size");
        if (size is null) return fallback;
        var v = size.Numbers(size.IsScalar ? 1 : 2);
        return v.Length == 1 ? new Box((float)v[0], (float)v[0]) : new Box((float)v[0], (float)v[1]);
    }

    /// <summary>Draws one layer onto <paramref name="canvas"/>, whose matrix maps on-screen px to output pixels.</summary>
    public void DrawLayer(SKCanvas canvas, SpriteContext sprite, RecipeNode layer)
    {
        var kinds = Kinds.Where(layer.Has).ToList();
        if (kinds.Count != 1) throw layer.Error("a layer needs exactly one of 'shape', 'icon', 'text' or 'group'");

        var at = layer.Get("at")?.Numbers(2) is { } a ? new SKPoint((float)a[0], (float)a[1]) : new SKPoint(sprite.Box.Width / 2, sprite.Box.Height / 2);
        var box = NaturalBox(layer, sprite.Box);
        var rotate = (float)layer.Number("rotate", 0);
        var opacity = layer.Number("opacity", 1);
        var erase = layer.Get("erase")?.AsFlag ?? false;
        var effects = Effects.Read(layer, _colours);

        var instances = new List<Instance>();
        var scatter = layer.Get("scatter");
        var repeat = layer.Get("repeat");
        if (scatter is not null && repeat is not null) throw layer.Error("use 'scatter' or 'repeat', not both");
        if (scatter is not null) instances.AddRange(Scatter(scatter, sprite, rotate, opacity));
        else if (repeat is not null) instances.AddRange(Repeat(repeat, at, rotate, opacity));
        else instances.Add(new Instance(at, 1, rotate, null, opacity));

        Action<SKCanvas, Box, SKColor?> draw = kinds[0] switch
        {
            "shape" => Shapes.Prepare(layer, this),
            "icon" => PrepareIcon(layer, sprite),
            "group" => PrepareGroup(layer, sprite),
            _ => TextLayer.Prepare(layer, this, _typeface),
        };
        layer.Get("pad"); // single-layer recipes read it for the sprite size
        layer.CheckNoUnknownKeys();

        foreach (var inst in instances)
        {
            void Content(SKCanvas c)
            {
                c.Save();
                c.Translate(inst.At);
                if (inst.Rotate != 0) c.RotateDegrees(inst.Rotate);
                if (inst.Scale != 1) c.Scale(inst.Scale);
                draw(c, box, inst.Colour);
                c.Restore();
            }
            if (!erase)
            {
                effects.Draw(canvas, sprite, Content, inst.Opacity);
                continue;
            }
            // Cut the layer's shape out of what is drawn so far (a bowl's front glass round its mouth).
            using var cut = new SKPaint { BlendMode = SKBlendMode.DstOut };
            canvas.SaveLayer(cut);
            effects.Draw(canvas, sprite, Content, inst.Opacity);
            canvas.Restore();
        }
    }

    private readonly record struct Instance(SKPoint At, float Scale, float Rotate, SKColor? Colour, double Opacity);

    /// <summary>
    /// Spread copies of a layer over an area, each point picked as the farthest of several
    /// seeded candidates from those already placed, so copies neither clump nor line up.
    /// </summary>
    private IEnumerable<Instance> Scatter(RecipeNode node, SpriteContext sprite, float rotate, double opacity)
    {
        var count = (int)node.Require("count").AsNumber;
        var rng = SeededRandom.From(sprite.Path, (long)node.Number("seed", 1));
        var area = node.Get("area")?.Numbers(4) ?? [0, 0, sprite.Box.Width, sprite.Box.Height];
        var scale = node.Get("scale")?.Numbers(2) ?? [1, 1];
        var turn = node.Get("rotate")?.Numbers(2) ?? [0, 0];
        var alpha = node.Get("opacity")?.Numbers(2) ?? [1, 1];
        var colours = node.Get("colors")?.Items().Select(_colours.Parse).ToArray() ?? [];
        var keepOut = node.Get("avoid")?.Items().Select(i => i.Numbers(4)).ToArray() ?? [];
        node.CheckNoUnknownKeys();

        var placed = new List<SKPoint>();
        for (var i = 0; i < count; i++)
        {
            SKPoint best = default;
            var bestScore = double.NegativeInfinity;
            for (var tries = 0; tries < 12; tries++)
            {
                var p = new SKPoint((float)rng.Range(area[0], area[0] + area[2]), (float)rng.Range(area[1], area[1] + area[3]));
                double score = placed.Count == 0 ? 0 : placed.Min(q => SKPoint.DistanceSquared(p, q));
                if (keepOut.Any(r => p.X >= r[0] && p.X <= r[0] + r[2] && p.Y >= r[1] && p.Y <= r[1] + r[3])) score -= 1e12;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = p;
                }
            }
            placed.Add(best);
            var s = (float)rng.Range(scale[0], scale[1]);
            var r = rotate + (float)rng.Range(turn[0], turn[1]);
            var o = opacity * rng.Range(alpha[0], alpha[1]);
            SKColor? c = colours.Length > 0 ? colours[i % colours.Length] : null;
            yield return new Instance(best, s, r, c, o);
        }
    }

    /// <summary>
    /// Copies of a layer in a row ('step': [dx, dy], bent by 'curve' px at the middle) or round a
    /// circle ('radius', from 'start' degrees), colours taken in turn from 'colors'.
    /// </summary>
    private IEnumerable<Instance> Repeat(RecipeNode node, SKPoint at, float rotate, double opacity)
    {
        var count = (int)node.Require("count").AsNumber;
        var radius = node.Get("radius")?.AsNumber;
        var start = node.Number("start", -90);
        var step = node.Get("step")?.Numbers(2) ?? [0, 0];
        var curve = node.Number("curve", 0);
        var turn = node.Flag("turn", false);
        var colours = node.Get("colors")?.Items().Select(_colours.Parse).ToArray() ?? [];
        node.CheckNoUnknownKeys();
        for (var i = 0; i < count; i++)
        {
            SKColor? c = colours.Length > 0 ? colours[i % colours.Length] : null;
            if (radius is { } r)
            {
                var deg = start + i * 360.0 / count;
                var a = deg * Math.PI / 180;
                var p = new SKPoint(at.X + (float)(r * DetMath.Cos(a)), at.Y + (float)(r * DetMath.Sin(a)));
                yield return new Instance(p, 1, rotate + (turn ? (float)(deg + 90) : 0), c, opacity);
            }
            else
            {
                var t = count > 1 ? i / (double)(count - 1) : 0.5;
                var p = new SKPoint(at.X + (float)(step[0] * i), at.Y + (float)(step[1] * i + curve * 4 * t * (1 - t)));
                yield return new Instance(p, 1, rotate, c, opacity);
            }
        }
    }

    /// <summary>Layers drawn as one, in sprite coordinates (its 'at' moves them from the sprite centre), so effects such as 'outline' go round the whole group.</summary>
    private Action<SKCanvas, Box, SKColor?> PrepareGroup(RecipeNode layer, SpriteContext sprite)
    {
        var children = layer.Require("group").Items();
        var clip = layer.Get("clip")?.Numbers(4);
        return (canvas, _, _) =>
        {
            canvas.Save();
            canvas.Translate(-sprite.Box.Width / 2, -sprite.Box.Height / 2);
            if (clip is { } e)
            {
                // Only inside an ellipse (x, y, w, h in sprite coordinates): blobs stay in the liquid they float on.
                using var b = new SKPathBuilder();
                b.AddOval(new SKRect((float)e[0], (float)e[1], (float)(e[0] + e[2]), (float)(e[1] + e[3])), SKPathDirection.Clockwise);
                using var oval = b.Detach();
                canvas.ClipPath(oval, SKClipOperation.Intersect, true);
            }
            foreach (var child in children)
            {
                if (!child.IsMap) throw child.Error("a layer is a map");
                DrawLayer(canvas, sprite, child);
            }
            canvas.Restore();
        };
    }

    private Action<SKCanvas, Box, SKColor?> PrepareIcon(RecipeNode layer, SpriteContext sprite)
    {
        var name = layer.Require("icon").AsText;
        if (!_icons.Contains(name)) throw layer.Error($"no icon '{name}' in {IconSet.PackageName} (see its icons.json)");
        var icon = _icons.Resolve(name);
        var flipX = layer.Flag("flipX", false) ^ icon.HFlip;
        var flipY = layer.Flag("flipY", false) ^ icon.VFlip;
        var turns = icon.QuarterTurns * 90f;
        var recolours = new List<Recolour>();
        var rc = layer.Get("recolour");
        if (rc is not null)
            foreach (var item in rc.IsList ? rc.Items() : [rc])
            {
                recolours.Add(new Recolour(_colours.Parse(item.Require("from")), _colours.Parse(item.Require("to")), item.Number("tolerance", 30)));
                item.CheckNoUnknownKeys();
            }
        var key = string.Join(";", recolours.Select(r => r.Key));
        Func<SKColor, SKColor>? map = recolours.Count == 0 ? null : c => recolours.Aggregate(c, (acc, r) => r.Apply(acc));
        var picture = _icons.Picture(icon, map, key);
        var trim = layer.Flag("trim", false);
        sprite.UsedIcon(name);

        return (canvas, box, _) =>
        {
            // The view box, or with 'trim' the part of it that the emoji actually covers.
            var cull = trim ? _icons.InkBounds(picture) : picture.CullRect;
            var w = cull.Width;
            var h = cull.Height;
            var k = Math.Min(box.Width / w, box.Height / h);
            canvas.Save();
            if (turns != 0) canvas.RotateDegrees(turns);
            canvas.Scale(flipX ? -k : k, flipY ? -k : k);
            canvas.Translate(-cull.Left - w / 2, -cull.Top - h / 2);
            canvas.DrawPicture(picture);
            canvas.Restore();
        };
    }

    // ---- paints shared by shapes and text ----------------------------------------------------

    /// <summary>The layer's 'fill' or 'gradient'; <paramref name="fallback"/> when neither is given.</summary>
    public Fill ReadFill(RecipeNode layer, SKColor fallback)
    {
        var gradient = layer.Get("gradient");
        var fill = layer.Get("fill");
        if (gradient is not null && fill is not null) throw layer.Error("give 'fill' or 'gradient', not both");
        if (gradient is null) return new Fill(fill is null ? fallback : _colours.Parse(fill), null);

        var list = gradient.IsList ? gradient : gradient.Require("colors");
        var dir = gradient.IsList ? "down" : gradient.Text("dir", "down");
        var colours = list.Items().Select(_colours.Parse).ToArray();
        if (colours.Length < 2) throw gradient.Error("a gradient needs at least two colours");
        var stops = gradient.IsList ? null : gradient.Get("stops")?.Numbers(colours.Length).Select(v => (float)v).ToArray();
        if (!gradient.IsList) gradient.CheckNoUnknownKeys();
        if (dir is not ("down" or "up" or "right" or "left" or "diagonal" or "radial"))
            throw gradient.Error($"gradient dir '{dir}': use down, up, right, left, diagonal or radial");
        stops ??= Enumerable.Range(0, colours.Length).Select(i => i / (float)(colours.Length - 1)).ToArray();
        return new Fill(colours[0], new GradientSpec(colours, stops, dir));
    }

    /// <summary>'stroke: COLOUR' (8 px) or 'stroke: {color, width}'; null when absent.</summary>
    public Stroke? ReadStroke(RecipeNode? node)
    {
        if (node is null) return null;
        if (node.IsScalar) return new Stroke(_colours.Parse(node), 8f);
        var result = new Stroke(_colours.Parse(node.Require("color")), (float)node.Number("width", 8));
        node.CheckNoUnknownKeys();
        return result;
    }
}
