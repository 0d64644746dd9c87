using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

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
