/*
 * Turns a material into a cached picture of itself, recomputing as little as it can. Reading
 * Pixels calls Refresh, which finds the texture that sets the picture's size, chooses a full or a
 * partial redraw, lets Compose run the shader pass over that rectangle and then marks the rows in
 * the buffer. The fields seen and materialVersion record what the buffer was last drawn from, so
 * they must be updated together with it, or later changes are missed.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Nilo.Engine.Services;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.Painting;

/// <summary>
/// What a material shows, as straight-alpha pixels for the window: its shader run over the texels of its
/// display texture, again only where a bound canvas changed (or everywhere when the material did).
/// </summary>
public sealed class ShaderView : IPixelSource
{
    /// <summary>
    /// One entry per texture binding, in the order material.Textures yields them. CollectChanges
    /// compares by position, so a changed order also forces a full redraw.
    /// </summary>
    private readonly List<(string Name, Texture? Texture, int Version)> seen = new();
    private PixelBuffer? buffer;
    private int materialVersion = -1;
    private Material material;

    public ShaderView(Material material) => this.material = material ?? throw new ArgumentNullException(nameof(material));

    public Material Material
    {
        get => material;
        set
        {
            if (ReferenceEquals(material, value) || value is null) return;
            material = value;
            // Two materials can have equal version numbers, so the remembered one is dropped to
            // stop the old picture being taken as current.
            materialVersion = -1;
        }
    }

    /// <summary>How the window lays these pixels over what is below.</summary>
    public BlendMode Blend => Shader.Of(material).BlendOf(material).Dst == BlendFactor.One ? BlendMode.Additive : BlendMode.Alpha;

    public PixelBuffer? Pixels
    {
        get
        {
            Refresh();
            return buffer;
        }
    }

    /// <summary>Brings the pixels up to date with the material and its canvases.</summary>
    public void Refresh()
    {
        var shader = Shader.Of(material);
        var grid = material.GetTexture(shader.DisplayTexture);
        if (grid?.Pixels is null || grid.Width <= 0 || grid.Height <= 0)
        {
            buffer = null;
            return;
        }
        bool full = buffer is null || buffer.Width != grid.Width || buffer.Height != grid.Height || material.Version != materialVersion;
        var area = default(PixelRectI);
        // Runs only when the size and the material version still match; a full redraw takes its
        // versions from Remember instead.
        if (!full) full = !CollectChanges(grid, ref area);
        if (full)
        {
            if (buffer is null || buffer.Width != grid.Width || buffer.Height != grid.Height) buffer = new PixelBuffer(grid.Width, grid.Height);
            area = new PixelRectI(0, 0, grid.Width, grid.Height);
            materialVersion = material.Version;
            Remember();
        }
        if (area.IsEmpty) return;
        Compose(shader.Bind(material), grid, area);
        // Y1 is exclusive, so the last changed row is Y1 - 1: rows [4, 7) are passed as 4 and 6.
        buffer!.MarkDirty(area.Y0, area.Y1 - 1);
    }

    /// <summary>False when a binding changed identity (then everything is redrawn).</summary>
    private bool CollectChanges(Texture grid, ref PixelRectI area)
    {
        int i = 0;
        foreach (var (name, tex) in material.Textures)
        {
            if (i >= seen.Count || seen[i].Name != name || !ReferenceEquals(seen[i].Texture, tex)) return false;
            if (tex is RenderTexture rt && rt.ChangedSince(seen[i].Version, out var changed))
            {
                // Canvases of another size than the display grid map through texture coordinates.
                area = area.Union(rt.Width == grid.Width && rt.Height == grid.Height ? changed : new PixelRectI(0, 0, grid.Width, grid.Height));
            }
            // This entry may already be updated when a later binding returns false; Refresh then
            // rebuilds the whole list through Remember.
            seen[i] = (name, tex, tex?.Version ?? 0);
            i++;
        }
        return i == seen.Count;
    }

    private void Remember()
    {
        seen.Clear();
        foreach (var (name, tex) in material.Textures) seen.Add((name, tex, tex?.Version ?? 0));
    }

    private void Compose(ShaderPass pass, Texture grid, PixelRectI area)
    {
        var out32 = MemoryMarshal.Cast<byte, uint>(buffer!.Pixels.AsSpan());
        int w = grid.Width, h = grid.Height;
        bool premultiplied = pass.Blend.Src == BlendFactor.One;
        // When the sizes match, a sample at a pixel centre falls on a single texel, so the texel
        // is read without blending: with w = 8 and x = 3, u is 0.4375 and 0.4375 * 8 - 0.5 = 3.
        bool direct = pass.AsTintedTexture(out var tex, out var tint, out var cutoff) && tex.Width == w && tex.Height == h;
        for (int y = area.Y0; y < area.Y1; y++)
        {
            float v = 1 - (y + 0.5f) / h;
            for (int x = area.X0; x < area.X1; x++)
            {
                Vector128<float> s;
                bool keep;
                if (direct)
                {
                    s = Rgba.Load(tex.Texel(x, y)) * tint;
                    keep = s.GetElement(3) > cutoff;
                }
                else keep = pass.Shade((x + 0.5f) / w, v, out s);
                out32[y * w + x] = keep ? Rgba.Store(premultiplied ? Unpremultiply(s) : s) : 0;
            }
        }
    }

    private static Vector128<float> Unpremultiply(Vector128<float> s)
    {
        // Premultiplied (0.25, 0, 0, 0.5) becomes (0.5, 0, 0, 0.5). Zero alpha would divide by
        // zero, so it gives transparent black.
        float a = s.GetElement(3);
        return a > 0 ? (s / a).WithElement(3, a) : Vector128<float>.Zero;
    }
}
