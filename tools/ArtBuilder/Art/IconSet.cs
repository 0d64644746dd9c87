/*
 * Loads an icon package from disk and turns names into icons, and icons into Skia pictures. The
 * constructor rejects a package whose version differs from the pinned one, then indexes icons and
 * aliases by name. Resolve follows a name through its aliases to a body with its box, flips and
 * turns, and Picture renders that body and caches the result. Flips and turns are not drawn into
 * the picture, so the caller has to apply them. InkBounds measures a picture for callers that want
 * its empty margin trimmed.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;

namespace Nilo.ArtBuilder.Art;

/// <summary>
/// The Iconify JSON icon set (icons.json): bodies with an optional box (default 32 x 32 or the
/// set's own width and height) and aliases that point at a parent with flips and quarter turns.
/// </summary>
public sealed partial class IconSet
{
    public const string PackageName = "@iconify-json/fluent-emoji-flat";
    public const string PackageVersion = "1.2.6";

    private readonly Dictionary<string, JsonElement> _icons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> _aliases = new(StringComparer.Ordinal);
    private readonly double _defaultWidth;
    private readonly double _defaultHeight;
    private readonly Dictionary<string, SKPicture> _pictures = new(StringComparer.Ordinal);
    private readonly List<SKSvg> _documents = [];
    /// <summary>
    /// Guards both _pictures and _documents.
    /// </summary>
    private readonly Lock _svgLock = new();

    public IconSet(string packageDir)
    {
        var iconsPath = Path.Combine(packageDir, "icons.json");
        if (!File.Exists(iconsPath))
            throw new FileNotFoundException($"{iconsPath} is missing: run 'npm ci' in tools/ArtBuilder");
        using (var pkg = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(packageDir, "package.json"))))
        {
            var version = pkg.RootElement.GetProperty("version").GetString();
            if (version != PackageVersion)
                throw new InvalidOperationException($"{PackageName} is {version}, expected {PackageVersion}: run 'npm ci' in tools/ArtBuilder");
        }
        // Not disposed, because the JsonElements kept in _icons and _aliases read from this
        // document and would throw once it was gone.
        var doc = JsonDocument.Parse(File.ReadAllBytes(iconsPath));
        var root = doc.RootElement;
        _defaultWidth = root.TryGetProperty("width", out var w) ? w.GetDouble() : 32;
        _defaultHeight = root.TryGetProperty("height", out var h) ? h.GetDouble() : 32;
        foreach (var p in root.GetProperty("icons").EnumerateObject()) _icons[p.Name] = p.Value;
        if (root.TryGetProperty("aliases", out var aliases))
            foreach (var p in aliases.EnumerateObject()) _aliases[p.Name] = p.Value;

        using var info = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(packageDir, "info.json")));
        var ir = info.RootElement;
        SetName = ir.GetProperty("name").GetString() ?? PackageName;
        Author = ir.GetProperty("author").GetProperty("name").GetString() ?? "";
        AuthorUrl = ir.GetProperty("author").TryGetProperty("url", out var url) ? url.GetString() ?? "" : "";
        License = ir.GetProperty("license").GetProperty("spdx").GetString() ?? "";
    }

    public string SetName { get; }
    public string Author { get; }
    public string AuthorUrl { get; }
    public string License { get; }

    /// <summary>
    /// Looks only at the name itself; an alias whose parent is missing passes here and makes
    /// Resolve throw.
    /// </summary>
    public bool Contains(string name) => _icons.ContainsKey(name) || _aliases.ContainsKey(name);

    /// <summary>
    /// Walks from the name towards its icon, gathering overrides on the way. The loop allows eight
    /// lookups, so at most seven aliases may precede the icon, and a cycle of aliases ends in the
    /// exception below instead of looping forever.
    /// </summary>
    public Icon Resolve(string name)
    {
        bool hFlip = false, vFlip = false;
        var turns = 0;
        double? width = null, height = null, left = null, top = null;
        var current = name;
        for (var depth = 0; depth < 8; depth++)
        {
            if (_aliases.TryGetValue(current, out var alias))
            {
                // Flips combine by exclusive or, so a flipped alias of a flipped parent comes out
                // unflipped.
                hFlip ^= Bool(alias, "hFlip");
                vFlip ^= Bool(alias, "vFlip");
                turns += alias.TryGetProperty("rotate", out var r) ? r.GetInt32() : 0;
                // The first value found is kept, so the alias nearest the requested name overrides
                // its parents, and the icon's own box is used only for what is still null.
                width ??= Num(alias, "width");
                height ??= Num(alias, "height");
                left ??= Num(alias, "left");
                top ??= Num(alias, "top");
                current = alias.GetProperty("parent").GetString() ?? "";
                continue;
            }
            if (_icons.TryGetValue(current, out var icon))
            {
                hFlip ^= Bool(icon, "hFlip");
                vFlip ^= Bool(icon, "vFlip");
                turns += icon.TryGetProperty("rotate", out var r) ? r.GetInt32() : 0;
                // The icon keeps the requested name, not its parent's. The double modulo brings
                // negative turns into 0 to 3: -1 becomes 3, and 5 becomes 1.
                return new Icon(name, icon.GetProperty("body").GetString() ?? "",
                    left ?? Num(icon, "left") ?? 0, top ?? Num(icon, "top") ?? 0,
                    width ?? Num(icon, "width") ?? _defaultWidth, height ?? Num(icon, "height") ?? _defaultHeight,
                    hFlip, vFlip, ((turns % 4) + 4) % 4);
            }
            throw new KeyNotFoundException($"no icon named '{name}' in {PackageName}");
        }
        throw new InvalidOperationException($"alias chain of '{name}' is too long");
    }

    /// <summary>
    /// The word boundary makes the match cover the whole literal, so an eight-digit colour is left
    /// alone instead of being cut to six digits.
    /// </summary>
    [GeneratedRegex("#([0-9a-fA-F]{6}|[0-9a-fA-F]{3})\\b")]
    private static partial Regex HexColour();

    /// <summary>
    /// The icon as a Skia picture of its view box (origin at the box's top-left), with every
    /// colour literal of the body passed through <paramref name="recolour"/> (null: unchanged).
    /// </summary>
    public SKPicture Picture(Icon icon, Func<SKColor, SKColor>? recolour, string recolourKey)
    {
        // The function itself is not part of the key, so callers must pass a different recolourKey
        // for each different recolouring, or they get the picture cached first.
        var key = icon.Name + "|" + recolourKey;
        // Held through the rendering too, so two threads asking for the same key do not both
        // render it.
        lock (_svgLock)
        {
            if (_pictures.TryGetValue(key, out var cached)) return cached;
            var body = icon.Body;
            if (recolour is not null)
                body = HexColour().Replace(body, m =>
                {
                    var hex = m.Groups[1].Value;
                    // Doubles each digit of the short form: abc becomes aabbcc.
                    if (hex.Length == 3) hex = string.Concat(hex.Select(c => $"{c}{c}"));
                    var c = recolour(SKColor.Parse("#" + hex));
                    // Only red, green and blue are written back, so a change of alpha made by
                    // recolour is lost.
                    return $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
                });
            var svg = new SKSvg();
            var picture = svg.FromSvg(icon.ToSvg(body))
                ?? throw new InvalidOperationException($"icon '{icon.Name}' did not render");
            _documents.Add(svg); // the picture belongs to its document: keep both alive
            _pictures[key] = picture;
            return picture;
        }
    }

    /// <summary>The part of a picture's box that has ink (alpha above a few percent), found on a 16x raster.</summary>
    public SKRect InkBounds(SKPicture picture)
    {
        // Sixteen raster pixels per picture unit, so a 32 x 32 box is scanned as 512 x 512 and the
        // result is exact to 1/16 unit.
        const int Zoom = 16;
        var cull = picture.CullRect;
        var info = new SKImageInfo((int)Math.Ceiling(cull.Width * Zoom), (int)Math.Ceiling(cull.Height * Zoom), SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no surface");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(Zoom);
        // Moves the box's top-left corner to pixel 0,0; the return value adds the same offset
        // back.
        surface.Canvas.Translate(-cull.Left, -cull.Top);
        surface.Canvas.DrawPicture(picture);
        using var pm = surface.PeekPixels();
        var px = pm.GetPixelSpan();
        // Starting values are inverted so that the first inked pixel sets all four, and maxX stays
        // -1 if there is none.
        int minX = info.Width, minY = info.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < info.Height; y++)
            for (var x = 0; x < info.Width; x++)
                if (px[(y * info.Width + x) * 4 + 3] > 8)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
        // A picture without ink gives its whole box, not an inside-out rectangle.
        if (maxX < 0) return cull;
        // The far edges add 1 because maxX and maxY are the last inked pixels themselves: columns
        // 32 to 63 span 2 to 4 units.
        return new SKRect(cull.Left + minX / (float)Zoom, cull.Top + minY / (float)Zoom, cull.Left + (maxX + 1) / (float)Zoom, cull.Top + (maxY + 1) / (float)Zoom);
    }

    private static bool Bool(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.GetBoolean();
    /// <summary>
    /// Null tells an absent property from a real 0, which the fallback chain in Resolve relies on.
    /// </summary>
    private static double? Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetDouble() : null;
}
