using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Components;

namespace Nilo.Engine.UI;

/// <summary>Row-vector (p * M) helpers for the 2D part of UI matrices.</summary>
internal static class UiMath
{
    /// <summary>A screen canvas maps canvas units to reference pixels with its pivot at the view centre.</summary>
    public static readonly Matrix4x4 ScreenCanvas = Matrix4x4.CreateTranslation(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2, 0);

    /// <summary>World to screen as one affine matrix (the camera is orthographic).</summary>
    public static Matrix4x4 WorldToScreen(Vector3 cam, float zoom) =>
        Matrix4x4.CreateTranslation(-cam.X, -cam.Y, 0)
        * Matrix4x4.CreateScale(Camera.PixelsPerUnit * zoom, Camera.PixelsPerUnit * zoom, 1)
        * Matrix4x4.CreateTranslation(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2, 0);

    public static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    public static Vector2 Apply(in Matrix4x4 m, Vector2 p) => Apply(m, p.X, p.Y);

    /// <summary>Inverts the 2x2 block for a point on the local z = 0 plane; false when degenerate.</summary>
    public static bool TryInvert(in Matrix4x4 m, Vector2 p, out Vector2 local)
    {
        float a00 = m.M11, a01 = m.M21, a10 = m.M12, a11 = m.M22;
        float det = a00 * a11 - a01 * a10;
        if (!(MathF.Abs(det) >= 1e-9f)) { local = default; return false; } // also catches NaN
        float bx = p.X - m.M41, by = p.Y - m.M42;
        local = new Vector2((a11 * bx - a01 * by) / det, (-a10 * bx + a00 * by) / det);
        return true;
    }

    /// <summary>Screen-space bounding box of a local rect.</summary>
    public static Rect Bounds(in Matrix4x4 m, Rect r)
    {
        var a = Apply(m, r.XMin, r.YMin);
        var b = Apply(m, r.XMax, r.YMin);
        var c = Apply(m, r.XMax, r.YMax);
        var d = Apply(m, r.XMin, r.YMax);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
