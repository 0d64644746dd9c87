using System.Runtime.Intrinsics;

namespace Nilo.Engine.Painting;

/// <summary>
/// A pass under a mask picture: paint shows where the mask is light and opaque and not on its dark lines
/// or outside it, so line art bound as "_MaskTex" keeps its lines clean under the strokes.
/// </summary>
internal sealed class MaskedPass(ShaderPass inner, Sampler mask) : ShaderPass(inner.Blend)
{
    public override bool Shade(float u, float v, out Vector128<float> colour)
    {
        if (!inner.Shade(u, v, out colour)) return false;
        float f = Strength(mask.Sample(u, v));
        // A One source factor means premultiplied colour: scale it all; otherwise only the alpha.
        colour = Blend.Src == BlendFactor.One ? colour * f : colour.WithElement(3, colour.GetElement(3) * f);
        return f > 0;
    }

    /// <summary>Lightness ramped so ink (below 0.3) holds paint off wholly and white lets it all through, times alpha.</summary>
    public static float Strength(Vector128<float> m)
    {
        float lightness = 0.299f * m.GetElement(0) + 0.587f * m.GetElement(1) + 0.114f * m.GetElement(2);
        return Math.Clamp((lightness - 0.3f) * 2, 0, 1) * m.GetElement(3);
    }
}
