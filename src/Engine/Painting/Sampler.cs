using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Nilo.Engine.Services;

namespace Nilo.Engine.Painting;

/// <summary>Bilinear, clamped reads of a texture's pixels; a texture with no pixels reads as white.</summary>
public readonly struct Sampler
{
    private static readonly byte[] WhitePixel = [255, 255, 255, 255];
    private readonly byte[] pixels;

    public Sampler(Texture? texture)
    {
        var px = texture?.Pixels;
        if (px is null || texture!.Width <= 0 || texture.Height <= 0 || px.Length < texture.Width * texture.Height * 4)
        {
            pixels = WhitePixel;
            Width = Height = 1;
        }
        else
        {
            pixels = px;
            Width = texture.Width;
            Height = texture.Height;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Every texel as four floats in 0..1, rows from the top: read in place by stamps.</summary>
    public Vector128<float>[] ToFloats()
    {
        var f = new Vector128<float>[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) f[y * Width + x] = Rgba.Load(Texel(x, y));
        return f;
    }

    /// <summary>The first texel of row y (rows from the top, 0 .. Height - 1), for reading a row in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref uint Row(int y)
    {
        ref byte b = ref MemoryMarshal.GetArrayDataReference(pixels);
        return ref Unsafe.As<byte, uint>(ref Unsafe.Add(ref b, y * Width * 4));
    }

    /// <summary>Texel (x, y), rows from the top, clamped to the edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Texel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        ref byte b = ref MemoryMarshal.GetArrayDataReference(pixels);
        return Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref b, (y * Width + x) * 4));
    }

    /// <summary>The colour at texture coordinate (u, v), v = 0 at the bottom, blended from the four nearest texels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Sample(float u, float v) => SampleTexels(u * Width - 0.5f, (1 - v) * Height - 0.5f);

    /// <summary>Bilinear read at texel coordinates (s, t), texel centres on whole numbers, rows from the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> SampleTexels(float s, float t)
    {
        float fs = MathF.Floor(s), ft = MathF.Floor(t);
        int x0 = (int)fs, y0 = (int)ft;
        float fx = s - fs, fy = t - ft;
        var a = Rgba.Load(Texel(x0, y0));
        var b = Rgba.Load(Texel(x0 + 1, y0));
        var c = Rgba.Load(Texel(x0, y0 + 1));
        var d = Rgba.Load(Texel(x0 + 1, y0 + 1));
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }
}
