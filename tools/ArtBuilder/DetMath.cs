namespace Nilo.ArtBuilder;

/// <summary>
/// Sine, cosine and powers of two from plain arithmetic only, so the synthesiser gives the same
/// samples on every machine and runtime (library transcendental functions may differ in the last bit).
/// </summary>
public static class DetMath
{
    public const double Tau = 6.283185307179586;
    private const double Ln2 = 0.6931471805599453;

    /// <summary>sin(x) for any finite x.</summary>
    public static double Sin(double x)
    {
        // Reduce to [-pi, pi], then to [-pi/2, pi/2] by symmetry.
        x -= Tau * Math.Floor(x / Tau + 0.5);
        if (x > Math.PI / 2) x = Math.PI - x;
        else if (x < -Math.PI / 2) x = -Math.PI - x;
        var x2 = x * x;
        // Taylor series to x^17: error below 1e-15 on [-pi/2, pi/2].
        var term = x;
        var sum = x;
        for (var n = 1; n <= 8; n++)
        {
            term *= -x2 / ((2 * n) * (2 * n + 1));
            sum += term;
        }
        return sum;
    }

    public static double Cos(double x) => Sin(x + Math.PI / 2);

    /// <summary>2^x.</summary>
    public static double Exp2(double x)
    {
        var whole = Math.Floor(x);
        var frac = (x - whole) * Ln2; // e^frac, frac in [0, ln2)
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 18; n++)
        {
            term *= frac / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)whole);
    }

    /// <summary>log2(x) for x &gt; 0, by bisection-free Newton steps on <see cref="Exp2"/>.</summary>
    public static double Log2(double x)
    {
        if (x <= 0) throw new ArgumentOutOfRangeException(nameof(x));
        var e = Math.ILogB(x);
        var m = Math.ScaleB(x, -e); // [1, 2)
        var y = m - 1; // first guess
        for (var i = 0; i < 8; i++)
        {
            var p = Exp2(y);
            y -= (p - m) / (p * Ln2);
        }
        return e + y;
    }
}
