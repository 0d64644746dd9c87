/*
 * Resolves the colour texts of recipes, trying the named colours first and hex notation second.
 * Names are filled in through Define while the palette loads, before the sprites are drawn.
 */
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

    /// <summary>
    /// The value goes through Parse, so an entry may name a colour defined before it.
    /// </summary>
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
        // "#FF8000" gives 255, 128, 0. With nine characters the lowest byte is alpha, so
        // "#FF800040" is the same colour at alpha 64.
        colour = text.Length == 7
            ? new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Scales the alpha the colour already has: 128 at 0.5 becomes 64.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, double alpha) => c.WithAlpha((byte)Math.Clamp(Math.Round(c.Alpha * alpha), 0, 255));
}
