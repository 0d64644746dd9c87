using System.Runtime.Intrinsics;

namespace Nilo.Engine.Painting;

/// <summary>One draw's reading of a material: the blend and the pixel function.</summary>
public abstract class ShaderPass
{
    protected ShaderPass(BlendState blend) => Blend = blend;

    public BlendState Blend { get; }

    /// <summary>The fragment at texture coordinate (u, v) (v = 0 at the bottom); false discards it.</summary>
    public abstract bool Shade(float u, float v, out Vector128<float> colour);

    /// <summary>
    /// The pass as a tinted texture read (colour = texture * tint, discarded at or below the cut-off):
    /// the fast path for stamps. False for passes that are not of that shape.
    /// </summary>
    public virtual bool AsTintedTexture(out Sampler texture, out Vector128<float> tint, out float cutoff)
    {
        texture = default;
        tint = default;
        cutoff = 0;
        return false;
    }
}
