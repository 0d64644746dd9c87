using System.Globalization;
using Nilo.ArtBuilder.Recipes;
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

/// <summary>Colours by "#RRGGBB", "#RRGGBBAA" or a palette name from art.yaml.</summary>
public sealed class Colours
{
    private readonly Dictionary<string, SKColor> _named = new(StringComparer.Ordinal)
    {
        ["white"] = SKColors.White,
        ["black"] = SKColors.Black,
        ["transparent"] = new SKColor(255, 255, 255, 0),
    };

    public void Define(string name, RecipeNode value) => _named[name] = Parse(value);

    public SKColor Parse(RecipeNode node)
    {
        var text = node.AsText.Trim();
        if (_named.TryGetValue(text, out var named)) return named;
        if (TryHex(text, out var c)) return c;
        throw node.Error($"'{text}' is not a colour: use #RRGGBB, #RRGGBBAA or a palette name");
    }

    private static bool TryHex(string text, out SKColor colour)
    {
        colour = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        colour = text.Length == 7
            ? new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static SKColor WithAlpha(SKColor c, double alpha) => c.WithAlpha((byte)Math.Clamp(Math.Round(c.Alpha * alpha), 0, 255));
}

/// <summary>
/// A hue-based colour swap for colour variants: colours near the hue of <c>from</c> move to the
/// hue of <c>to</c>, with saturation and lightness scaled so that <c>from</c> itself becomes
/// <c>to</c>; greys and far hues stay as they are.
/// </summary>
public sealed class Recolour(SKColor from, SKColor to, double tolerance)
{
    public string Key => $"{from}>{to}~{tolerance}";

    public SKColor Apply(SKColor c)
    {
        c.ToHsl(out var h, out var s, out var l);
        from.ToHsl(out var fh, out var fs, out var fl);
        to.ToHsl(out var th, out var ts, out var tl);
        if (s < 12) return c;
        var d = Math.Abs(h - fh) % 360;
        if (d > 180) d = 360 - d;
        if (d > tolerance) return c;
        var w = d <= tolerance * 0.6 ? 1.0 : (tolerance - d) / (tolerance * 0.4);
        var dh = th - fh;
        if (dh > 180) dh -= 360;
        if (dh < -180) dh += 360;
        var nh = ((h + w * dh) % 360 + 360) % 360;
        var ns = Mix(s, Scale(s, fs, ts), w);
        var nl = Mix(l, Scale(l, fl, tl), w);
        var result = SKColor.FromHsl((float)nh, (float)ns, (float)nl);
        return result.WithAlpha(c.Alpha);
    }

    /// <summary>Maps <paramref name="v"/> so that <paramref name="from"/> goes to <paramref name="to"/>, keeping 0 and 100 in place.</summary>
    private static double Scale(double v, double from, double to)
    {
        if (to >= from) return from >= 100 ? v : v + (100 - v) * (to - from) / (100 - from);
        return from <= 0 ? v : v * to / from;
    }

    private static double Mix(double a, double b, double w) => a + (b - a) * w;
}
