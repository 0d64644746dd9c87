using System.Numerics;

namespace Nilo.Desktop;

/// <summary>The 960 x 640 view inside a window: scale k and offset, and the mappings both ways.</summary>
internal readonly record struct Letterbox(float K, float Ox, float Oy)
{
    public const float Width = Camera.ReferenceWidth, Height = Camera.ReferenceHeight;

    public static Letterbox For(float windowW, float windowH)
    {
        var (k, ox, oy) = Camera.Letterbox(windowW, windowH);
        return new Letterbox(k, ox, oy);
    }

    /// <summary>Screen reference pixels (origin bottom-left, y up) to window pixels (y down).</summary>
    public Vector2 ToWindow(Vector2 screen) => new(Ox + screen.X * K, Oy + (Height - screen.Y) * K);

    /// <summary>Window pixels (y down) to screen reference pixels (y up); outside 0..960 x 0..640 over the bars.</summary>
    public Vector2 ToScreen(Vector2 window) => K <= 0 ? Vector2.Zero : new((window.X - Ox) / K, Height - (window.Y - Oy) / K);

    /// <summary>The view in whole window pixels, for scissoring: a pixel belongs to it when its centre does.</summary>
    public PixelRect ViewPixels => PixelRect.FromEdges(Ox, Oy, Ox + Width * K, Oy + Height * K);

    /// <summary>A screen-space box (min, max corners) in whole window pixels.</summary>
    public PixelRect BoxPixels(Vector2 min, Vector2 max)
    {
        var a = ToWindow(min);
        var b = ToWindow(max);
        return PixelRect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}

/// <summary>A rectangle of whole window pixels, y down.</summary>
internal readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public static PixelRect FromEdges(float left, float top, float right, float bottom)
    {
        int x0 = (int)MathF.Round(left), y0 = (int)MathF.Round(top);
        int x1 = (int)MathF.Round(right), y1 = (int)MathF.Round(bottom);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
