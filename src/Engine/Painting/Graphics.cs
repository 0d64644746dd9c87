using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Painting;

/// <summary>
/// Whole-canvas operations and textured rectangles. Pixel coordinates have their origin at the canvas's
/// top-left, x right, y down; a pixel is covered when its centre lies in [x0, x1) x [y0, y1).
/// </summary>
public static class Graphics
{
    /// <summary>Stamps at least this many pixels are shaded in row bands on several cores (same result).</summary>
    public const int ParallelPixels = 48 * 1024;

    /// <summary>Fills the canvas with one colour.</summary>
    public static void Clear(RenderTexture? target, Color colour)
    {
        var px = target?.Pixels;
        if (px is null) return;
        var value = Rgba.Pack(colour);
        MemoryMarshal.Cast<byte, uint>(px.AsSpan()).Fill(value);
        target!.MarkAllDirty();
    }

    /// <summary>Copies a whole texture into the canvas, resampled when the sizes differ.</summary>
    public static void Blit(Texture? source, RenderTexture? target)
    {
        var dst = target?.Pixels;
        var src = source?.Pixels;
        if (dst is null || src is null || ReferenceEquals(source, target)) return;
        if (source!.Width == target!.Width && source.Height == target.Height) src.AsSpan(0, dst.Length).CopyTo(dst);
        else
        {
            var s = new Sampler(source);
            var out32 = MemoryMarshal.Cast<byte, uint>(dst.AsSpan());
            int w = target.Width, h = target.Height;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    out32[y * w + x] = Rgba.Store(s.Sample((x + 0.5f) / w, 1 - (y + 0.5f) / h));
        }
        target.MarkAllDirty();
    }

    /// <summary>
    /// Draws <paramref name="texture"/> stretched over the pixel rectangle through the material (its main
    /// texture replaced by this one), blended as the material says.
    /// </summary>
    public static void DrawTexture(RenderTexture? target, Rect rect, Texture? texture, Material? material)
    {
        if (target?.Pixels is null || material is null || !(rect.Width > 0) || !(rect.Height > 0)) return;
        var pass = Shader.Of(material).Bind(material, texture);
        DrawRect(target, rect, pass);
    }

    /// <summary>A bound pass over a pixel rectangle, u across and v down from 1 at its top edge.</summary>
    public static void DrawRect(RenderTexture target, Rect rect, ShaderPass pass)
    {
        var px = target.Pixels;
        if (px is null || !float.IsFinite(rect.X) || !float.IsFinite(rect.Y)) return;
        int x0 = Math.Max(0, CoverStart(rect.X)), x1 = Math.Min(target.Width, CoverStart(rect.X + rect.Width));
        int y0 = Math.Max(0, CoverStart(rect.Y)), y1 = Math.Min(target.Height, CoverStart(rect.Y + rect.Height));
        if (x1 <= x0 || y1 <= y0) return;
        var job = new RectJob(px, target.Width, rect, pass, x0, x1);
        long pixels = (long)(x1 - x0) * (y1 - y0);
        if (pixels >= ParallelPixels && Environment.ProcessorCount > 1)
        {
            int bands = Math.Min(Environment.ProcessorCount, (y1 - y0 + 15) / 16);
            int per = (y1 - y0 + bands - 1) / bands;
            Parallel.For(0, bands, b =>
            {
                int a = y0 + b * per, e = Math.Min(y1, a + per);
                if (a < e) job.Rows(a, e);
            });
        }
        else job.Rows(y0, y1);
        target.MarkDirty(x0, y0, x1, y1);
    }

    /// <summary>The first pixel whose centre is at or right of (below) an edge.</summary>
    internal static int CoverStart(float edge) => (int)MathF.Ceiling(edge - 0.5f);

    private sealed class RectJob
    {
        private readonly byte[] px;
        private readonly int stride;
        private readonly Rect rect;
        private readonly ShaderPass pass;
        private readonly int x0, x1;
        private readonly bool tinted;
        private readonly Sampler tex;
        private readonly Vector128<float> tint;
        private readonly float cutoff;
        // Per column: the texel column and its weight (tinted path), or u (general path).
        private readonly int[] colTexel;
        private readonly float[] colWeight;

        public RectJob(byte[] px, int stride, Rect rect, ShaderPass pass, int x0, int x1)
        {
            this.px = px;
            this.stride = stride;
            this.rect = rect;
            this.pass = pass;
            this.x0 = x0;
            this.x1 = x1;
            tinted = pass.AsTintedTexture(out tex, out tint, out cutoff);
            int n = x1 - x0;
            colTexel = new int[n];
            colWeight = new float[n];
            for (int i = 0; i < n; i++)
            {
                float u = (x0 + i + 0.5f - rect.X) / rect.Width;
                if (tinted)
                {
                    float s = u * tex.Width - 0.5f, fs = MathF.Floor(s);
                    colTexel[i] = (int)fs;
                    colWeight[i] = s - fs;
                }
                else colWeight[i] = u;
            }
        }

        public void Rows(int y0, int y1)
        {
            var blend = pass.Blend;
            ref byte b0 = ref MemoryMarshal.GetArrayDataReference(px);
            for (int y = y0; y < y1; y++)
            {
                float vTop = (y + 0.5f - rect.Y) / rect.Height;
                int rowStart = y * stride;
                if (tinted)
                {
                    float t = vTop * tex.Height - 0.5f, ft = MathF.Floor(t);
                    int ty = (int)ft;
                    float fy = t - ft;
                    for (int i = 0, x = x0; x < x1; i++, x++)
                    {
                        int tx = colTexel[i];
                        float fx = colWeight[i];
                        var a = Rgba.Load(tex.Texel(tx, ty));
                        var b = Rgba.Load(tex.Texel(tx + 1, ty));
                        var c = Rgba.Load(tex.Texel(tx, ty + 1));
                        var d = Rgba.Load(tex.Texel(tx + 1, ty + 1));
                        var top = a + (b - a) * fx;
                        var bottom = c + (d - c) * fx;
                        var s = (top + (bottom - top) * fy) * tint;
                        if (s.GetElement(3) <= cutoff) continue;
                        ref uint dst = ref Unsafe.As<byte, uint>(ref Unsafe.Add(ref b0, (rowStart + x) * 4));
                        dst = Rgba.Store(blend.Apply(s, Rgba.Load(dst)));
                    }
                }
                else
                {
                    float v = 1 - vTop;
                    for (int i = 0, x = x0; x < x1; i++, x++)
                    {
                        if (!pass.Shade(colWeight[i], v, out var s)) continue;
                        ref uint dst = ref Unsafe.As<byte, uint>(ref Unsafe.Add(ref b0, (rowStart + x) * 4));
                        dst = blend.Replaces ? Rgba.Store(s) : Rgba.Store(blend.Apply(s, Rgba.Load(dst)));
                    }
                }
            }
        }
    }
}
