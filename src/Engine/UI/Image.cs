using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.UI;

/// <summary>A sprite stretched to the rect, optionally filled partly (horizontal, vertical or radial).</summary>
public sealed class Image : Graphic, ITweenableGraphic
{
    private float fillAmount = 1;

    [SceneField] public Sprite? Sprite { get; set; }

    [SceneField] public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    [SceneField] public int FillOrigin { get; set; }

    [SceneField] public bool FillClockwise { get; set; } = true;

    /// <summary>Clamped to 0..1 (NaN reads as 0).</summary>
    [SceneField]
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(DrawList list, in Matrix4x4 m, Rect r, float tint)
    {
        var color = Tinted(Color, tint);
        float f = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (f <= 0) return;
                if ((FillOrigin & 1) == 0) Add(list, Quad(m, r.XMin, r.YMin, r.XMin + r.Width * f, r.YMax, 0, f, 1, 0, color));
                else Add(list, Quad(m, r.XMax - r.Width * f, r.YMin, r.XMax, r.YMax, 1 - f, 1, 1, 0, color));
                return;
            case FillMethod.Vertical:
                if (f <= 0) return;
                if ((FillOrigin & 1) == 0) Add(list, Quad(m, r.XMin, r.YMin, r.XMax, r.YMin + r.Height * f, 0, 1, 1, 1 - f, color));
                else Add(list, Quad(m, r.XMin, r.YMax - r.Height * f, r.XMax, r.YMax, 0, 1, f, 0, color));
                return;
            case FillMethod.Radial:
                if (f <= 0) return;
                if (f < 1) { EmitRadial(list, m, r, f, color); return; }
                break;
        }
        Add(list, Quad(m, r.XMin, r.YMin, r.XMax, r.YMax, 0, 1, 1, 0, color));
    }

    private void Add(DrawList list, DrawItem item)
    {
        item.Sprite = Sprite;
        list.Add(item);
    }

    /// <summary>
    /// A wedge from the rect's centre, swept from the origin's edge midpoint by f * 360 degrees. Angles are
    /// measured in the rect normalised to a square, so a quarter fill is exactly one quadrant; the rim follows
    /// the rect's edges and passes through every corner inside the sweep.
    /// </summary>
    private void EmitRadial(DrawList list, in Matrix4x4 m, Rect r, float f, Color color)
    {
        float start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = FillClockwise ? -1f : 1f;
        float sweep = f * 360f;
        var verts = list.FanVertices;
        int first = verts.Count;
        AddFanVertex(verts, m, r, Vector2.Zero);
        AddFanVertex(verts, m, r, OnSquare(start));
        // Origins sit on edge midpoints, so corners fall 45, 135, 225 and 315 degrees into the sweep.
        for (float c = 45f; c < sweep; c += 90f) AddFanVertex(verts, m, r, OnSquare(start + dir * c));
        AddFanVertex(verts, m, r, OnSquare(start + dir * sweep));
        list.Add(new DrawItem
        {
            Kind = DrawKind.Fan,
            Sprite = Sprite,
            Color = color,
            FanStart = first,
            FanCount = (verts.Count - first) / 2,
            Source = SourcePath,
        });
    }

    /// <summary>The point of the square [-1, 1]^2's boundary in the direction of an angle (degrees).</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float x = MathF.Cos(a), y = MathF.Sin(a);
        float k = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        x /= k;
        y /= k;
        // Snap rounding noise so corners and midpoints land exactly on the rect.
        return new Vector2(Snap(x), Snap(y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0 : MathF.Abs(MathF.Abs(v) - 1) < 1e-6f ? MathF.CopySign(1, v) : v;

    private static void AddFanVertex(List<Vector2> verts, in Matrix4x4 m, Rect r, Vector2 n)
    {
        var c = r.Center;
        verts.Add(UiMath.Apply(m, c.X + n.X * r.Width / 2, c.Y + n.Y * r.Height / 2));
        verts.Add(new Vector2((n.X + 1) / 2, (1 - n.Y) / 2)); // v = 0 is the image top
    }
}
