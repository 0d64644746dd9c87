/*
 * Turns linear progress into eased progress, and turns numbers or scene text into Ease values.
 * FromNumber and TryParse treat bad input differently: the first falls back to OutQuad, the second
 * returns false. Evaluate picks one formula per ease and leans on the private helpers for powers,
 * bounces and the two-sided elastic. Back and elastic curves leave 0..1 on the way, so callers
 * can't rely on the result staying in that range.
 */
using System.Globalization;

namespace Nilo.Engine.Core;

/// <summary>The ease table of 3.6; allocation-free.</summary>
public static class Eases
{
    /// <summary>
    /// Exclusive limit: an ease numbered 32 or above needs a higher Count, or FromNumber turns it
    /// into OutQuad and TryParse refuses its number.
    /// </summary>
    public const int Count = 32;

    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const double S = 1.70158;
    private const double S2 = S * 1.525;
    /// <summary>
    /// Sine period of InElastic and OutElastic. The P / 4 shift puts the sine at -1 when t = 0, so
    /// OutElastic starts from 0 without a jump.
    /// </summary>
    private const double P = 0.3;
    private const double P2 = 0.45;

    /// <summary>The ease with this number; unknown numbers and 0 give OutQuad.</summary>
    public static Ease FromNumber(int n) => n is > 0 and < Count ? (Ease)n : Ease.OutQuad;

    /// <summary>The ease's value at t (t in [0, 1]). Unset and unknown values evaluate as OutQuad.</summary>
    public static double Evaluate(Ease ease, double t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - Math.Cos(Math.PI * t / 2),
        Ease.OutSine => Math.Sin(Math.PI * t / 2),
        Ease.InOutSine => (1 - Math.Cos(Math.PI * t)) / 2,
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - 2 * Sq(1 - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Cube(1 - t),
        Ease.InOutCubic => t < 0.5 ? 4 * t * t * t : 1 - 4 * Cube(1 - t),
        Ease.InQuart => Sq(t * t),
        Ease.OutQuart => 1 - Sq(Sq(1 - t)),
        Ease.InOutQuart => t < 0.5 ? 8 * Sq(t * t) : 1 - 8 * Sq(Sq(1 - t)),
        Ease.InQuint => Sq(t * t) * t,
        Ease.OutQuint => 1 - Sq(Sq(1 - t)) * (1 - t),
        Ease.InOutQuint => t < 0.5 ? 16 * Sq(t * t) * t : 1 - 16 * Sq(Sq(1 - t)) * (1 - t),
        Ease.InExpo => t == 0 ? 0 : Math.Pow(2, 10 * (t - 1)),
        Ease.OutExpo => t == 1 ? 1 : 1 - Math.Pow(2, -10 * t),
        Ease.InOutExpo => t == 0 ? 0 : t == 1 ? 1 : t < 0.5
            ? Math.Pow(2, 20 * t - 10) / 2
            : (2 - Math.Pow(2, 10 - 20 * t)) / 2,
        Ease.InCirc => 1 - Math.Sqrt(1 - t * t),
        Ease.OutCirc => Math.Sqrt(1 - Sq(t - 1)),
        Ease.InOutCirc => t < 0.5
            ? (1 - Math.Sqrt(1 - 4 * t * t)) / 2
            : (1 + Math.Sqrt(1 - Sq(2 * t - 2))) / 2,
        Ease.InElastic => t is 0 or 1 ? t : -Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - P / 4) * 2 * Math.PI / P),
        Ease.OutElastic => t is 0 or 1 ? t : Math.Pow(2, -10 * t) * Math.Sin((t - P / 4) * 2 * Math.PI / P) + 1,
        Ease.InOutElastic => t is 0 or 1 ? t : InOutElastic(2 * t),
        Ease.InBack => t * t * ((S + 1) * t - S),
        Ease.OutBack => Sq(t - 1) * ((S + 1) * (t - 1) + S) + 1,
        Ease.InOutBack => t < 0.5
            ? Sq(2 * t) * ((S2 + 1) * 2 * t - S2) / 2
            : (Sq(2 * t - 2) * ((S2 + 1) * (2 * t - 2) + S2) + 2) / 2,
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - 2 * t)) / 2 : OutBounce(2 * t - 1) / 2 + 0.5,
        _ => 1 - Sq(1 - t), // OutQuad, also for Unset and unknown values
    };

    /// <summary>Parses a scene-file ease: a number 0..31 or a member name, ignoring case.</summary>
    public static bool TryParse(string? text, out Ease ease)
    {
        ease = Ease.Unset;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            // The cast would accept any int, so the range is checked first. 0 passes and stays
            // (Ease)0, where FromNumber would give OutQuad.
            if (n is < 0 or >= Count) return false;
            ease = (Ease)n;
            return true;
        }
        foreach (var c in s) if (!char.IsAsciiLetter(c)) return false; // no "A, B" flag lists
        return Enum.TryParse(s, ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }

    private static double Sq(double x) => x * x;

    private static double Cube(double x) => x * x * x;

    private static double OutBounce(double t)
    {
        // Four parabolas of equal steepness with ever higher low points, meeting at height 1. For
        // t = 0.5 the second applies: 7.5625 * (0.5 - 1.5 / 2.75)² + 0.75 = 0.765625.
        const double n = 7.5625, d = 2.75;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) return n * Sq(t - 1.5 / d) + 0.75;
        if (t < 2.5 / d) return n * Sq(t - 2.25 / d) + 0.9375;
        return n * Sq(t - 2.625 / d) + 0.984375;
    }

    private static double InOutElastic(double u)
    {
        // u is twice t, so the halves meet at u = 1. There w is -π/2 and the sine -1, and both
        // branches give 0.5.
        double w = (u - 1 - P2 / 4) * 2 * Math.PI / P2;
        return u < 1
            ? -Math.Pow(2, 10 * (u - 1)) * Math.Sin(w) / 2
            : Math.Pow(2, -10 * (u - 1)) * Math.Sin(w) / 2 + 1;
    }
}
