using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Painting;

/// <summary>
/// Immediate-mode drawing into one canvas: a target, a pixel projection, a material pass, and triangles,
/// strips or quads of vertices with texture coordinates. Within one pass each pixel takes at most one
/// fragment, so the overlapping pieces of one stroke are blended once. One instance per painter.
/// </summary>
public sealed class Gl
{
    private readonly List<Corner> vertices = new();
    private readonly Stack<(float L, float R, float B, float T)> saved = new();
    private RenderTexture? target;
    private (float L, float R, float B, float T) projection;
    private ShaderPass? pass;
    private int passId;
    private GlMode mode;
    private bool open;
    private Vector2 uv;

    private readonly record struct Corner(Vector2 P, Vector2 Uv);

    public RenderTexture? Target => target;

    /// <summary>Makes the canvas the target with its own pixel projection (left 0, right width, bottom height, top 0).</summary>
    public void SetTarget(RenderTexture? rt)
    {
        target = rt;
        pass = null;
        if (rt is not null) projection = (0, rt.Width, rt.Height, 0);
    }

    public void PushMatrix() => saved.Push(projection);

    public void PopMatrix()
    {
        if (saved.Count > 0) projection = saved.Pop();
    }

    /// <summary>A pixel projection: (left, top) maps to the target's top-left corner, (right, bottom) to its bottom-right.</summary>
    public void LoadPixelMatrix(float left, float right, float bottom, float top) => projection = (left, right, bottom, top);

    public void LoadPixelMatrix()
    {
        if (target is not null) projection = (0, target.Width, target.Height, 0);
    }

    /// <summary>Fills the target with a colour.</summary>
    public void Clear(Color c) => Graphics.Clear(target, c);

    /// <summary>Binds the material for the next primitives and starts a new pass.</summary>
    public bool SetPass(Material? material)
    {
        if (material is null || target is null) { pass = null; return false; }
        pass = Shader.Of(material).Bind(material);
        passId = target.BeginPass();
        return true;
    }

    /// <summary>Draws a texture into a rectangle given in projection coordinates.</summary>
    public void DrawTexture(Rect rect, Texture? texture, Material? material)
    {
        if (target is null) return;
        var a = ToPixels(new Vector2(rect.X, rect.Y));
        var b = ToPixels(new Vector2(rect.X + rect.Width, rect.Y + rect.Height));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        Graphics.DrawTexture(target, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), texture, material);
    }

    public void Begin(GlMode m)
    {
        mode = m;
        open = true;
        vertices.Clear();
    }

    public void TexCoord(Vector2 t) => uv = t;

    /// <summary>Vertex colour: accepted for the callers' sake; the painting shaders take their colour from the material.</summary>
#pragma warning disable CA1822 // part of the drawing vocabulary
    public void Color(Color colour) { _ = colour; }
#pragma warning restore CA1822

    public void Vertex(Vector3 p)
    {
        if (open) vertices.Add(new Corner(new Vector2(p.X, p.Y), uv));
    }

    public void End()
    {
        if (!open) return;
        open = false;
        if (pass is null || target?.Pixels is null) return;
        var v = CollectionsMarshal.AsSpan(vertices);
        switch (mode)
        {
            case GlMode.Triangles:
                for (int i = 0; i + 2 < v.Length; i += 3) Triangle(v[i], v[i + 1], v[i + 2]);
                break;
            case GlMode.TriangleStrip:
                for (int i = 2; i < v.Length; i++) Triangle(v[i - 2], v[i - 1], v[i]);
                break;
            case GlMode.Quads:
                for (int i = 0; i + 3 < v.Length; i += 4)
                {
                    Triangle(v[i], v[i + 1], v[i + 2]);
                    Triangle(v[i], v[i + 2], v[i + 3]);
                }
                break;
        }
    }

    private Vector2 ToPixels(Vector2 p)
    {
        var (l, r, b, t) = projection;
        var rt = target!;
        return new Vector2((p.X - l) / (r - l) * rt.Width, (p.Y - t) / (b - t) * rt.Height);
    }

    /// <summary>Pixel centres inside the triangle (top-left rule on shared edges), each taken once per pass.</summary>
    private void Triangle(in Corner va, in Corner vb, in Corner vc)
    {
        var rt = target!;
        var px = rt.Pixels!;
        Vector2 a = ToPixels(va.P), b = ToPixels(vb.P), c = ToPixels(vc.P);
        Vector2 ua = va.Uv, ub = vb.Uv, uc = vc.Uv;
        float area = Cross(b - a, c - a);
        if (!(MathF.Abs(area) > 1e-12f)) return;
        if (area < 0)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            area = -area;
        }
        int x0 = Math.Max(0, Graphics.CoverStart(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(rt.Width - 1, Graphics.CoverStart(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, Graphics.CoverStart(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(rt.Height - 1, Graphics.CoverStart(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x1 < x0 || y1 < y0) return;

        bool flat = ua == ub && ub == uc;
        Vector128<float> flatColour = default;
        bool flatKeep = flat && pass!.Shade(ua.X, ua.Y, out flatColour);
        if (flat && !flatKeep) return;
        var blend = pass!.Blend;
        var cover = blend.LaysStrokeOnce ? rt.StrokeCover : null;
        ref byte b0 = ref MemoryMarshal.GetArrayDataReference(px);
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = y0; y <= y1; y++)
        {
            float cy = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, cy);
                float w0 = Cross(c - b, p - b), w1 = Cross(a - c, p - c), w2 = Cross(b - a, p - a);
                if (!Inside(w0, c - b) || !Inside(w1, a - c) || !Inside(w2, b - a)) continue;
                int index = y * rt.Width + x;
                if (!rt.TakePixel(index, passId)) continue;
                Vector128<float> s;
                if (flat) s = flatColour;
                else
                {
                    var t = (ua * w0 + ub * w1 + uc * w2) / area;
                    if (!pass.Shade(t.X, t.Y, out s)) continue;
                }
                if (cover is not null)
                {
                    float more = RenderTexture.StrokeAlpha(ref cover[index], s.GetElement(3));
                    if (!(more > 0)) continue;
                    s = s.WithElement(3, more);
                }
                ref uint dst = ref Unsafe.As<byte, uint>(ref Unsafe.Add(ref b0, index * 4));
                dst = Rgba.Store(blend.Apply(s, Rgba.Load(dst)));
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        }
        if (maxX >= 0) rt.MarkDirty(minX, minY, maxX + 1, maxY + 1);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Inside an edge, or on it when the edge is a top or left one (y down: the canvas's own axes).</summary>
    private static bool Inside(float w, Vector2 edge) =>
        w > 0 || (w == 0 && (edge.Y < 0 || (edge.Y == 0 && edge.X > 0)));
}
