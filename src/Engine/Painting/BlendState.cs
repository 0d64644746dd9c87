using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Nilo.Engine.Painting;

/// <summary>
/// How a fragment meets the canvas: colour = src * Src + dst * Dst. The alpha channel takes the same
/// destination factor, but its source factor counts the fragment's alpha once (coverage), scaled by
/// <see cref="AlphaWeight"/> ("_FactorA"), and is zero when <see cref="Src"/> is Zero: so painting over a
/// clear canvas leaves alpha equal to the pen's alpha (not its square), and erasing only removes.
/// </summary>
public readonly record struct BlendState(BlendFactor Src, BlendFactor Dst, float AlphaWeight = 1)
{
    public static readonly BlendState AlphaBlend = new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
    public static readonly BlendState Opaque = new(BlendFactor.One, BlendFactor.Zero);

    /// <summary>From a number as materials store it; unknown numbers read as One.</summary>
    public static BlendFactor Factor(float number)
    {
        int n = (int)MathF.Round(number);
        return n is >= 0 and <= 10 ? (BlendFactor)n : BlendFactor.One;
    }

    /// <summary>The colour written for fragment <paramref name="s"/> over canvas pixel <paramref name="d"/> (both 0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Apply(Vector128<float> s, Vector128<float> d)
    {
        var fs = Weights(Src, s, d);
        var fd = Weights(Dst, s, d);
        var rgb = s * fs + d * fd;
        float sa = s.GetElement(3), da = d.GetElement(3);
        float a = (Src == BlendFactor.Zero ? 0 : sa * AlphaWeight) + da * fd.GetElement(3);
        return rgb.WithElement(3, a);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Weights(BlendFactor f, Vector128<float> s, Vector128<float> d)
    {
        switch (f)
        {
            case BlendFactor.Zero: return Vector128<float>.Zero;
            case BlendFactor.One: return Vector128<float>.One;
            case BlendFactor.SrcAlpha: return Vector128.Create(s.GetElement(3));
            case BlendFactor.OneMinusSrcAlpha: return Vector128.Create(1 - s.GetElement(3));
            case BlendFactor.DstAlpha: return Vector128.Create(d.GetElement(3));
            case BlendFactor.OneMinusDstAlpha: return Vector128.Create(1 - d.GetElement(3));
            case BlendFactor.SrcColor: return s;
            case BlendFactor.OneMinusSrcColor: return Vector128<float>.One - s;
            case BlendFactor.DstColor: return d;
            case BlendFactor.OneMinusDstColor: return Vector128<float>.One - d;
            default:
                float sat = MathF.Min(s.GetElement(3), 1 - d.GetElement(3));
                return Vector128.Create(sat, sat, sat, 1f);
        }
    }

    /// <summary>Painting over or erasing: what an open stroke lays down once (<see cref="RenderTexture.BeginStroke"/>).</summary>
    public bool LaysStrokeOnce => Dst == BlendFactor.OneMinusSrcAlpha && Src is BlendFactor.SrcAlpha or BlendFactor.Zero;

    /// <summary>True when the result equals the fragment whatever the canvas holds.</summary>
    public bool Replaces => Src == BlendFactor.One && Dst == BlendFactor.Zero && AlphaWeight == 1;
}
