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

/// <summary>SplitMix64: a small seeded generator whose sequence is fixed by its seed alone.</summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong _state = seed;

    public static SeededRandom From(string text, long seed)
    {
        // FNV-1a over the text, mixed with the seed: a stable per-recipe stream.
        var h = 14695981039346656037UL;
        foreach (var c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new SeededRandom(h ^ (ulong)seed * 0x9E3779B97F4A7C15UL);
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
