using System.Runtime.InteropServices;
using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>
/// What both painters share: stroke segments as vector geometry or pen stamps, click stamps, the rainbow
/// pen and the canvas mapping. Coordinates are canvas pixels, origin top-left, y down.
/// </summary>
public sealed class PenStroke
{
    /// <summary>Stamps closer than this are merged, so a tiny spacing cannot stall a frame.</summary>
    public const float MinSpacing = 0.25f;

    private readonly Gl gl = new();
    private readonly List<Rect> stamps = new();
    private RenderTexture? open;

    public Gl Gl => gl;

    /// <summary>
    /// A press starts a stroke on the canvas and the drag continues it until <see cref="End"/>: the canvas
    /// lays the stroke down once, so the pen's opacity shows however often its stamps overlap.
    /// </summary>
    public void Begin(RenderTexture rt)
    {
        End();
        rt.BeginStroke();
        open = rt;
    }

    private void Continue(RenderTexture rt)
    {
        if (!ReferenceEquals(open, rt) || !rt.IsStrokeOpen) Begin(rt);
    }

    public void End()
    {
        open?.EndStroke();
        open = null;
    }

    /// <summary>Canvas pixel of a texture coordinate: (u * w, h - v * h).</summary>
    public static Vector3 UvToPixel(Vector2 uv, int width, int height) => new(uv.X * width, height - uv.Y * height, 0);

    /// <summary>Texture coordinate of a local point on a world-space canvas centred on its object (100 pixels a unit).</summary>
    public static Vector2 LocalToUv(Vector3 local, int width, int height) =>
        new((local.X * 100 + width / 2f) / width, (local.Y * 100 + height / 2f) / height);

    /// <summary>Clicks count only on the canvas itself: u and v from 0 (inclusive) to 1 (exclusive).</summary>
    public static bool OnCanvas(Vector2 uv) => uv.X >= 0 && uv.X < 1 && uv.Y >= 0 && uv.Y < 1;

    /// <summary>Strict overlap: each rectangle's minimum below the other's maximum on both axes.</summary>
    public static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// The pen's blend for the eraser state and mode (cut-off 0): erasing scales the canvas by one minus
    /// the pen's alpha, line painting lays the pen over it, scribbling adds, and otherwise SrcAlpha twice.
    /// </summary>
    public static void ApplyPenBlend(Material pen, bool eraser, bool lineMode, bool scribbleMode)
    {
        pen.SetFloat(Shader.Cutoff, 0);
        (float src, float dst) = eraser ? (0f, 10f) : lineMode ? (5f, 10f) : scribbleMode ? (5f, 1f) : (5f, 5f);
        pen.SetFloat(Shader.BlendSrc, src);
        pen.SetFloat(Shader.BlendDst, dst);
        if (lineMode) pen.SetFloat(Shader.FactorA, eraser ? 0 : 1);
    }

    /// <summary>A reset canvas: opaque in the canvas colour under the eraser, else clear (line modes: clear black).</summary>
    public static Color ResetColour(bool eraser, bool lineMode, Color canvas) =>
        eraser ? canvas with { A = 1 } : lineMode ? Color.Clear : canvas with { A = 0 };

    /// <summary>
    /// A segment as a round-ended stroke of radius r: a strip of 33 slices round both ends and a quad
    /// along the segment, in one pass. Drawn unless it lies wholly off the canvas (its box grown by r).
    /// </summary>
    public void Vector(RenderTexture rt, Material pen, Vector3 a, Vector3 b, float r, bool drawOutside)
    {
        if (!(Vector3.Distance(a, b) > 0) || !(r > 0)) return;
        var box = new Rect(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Abs(b.X - a.X) + 2 * r, MathF.Abs(b.Y - a.Y) + 2 * r);
        if (!drawOutside && !Overlaps(box, new Rect(0, 0, rt.Width, rt.Height))) return;
        Continue(rt);
        gl.SetTarget(rt);
        if (!gl.SetPass(pen)) return;
        var centre = new Vector2(0.5f, 0.5f);
        gl.Begin(GlMode.TriangleStrip);
        for (int i = 0; i < 33; i++)
        {
            float s = -0.2f + i * 0.2f;
            var d0 = new Vector3(MathF.Sin(s), MathF.Cos(s), 0) * r;
            var d1 = new Vector3(MathF.Sin(s + 0.2f), MathF.Cos(s + 0.2f), 0) * r;
            foreach (var p in (ReadOnlySpan<Vector3>)[a, a + d0, a + d1, b, b + d0, b + d1])
            {
                gl.TexCoord(centre);
                gl.Vertex(p);
            }
        }
        gl.End();
        var dir = Vector3.Normalize(b - a);
        var n = new Vector3(-dir.Y, dir.X, 0) * r;
        gl.Begin(GlMode.Quads);
        foreach (var p in (ReadOnlySpan<Vector3>)[a + n, a - n, b - n, b + n])
        {
            gl.TexCoord(centre);
            gl.Vertex(p);
        }
        gl.End();
        gl.SetTarget(null);
    }

    /// <summary>
    /// A segment as pen stamps of w x h every min(w, h) * damp pixels from a (b itself is left to the next
    /// segment); stamps wholly off the canvas are skipped. A spacing at or below 0 draws nothing.
    /// </summary>
    public void Stamps(RenderTexture rt, Material pen, Texture penTex, Vector3 a, Vector3 b, float w, float h, float damp, bool drawOutside)
    {
        float length = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        float spacing = MathF.Min(w, h) * damp;
        if (!(length > 0) || !(spacing > 0) || !(w > 0) || !(h > 0)) return;
        spacing = MathF.Max(spacing, MinSpacing);
        var canvas = new Rect(0, 0, rt.Width, rt.Height);
        stamps.Clear();
        for (float t = 0; t < length; t += spacing)
        {
            var c = a + (t / length) * (b - a);
            var rect = new Rect(c.X - w / 2, c.Y - h / 2, w, h);
            if (drawOutside || Overlaps(rect, canvas)) stamps.Add(rect);
        }
        // One batch: the stamps land in order, shaded in row bands when there are many pixels.
        Continue(rt);
        Graphics.DrawTextures(rt, CollectionsMarshal.AsSpan(stamps), penTex, pen);
    }

    /// <summary>A press's stamp of w x h centred on p, under a pixel projection of the given size: it starts a stroke.</summary>
    public void Stamp(RenderTexture rt, Material drawMat, Texture pen, Vector3 p, float w, float h, float projectionW, float projectionH)
    {
        Begin(rt);
        gl.SetTarget(rt);
        gl.LoadPixelMatrix(0, projectionW, projectionH, 0);
        gl.DrawTexture(new Rect(p.X - w / 2, p.Y - h / 2, w, h), pen, drawMat);
        gl.SetTarget(null);
    }
}
