using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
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

    /// <summary>Stamps blend over the canvas two pixels at a time where the processor can (same result).</summary>
    internal static bool TwoAtATime = Avx2.IsSupported;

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
    public static void DrawTexture(RenderTexture? target, Rect rect, Texture? texture, Material? material) =>
        DrawTextures(target, [rect], texture, material);

    /// <summary>
    /// The same texture and material stamped into several rectangles, in order. Large batches are shaded
    /// in row bands on several cores; each pixel still takes the stamps in order, so the result is the
    /// same as one stamp after another.
    /// </summary>
    public static void DrawTextures(RenderTexture? target, ReadOnlySpan<Rect> rects, Texture? texture, Material? material)
    {
        if (target?.Pixels is null || material is null || rects.IsEmpty) return;
        var pass = Shader.Of(material).Bind(material, texture);
        var texels = pass.AsTintedTexture(out var tex, out _, out _) ? tex.ToFloats() : null;
        var jobs = new List<RectJob>(rects.Length);
        long pixels = 0;
        int minY = int.MaxValue, maxY = int.MinValue;
        foreach (var r in rects)
        {
            if (RectJob.Make(target, r, pass, texels) is not { } job) continue;
            jobs.Add(job);
            pixels += (long)(job.X1 - job.X0) * (job.Y1 - job.Y0);
            minY = Math.Min(minY, job.Y0);
            maxY = Math.Max(maxY, job.Y1);
        }
        if (jobs.Count == 0) return;
        if (pixels >= ParallelPixels && target.MaxBands > 1)
        {
            int bands = Math.Min(target.MaxBands, Math.Max(1, (maxY - minY) / 8));
            int per = (maxY - minY + bands - 1) / bands;
            Parallel.For(0, bands, b =>
            {
                int a = minY + b * per, e = Math.Min(maxY, a + per);
                foreach (var job in jobs) job.Rows(Math.Max(a, job.Y0), Math.Min(e, job.Y1));
            });
        }
        else foreach (var job in jobs) job.Rows(job.Y0, job.Y1);
        foreach (var job in jobs) target.MarkDirty(job.X0, job.Y0, job.X1, job.Y1);
    }

    /// <summary>A bound pass over a pixel rectangle, u across and v down from 1 at its top edge.</summary>
    public static void DrawRect(RenderTexture target, Rect rect, ShaderPass pass)
    {
        if (RectJob.Make(target, rect, pass, pass.AsTintedTexture(out var tex, out _, out _) ? tex.ToFloats() : null) is not { } job) return;
        job.Rows(job.Y0, job.Y1);
        target.MarkDirty(job.X0, job.Y0, job.X1, job.Y1);
    }

    /// <summary>The first pixel whose centre is at or right of (below) an edge.</summary>
    internal static int CoverStart(float edge) => (int)MathF.Ceiling(edge - 0.5f);

    /// <summary>One rectangle's covered pixels and, for a tinted texture, its texel columns worked out once.</summary>
    private sealed class RectJob
    {
        private static readonly Vector128<float> AlphaLane = Vector128.Create(0, 0, 0, -1).AsSingle();

        private readonly byte[] px;
        private readonly float[]? cover; // the open stroke's strongest alpha a pixel, when it lays this pass once
        private readonly int stride;
        private readonly Rect rect;
        private readonly ShaderPass pass;
        private readonly bool tinted, over;
        private readonly Sampler tex;
        private readonly Vector128<float>[]? texels; // the tinted texture's texels as floats, read in place
        private readonly Vector128<float> tint;
        private readonly float cutoff;
        private readonly int[] col0, col1; // texel columns (clamped) either side of each pixel
        private readonly float[] colWeight; // weight of col1, or u on the general path

        public int X0 { get; }
        public int X1 { get; }
        public int Y0 { get; }
        public int Y1 { get; }

        public static RectJob? Make(RenderTexture target, Rect rect, ShaderPass pass, Vector128<float>[]? texels)
        {
            var px = target.Pixels;
            if (px is null || !(rect.Width > 0) || !(rect.Height > 0) || !float.IsFinite(rect.X) || !float.IsFinite(rect.Y)) return null;
            int x0 = Math.Max(0, CoverStart(rect.X)), x1 = Math.Min(target.Width, CoverStart(rect.X + rect.Width));
            int y0 = Math.Max(0, CoverStart(rect.Y)), y1 = Math.Min(target.Height, CoverStart(rect.Y + rect.Height));
            if (x1 <= x0 || y1 <= y0) return null;
            var cover = pass.Blend.LaysStrokeOnce ? target.StrokeCover : null;
            return new RectJob(px, cover, target.Width, rect, pass, texels, x0, x1, y0, y1);
        }

        private RectJob(byte[] px, float[]? cover, int stride, Rect rect, ShaderPass pass, Vector128<float>[]? texels, int x0, int x1, int y0, int y1)
        {
            this.texels = texels;
            this.px = px;
            this.cover = cover;
            this.stride = stride;
            this.rect = rect;
            this.pass = pass;
            X0 = x0; X1 = x1; Y0 = y0; Y1 = y1;
            tinted = pass.AsTintedTexture(out tex, out tint, out cutoff) && texels is not null;
            over = pass.Blend.Src == BlendFactor.SrcAlpha && pass.Blend.Dst == BlendFactor.OneMinusSrcAlpha;
            int n = x1 - x0;
            col0 = new int[n];
            col1 = new int[n];
            colWeight = new float[n];
            for (int i = 0; i < n; i++)
            {
                float u = (x0 + i + 0.5f - rect.X) / rect.Width;
                if (tinted)
                {
                    float s = u * tex.Width - 0.5f, fs = MathF.Floor(s);
                    col0[i] = Math.Clamp((int)fs, 0, tex.Width - 1);
                    col1[i] = Math.Clamp((int)fs + 1, 0, tex.Width - 1);
                    colWeight[i] = s - fs;
                }
                else colWeight[i] = u;
            }
        }

        public void Rows(int y0, int y1)
        {
            var blend = pass.Blend;
            ref byte b0 = ref MemoryMarshal.GetArrayDataReference(px);
            var rows = tinted ? new TexelRows(X1 - X0) : null;
            try
            {
                for (int y = y0; y < y1; y++)
                {
                    float vTop = (y + 0.5f - rect.Y) / rect.Height;
                    ref uint row = ref Unsafe.As<byte, uint>(ref Unsafe.Add(ref b0, y * stride * 4));
                    if (rows is not null) TintedRow(ref row, y, vTop, blend, rows);
                    else
                    {
                        float v = 1 - vTop;
                        for (int i = 0, x = X0; x < X1; i++, x++)
                        {
                            if (!pass.Shade(colWeight[i], v, out var s)) continue;
                            if (cover is not null && !OnceInStroke(ref s, y * stride + x)) continue;
                            ref uint dst = ref Unsafe.Add(ref row, x);
                            dst = blend.Replaces ? Rgba.Store(s) : Rgba.Store(blend.Apply(s, Rgba.Load(dst)));
                        }
                    }
                }
            }
            finally
            {
                rows?.Return();
            }
        }

        /// <summary>The fragment cut to what the pixel has not had in the open stroke; false when nothing is left.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool OnceInStroke(ref Vector128<float> s, int index)
        {
            float more = RenderTexture.StrokeAlpha(ref cover![index], s.GetElement(3));
            s = s.WithElement(3, more);
            return more > 0;
        }

        /// <summary>
        /// The texture's rows above and below one pixel row, already blended across between each pixel's two
        /// texel columns. Pixel rows that fall between the same two texel rows share them (a large stamp has
        /// several), so each pixel only blends down between them.
        /// </summary>
        private sealed class TexelRows(int n)
        {
            public Vector128<float>[] Upper = ArrayPool<Vector128<float>>.Shared.Rent(n);
            public Vector128<float>[] Lower = ArrayPool<Vector128<float>>.Shared.Rent(n);
            public int UpperRow = -1, LowerRow = -1;

            public void Return()
            {
                ArrayPool<Vector128<float>>.Shared.Return(Upper);
                ArrayPool<Vector128<float>>.Shared.Return(Lower);
            }
        }

        private void Across(Vector128<float>[] into, int texelRow)
        {
            ref Vector128<float> src = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(texels!), texelRow * tex.Width);
            ref Vector128<float> dst = ref MemoryMarshal.GetArrayDataReference(into);
            for (int i = 0, n = X1 - X0; i < n; i++)
            {
                var a = Unsafe.Add(ref src, col0[i]);
                var b = Unsafe.Add(ref src, col1[i]);
                Unsafe.Add(ref dst, i) = a + (b - a) * Vector128.Create(colWeight[i]);
            }
        }

        private void Prepare(TexelRows rows, int ty0, int ty1)
        {
            if (ty0 != rows.UpperRow)
            {
                if (ty0 == rows.LowerRow)
                {
                    (rows.Upper, rows.Lower) = (rows.Lower, rows.Upper);
                    (rows.UpperRow, rows.LowerRow) = (rows.LowerRow, rows.UpperRow);
                }
                else
                {
                    Across(rows.Upper, ty0);
                    rows.UpperRow = ty0;
                }
            }
            if (ty1 != rows.LowerRow)
            {
                Across(rows.Lower, ty1);
                rows.LowerRow = ty1;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void TintedRow(ref uint row, int y, float vTop, BlendState blend, TexelRows rows)
        {
            float t = vTop * tex.Height - 0.5f, ft = MathF.Floor(t);
            int ty0 = Math.Clamp((int)ft, 0, tex.Height - 1), ty1 = Math.Clamp((int)ft + 1, 0, tex.Height - 1);
            Prepare(rows, ty0, ty1);
            float fy = t - ft;
            ref Vector128<float> upper = ref MemoryMarshal.GetArrayDataReference(rows.Upper);
            ref Vector128<float> lower = ref MemoryMarshal.GetArrayDataReference(rows.Lower);
            int n = X1 - X0, i = 0;
            ref uint first = ref Unsafe.Add(ref row, X0);
            if (over && TwoAtATime) i = OverPairs(ref first, ref upper, ref lower, fy, y * stride + X0, blend.AlphaWeight);
            var fy4 = Vector128.Create(fy);
            var coverage = Vector128.Create(blend.AlphaWeight);
            for (; i < n; i++)
            {
                var u = Unsafe.Add(ref upper, i);
                var s = (u + (Unsafe.Add(ref lower, i) - u) * fy4) * tint;
                float sa = s.GetElement(3);
                if (sa <= cutoff) continue;
                if (cover is not null)
                {
                    if (!OnceInStroke(ref s, y * stride + X0 + i)) continue;
                    sa = s.GetElement(3);
                }
                ref uint dst = ref Unsafe.Add(ref first, i);
                if (over)
                {
                    // Colour s * sa, alpha s.a * weight (coverage), both plus the canvas times 1 - sa.
                    var sv = Vector128.Create(sa);
                    var weights = Vector128.ConditionalSelect(AlphaLane, coverage, sv);
                    dst = Rgba.Store(s * weights + Rgba.Load(dst) * (Vector128<float>.One - sv));
                }
                else dst = Rgba.Store(blend.Apply(s, Rgba.Load(dst)));
            }
        }

        /// <summary>
        /// The over blend two pixels at a time (one in each half of a 256-bit register), with the very same
        /// operations per pixel as one at a time, so the bytes are the same. Returns how many pixels it did.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int OverPairs(ref uint first, ref Vector128<float> upper, ref Vector128<float> lower, float fy, int index, float alphaWeight)
        {
            int n = X1 - X0, i = 0;
            var fy8 = Vector256.Create(fy);
            var tint8 = Vector256.Create(tint, tint);
            var alphaLanes = Vector256.Create(AlphaLane, AlphaLane);
            var coverage = Vector256.Create(alphaWeight);
            var scale = Vector256.Create(1f / 255f);
            var max = Vector256.Create(255f);
            var half = Vector256.Create(0.5f);
            for (; i + 1 < n; i += 2)
            {
                var u = Vector256.LoadUnsafe(ref Unsafe.As<Vector128<float>, float>(ref Unsafe.Add(ref upper, i)));
                var l = Vector256.LoadUnsafe(ref Unsafe.As<Vector128<float>, float>(ref Unsafe.Add(ref lower, i)));
                var s = (u + (l - u) * fy8) * tint8;
                float sa0 = s.GetElement(3), sa1 = s.GetElement(7);
                bool keep0 = sa0 > cutoff, keep1 = sa1 > cutoff;
                if (cover is not null)
                {
                    if (keep0)
                    {
                        sa0 = RenderTexture.StrokeAlpha(ref cover[index + i], sa0);
                        keep0 = sa0 > 0;
                    }
                    if (keep1)
                    {
                        sa1 = RenderTexture.StrokeAlpha(ref cover[index + i + 1], sa1);
                        keep1 = sa1 > 0;
                    }
                }
                if (!keep0 && !keep1) continue;
                // A pixel left alone takes nothing (alpha 0), which writes its own bytes back unchanged.
                if (!keep0) sa0 = 0;
                if (!keep1) sa1 = 0;
                s = s.WithElement(3, sa0).WithElement(7, sa1);
                var sv = Vector256.Create(Vector128.Create(sa0), Vector128.Create(sa1));
                var weights = Vector256.ConditionalSelect(alphaLanes, coverage, sv);
                ref ulong two = ref Unsafe.As<uint, ulong>(ref Unsafe.Add(ref first, i));
                var d = Vector256.ConvertToSingle(Avx2.ConvertToVector256Int32(Vector128.CreateScalar(two).AsByte())) * scale;
                var c = s * weights + d * (Vector256<float>.One - sv);
                var v = Vector256.Min(Vector256.Max(c * max, Vector256<float>.Zero), max) + half;
                var w = Avx2.PackSignedSaturate(Vector256.ConvertToInt32Native(v), Vector256<int>.Zero);
                var b = Avx2.PackUnsignedSaturate(w, w).AsUInt32();
                two = b.GetElement(0) | (ulong)b.GetElement(4) << 32;
            }
            return i;
        }
    }
}
