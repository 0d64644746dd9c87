using System.Runtime.Intrinsics;
using Nilo.Engine.Services;

namespace Nilo.Engine.Painting;

/// <summary>
/// Pens and plain canvases: "_MainTex" tinted by the colour of "_Color" (its alpha is not used: a canvas
/// colour may be clear), alpha scaled by "_Alpha" (and the colour too when the source factor is One, i.e.
/// the canvas holds premultiplied paint); discarded at or below "_Cutoff"; kept off a "_MaskTex"'s lines.
/// </summary>
internal sealed class PaintShader() : Shader("Painting/Paint", 5, 10)
{
    public override ShaderPass Bind(Material m, Texture? main = null)
    {
        var blend = BlendOf(m);
        float alpha = GetFloat(m, Alpha);
        var tint = Rgba.Of(GetColor(m, Material.MainColor) with { A = 1 });
        tint = blend.Src == BlendFactor.One ? tint * alpha : tint.WithElement(3, alpha);
        return Masked(m, new Pass(blend, new Sampler(main ?? m.GetTexture(Material.MainTex)), tint, GetFloat(m, Cutoff)));
    }

    private sealed class Pass(BlendState blend, Sampler tex, Vector128<float> tint, float cutoff) : ShaderPass(blend)
    {
        public override bool Shade(float u, float v, out Vector128<float> colour)
        {
            colour = tex.Sample(u, v) * tint;
            return colour.GetElement(3) > cutoff;
        }

        public override bool AsTintedTexture(out Sampler texture, out Vector128<float> t, out float c)
        {
            texture = tex;
            t = tint;
            c = cutoff;
            return true;
        }
    }
}

/// <summary>
/// Reveals: "_SourceTex" tinted by "_Color" (alpha by "_Alpha") where "_RenderTex" holds paint (its alpha above "_Cutoff"), discarded
/// elsewhere, so drawing with it over a canvas keeps what is already there.
/// </summary>
internal sealed class ScribbleShader : Shader
{
    public const string SourceTex = "_SourceTex", RenderTex = "_RenderTex";

    public ScribbleShader() : base("Painting/Scribble", 5, 10)
    {
        Declare(Cutoff, 0.02f);
        DeclareTexture(SourceTex);
        DeclareTexture(RenderTex);
    }

    public override string DisplayTexture => RenderTex;

    public override ShaderPass Bind(Material m, Texture? main = null)
    {
        var tint = Rgba.Of(GetColor(m, Material.MainColor) with { A = GetFloat(m, Alpha) });
        return Masked(m, new Pass(BlendOf(m), new Sampler(m.GetTexture(SourceTex)), new Sampler(m.GetTexture(RenderTex)), tint, GetFloat(m, Cutoff)));
    }

    private sealed class Pass(BlendState blend, Sampler source, Sampler paint, Vector128<float> tint, float cutoff) : ShaderPass(blend)
    {
        public override bool Shade(float u, float v, out Vector128<float> colour)
        {
            if (paint.Sample(u, v).GetElement(3) <= cutoff)
            {
                colour = default;
                return false;
            }
            colour = source.Sample(u, v) * tint;
            return true;
        }
    }
}

/// <summary>
/// Commits a stroke: "_Color" where "_MainTex" (the stroke) has coverage, its alpha the coverage times
/// "_Alpha"; so a stroke that overlaps itself is laid down once; kept off a "_MaskTex"'s lines.
/// </summary>
internal sealed class CommitShader() : Shader("Painting/Commit", 5, 10)
{
    public override ShaderPass Bind(Material m, Texture? main = null)
    {
        var c = GetColor(m, Material.MainColor);
        return Masked(m, new Pass(BlendOf(m), new Sampler(main ?? m.GetTexture(Material.MainTex)), Rgba.Of(c with { A = 1 }), GetFloat(m, Alpha), GetFloat(m, Cutoff)));
    }

    private sealed class Pass(BlendState blend, Sampler stroke, Vector128<float> fill, float alpha, float cutoff) : ShaderPass(blend)
    {
        public override bool Shade(float u, float v, out Vector128<float> colour)
        {
            float a = stroke.Sample(u, v).GetElement(3) * alpha;
            colour = fill.WithElement(3, a);
            return a > cutoff;
        }
    }
}

/// <summary>A painted model: premultiplied "_PaintTex" over "_MainTex" * "_Color", opaque.</summary>
internal sealed class ModelShader : Shader
{
    public const string PaintTex = "_PaintTex";

    public ModelShader() : base("Painting/Model", 1, 0) => DeclareTexture(PaintTex);

    public override string DisplayTexture => PaintTex;

    public override ShaderPass Bind(Material m, Texture? main = null) =>
        new Pass(BlendOf(m), new Sampler(main ?? m.GetTexture(Material.MainTex)), new Sampler(m.GetTexture(PaintTex)), Rgba.Of(GetColor(m, Material.MainColor)));

    private sealed class Pass(BlendState blend, Sampler baseTex, Sampler paint, Vector128<float> tint) : ShaderPass(blend)
    {
        public override bool Shade(float u, float v, out Vector128<float> colour)
        {
            var p = paint.Sample(u, v);
            var b = baseTex.Sample(u, v) * tint;
            colour = (p + b * (1 - p.GetElement(3))).WithElement(3, 1);
            return true;
        }
    }
}
