/*
 * Holds an icon's SVG body, box and orientation; ToSvg leaves the flips and turns to Painter.
 */
using System.Globalization;

namespace Nilo.ArtBuilder.Art;

/// <summary>One icon of the set, resolved through its aliases.</summary>
public sealed record Icon(string Name, string Body, double Left, double Top, double Width, double Height, bool HFlip, bool VFlip, int QuarterTurns)
{
    public string ToSvg(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"{N(Left)} {N(Top)} {N(Width)} {N(Height)}\">{body}</svg>";

    /// <summary>
    /// SVG needs a dot as decimal separator, whatever the machine's locale.
    /// </summary>
    private static string N(double v) => v.ToString("0.######", CultureInfo.InvariantCulture);
}
