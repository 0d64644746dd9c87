using System.Numerics;

namespace Nilo.Engine.Core;

/// <summary>
/// The game's seedable random source (3.18): xoshiro128** seeded through SplitMix64, so a seed gives
/// the same draws on every platform and runtime.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;
    private readonly Func<uint>? raw;

    public GameRandom(ulong seed)
    {
        Seed = seed;
        ulong x = seed;
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1; // the all-zero state is a fixed point
    }

    /// <summary>Draws every 32-bit value from <paramref name="rawSource"/> (tests).</summary>
    internal GameRandom(Func<uint> rawSource)
    {
        raw = rawSource;
    }

    public ulong Seed { get; }

    internal static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt()
    {
        if (raw is not null) return raw();
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [min, max), unbiased (rejection); max &lt;= min returns min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint range = (uint)((long)max - min);
        uint threshold = (0u - range) % range; // 2^32 mod range: draws below it would bias the result
        uint r;
        do r = NextUInt(); while (r < threshold);
        return (int)(min + (long)(r % range));
    }

    /// <summary><c>min + (max - min) * u</c>, u = next 32 bits / (2^32 - 1): both ends included.</summary>
    public float Range(float min, float max)
    {
        uint r = NextUInt();
        if (r == uint.MaxValue) return max;
        double u = r / 4294967295.0;
        return (float)(min + ((double)max - min) * u);
    }

    /// <summary><c>Range(0f, 1f)</c>.</summary>
    public float Value => Range(0f, 1f);
}
