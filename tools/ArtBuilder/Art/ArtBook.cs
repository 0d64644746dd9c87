/*
 * Turns the YAML recipes of art.yaml and the area files into PNG sprites and the list of their
 * import settings. The constructor reads the palette and all templates first, then expands each
 * sprite's recipe, so a sprite may use a template from any of the files. RenderAll draws the
 * wanted sprites in parallel with one shared painter, and SpritesYaml writes out the results whose
 * settings are not the defaults. Mistakes in a recipe surface as RecipeException, either while
 * loading or gathered together after rendering.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;
using Nilo.ArtBuilder.Recipes;
using SkiaSharp;
using YamlDotNet.RepresentationModel;

namespace Nilo.ArtBuilder.Art;

/// <summary>
/// art.yaml: 'palette' (named colours), 'defaults' (scale), 'templates' (recipes with $parameters)
/// and 'sprites' (path -> recipe). See the comments at the top of art.yaml for the recipe keys.
/// </summary>
public sealed partial class ArtBook
{
    private readonly List<(string Path, RecipeNode Recipe)> _sprites = [];
    private readonly Colours _colours = new();
    private readonly double _defaultScale;

    /// <summary>art.yaml plus the per-area files of art/ (templates and sprites; the palette is shared).</summary>
    public ArtBook(string artYaml, IEnumerable<string>? areaFiles = null)
    {
        var root = RecipeNode.LoadFile(artYaml, "art.yaml");
        foreach (var (name, value) in root.Get("palette")?.Entries() ?? [])
            _colours.Define(name, value);
        var defaults = root.Get("defaults");
        _defaultScale = defaults?.Number("scale", 1) ?? 1;
        defaults?.CheckNoUnknownKeys();

        var templates = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        foreach (var (name, value) in root.Get("templates")?.Entries() ?? [])
            templates[name] = value.Raw;

        // Sorted by name so that the load order, and with it which of two duplicates is reported,
        // does not depend on how the caller listed the files.
        var areas = (areaFiles ?? []).Order(StringComparer.Ordinal)
            .Select(f => RecipeNode.LoadFile(f, "art/" + System.IO.Path.GetFileName(f))).ToList();
        foreach (var area in areas)
            foreach (var (name, value) in area.Get("templates")?.Entries() ?? [])
            {
                // Names are shared between art.yaml and all areas, so an area can neither override
                // a template nor reuse its name.
                if (templates.ContainsKey(name)) throw value.Error($"template '{name}' is defined twice");
                templates[name] = value.Raw;
            }

        foreach (var file in areas.Prepend(root))
        {
            // 'sprites' is required in art.yaml but optional in an area file, which may hold
            // templates only.
            foreach (var (path, value) in (file == root ? root.Require("sprites") : file.Get("sprites"))?.Entries() ?? [])
            {
                // "Food/burger icon" passes, but "My Food/burger" fails, because no slash may
                // follow a space.
                if (!SpritePath().IsMatch(path))
                    throw value.Error($"sprite path '{path}' must be Folder/Name segments of letters, digits, '_' or '-' (the name may hold single spaces)");
                if (_sprites.Any(s => s.Path == path)) throw value.Error($"sprite '{path}' is defined twice");
                _sprites.Add((path, Expand(path, value, templates)));
            }
            // Comes after the reads of every section, as it is given no list of allowed keys.
            file.CheckNoUnknownKeys();
        }
    }

    // A sprite's name can be a name the game compares with, such as the food name "burger icon": the last
    // segment may hold single spaces between words.
    [GeneratedRegex("^[A-Za-z0-9_-]+(/[A-Za-z0-9_-]+)*( [A-Za-z0-9_-]+)*$")]
    private static partial Regex SpritePath();

    /// <summary>A recipe with 'template: NAME' and 'with: {...}' becomes the template filled in, plus its other keys.</summary>
    private static RecipeNode Expand(string path, RecipeNode node, Dictionary<string, YamlNode> templates)
    {
        // A recipe without a template keeps its content and only takes the sprite path as its
        // label.
        if (!node.IsMap || !node.Has("template")) return new RecipeNode(node.Raw, node.File, path, node.Line);
        var name = node.Require("template").AsText;
        if (!templates.TryGetValue(name, out var template)) throw node.Error($"no template '{name}'");
        var args = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        foreach (var (k, v) in node.Get("with")?.Entries() ?? []) args[k] = v.Raw;
        // The template must be a map. Substitution errors are raised on the sprite's node, so they
        // point at the place that uses the template. The result has to be separate from the
        // template, since the loop below writes into it and other sprites use the same template.
        var filled = (YamlMappingNode)RecipeNode.Substitute(template, args, m => node.Error(m));
        foreach (var (k, v) in ((YamlMappingNode)node.Raw).Children)
        {
            var key = ((YamlScalarNode)k).Value;
            if (key is "template" or "with") continue;
            // The sprite's own key wins over the template's: with 'scale: 2' in the template and
            // 'scale: 4' beside 'template', the result has 4.
            filled.Children[new YamlScalarNode(key)] = v;
        }
        return new RecipeNode(filled, node.File, $"{path} (template {name})", node.Line);
    }

    /// <summary>
    /// A recipe error in one sprite does not stop the others; all messages are sorted and thrown as
    /// one exception, and then no results are returned. Sorting the results undoes the random order
    /// of the parallel loop. The painter is used by several threads at once, so anything belonging
    /// to one sprite goes in its SpriteContext.
    /// </summary>
    public IReadOnlyList<SpriteResult> RenderAll(IconSet icons, SKTypeface typeface, Func<string, bool> wanted)
    {
        var painter = new Painter(_colours, icons, typeface);
        var results = new ConcurrentBag<SpriteResult>();
        var errors = new ConcurrentBag<string>();
        Parallel.ForEach(_sprites.Where(s => wanted(s.Path)), sprite =>
        {
            try
            {
                results.Add(Render(painter, sprite.Path, sprite.Recipe));
            }
            catch (RecipeException e)
            {
                errors.Add(e.Message);
            }
        });
        if (!errors.IsEmpty) throw new RecipeException(string.Join(Environment.NewLine, errors.Order(StringComparer.Ordinal)));
        return results.OrderBy(r => r.Path, StringComparer.Ordinal).ToList();
    }

    private SpriteResult Render(Painter painter, string path, RecipeNode recipe)
    {
        if (!recipe.IsMap) throw recipe.Error("a sprite recipe is a map");
        // The sprite is drawn at 'scale' and stored at 'storeScale'; without the second key both
        // are the same and nothing is halved.
        var scale = recipe.Number("scale", _defaultScale);
        var storeScale = recipe.Number("storeScale", scale);
        var ppu = recipe.Get("ppu")?.AsNumber;
        var pivot = recipe.Get("pivot")?.Numbers(2);
        var layersNode = recipe.Get("layers");

        Box box;
        IReadOnlyList<RecipeNode> layers;
        if (layersNode is not null)
        {
            var size = recipe.Require("size").Numbers(2);
            box = new Box((float)size[0], (float)size[1]);
            layers = layersNode.Items();
            recipe.CheckNoUnknownKeys();
        }
        else
        {
            // One layer: the recipe itself. Its box (size, default 256) plus 'pad' on each side is the sprite.
            var inner = Painter.NaturalBox(recipe, new Box(256, 256));
            var pad = (float)recipe.Number("pad", 0);
            box = new Box(inner.Width + 2 * pad, inner.Height + 2 * pad);
            // The layer gets the recipe without the keys that concern the whole sprite. Its size
            // is written in when missing, so the layer keeps its natural box instead of filling
            // the padded one: 100 x 80 with pad 10 gives a 120 x 100 sprite around a 100 x 80
            // layer.
            var single = new YamlMappingNode();
            foreach (var (k, v) in ((YamlMappingNode)recipe.Raw).Children)
                if (((YamlScalarNode)k).Value is not ("scale" or "storeScale" or "ppu" or "pivot"))
                    single.Children[k] = v;
            if (!single.Children.ContainsKey(new YamlScalarNode("size")))
                single.Children[new YamlScalarNode("size")] = new YamlSequenceNode(new YamlScalarNode(RecipeNode.Num(inner.Width)), new YamlScalarNode(RecipeNode.Num(inner.Height)));
            layers = [new RecipeNode(single, recipe.File, path, recipe.Line)];
        }

        var sprite = new SpriteContext(path, box, (float)scale);
        // A width of 25 at scale 1.5 would be 37.5 pixels and is refused, as rounding would change
        // the sprite's size on screen.
        if (Math.Abs(box.Width * scale - sprite.PixelWidth) > 1e-6 || Math.Abs(box.Height * scale - sprite.PixelHeight) > 1e-6)
            throw recipe.Error($"size {box.Width} x {box.Height} at scale {scale} is not a whole number of pixels");
        if (sprite.PixelWidth <= 0 || sprite.PixelHeight <= 0 || sprite.PixelWidth > 4096 || sprite.PixelHeight > 4096)
            throw recipe.Error("sprite size must be 1 to 4096 pixels each way");

        // PNG stores colour that is not multiplied by alpha, so the surface uses the same form and
        // the bytes need no conversion.
        var info = new SKImageInfo(sprite.PixelWidth, sprite.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("could not make an unpremultiplied surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(sprite.Scale);
        foreach (var layer in layers)
        {
            if (!layer.IsMap) throw layer.Error("a layer is a map");
            painter.DrawLayer(canvas, sprite, layer);
        }
        canvas.Flush();

        byte[] pixels;
        using (var pm = surface.PeekPixels()) pixels = pm.GetPixelSpan().ToArray();
        // Done at full size, before the halving, so the smaller sizes are made from the bled
        // pixels.
        PixelOps.BleedEdges(pixels, info.Width, info.Height, 3);
        var (w, h) = (info.Width, info.Height);
        // Scale 4 with storeScale 1 goes 4, 2, 1, and 400 pixels become 200, then 100. With
        // storeScale 3 the first halving would give 2, which is below 3, so it is an error. Both
        // sides must be even at each step.
        for (var s = scale; s > storeScale; s /= 2)
        {
            if (w % 2 != 0 || h % 2 != 0 || s / 2 < storeScale - 1e-9)
                throw recipe.Error($"storeScale {storeScale} must be the scale {scale} halved a whole number of times, each time to a whole size");
            pixels = PixelOps.Halve(pixels, w, h);
            (w, h) = (w / 2, h / 2);
        }
        var png = Png.Encode(pixels, w, h);

        // Pixels per unit follow the stored scale, so a sprite stored at 2 gets 200 and keeps its
        // size in the game. The values 100 and a centred pivot become null, which keeps them out
        // of sprites.yaml.
        var outPpu = ppu ?? 100 * storeScale;
        return new SpriteResult(path, png, Math.Abs(outPpu - 100) < 1e-9 ? null : outPpu,
            pivot is { } p && (Math.Abs(p[0] - 0.5) > 1e-9 || Math.Abs(p[1] - 0.5) > 1e-9) ? p : null,
            sprite.Icons.ToList());
    }

    /// <summary>content/sprites/sprites.yaml: ppu and pivot of the sprites that differ from 100 and the centre.</summary>
    public static string SpritesYaml(IEnumerable<SpriteResult> sprites)
    {
        var sb = new StringBuilder();
        sb.Append("# Made by tools/ArtBuilder from tools/ArtBuilder/art.yaml: edit the recipe, not this file.\n");
        sb.Append("# Only sprites whose pixels per unit or pivot differ from 100 and [0.5, 0.5] are listed.\n");
        foreach (var s in sprites.Where(s => s.Ppu is not null || s.Pivot is not null))
        {
            var parts = new List<string>();
            if (s.Ppu is { } ppu) parts.Add($"ppu: {RecipeNode.Num(ppu)}");
            if (s.Pivot is { } p) parts.Add($"pivot: [{RecipeNode.Num(p[0])}, {RecipeNode.Num(p[1])}]");
            // Gives a line such as "Food/cake: { ppu: 200, pivot: [0.5, 0] }", in the order the
            // sprites are passed in.
            sb.Append($"{s.Path}: {{ {string.Join(", ", parts)} }}\n");
        }
        return sb.ToString();
    }
}
