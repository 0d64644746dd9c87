using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>Something a canvas draws in its object's rect; a raycast target takes presses there.</summary>
public abstract class Graphic : Component
{
    private string? path, pathName;
    private SceneObject? pathParent;

    [SceneField] public Color Color { get; set; } = Color.White;

    [SceneField] public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => SceneObject.Get<RectTransform>();

    /// <summary>Adds this graphic's draw items; <paramref name="toScreen"/> maps its local units to reference pixels.</summary>
    internal abstract void Emit(DrawList list, in Matrix4x4 toScreen, Rect rect, float tint);

    internal Color Tinted(Color c, float tint) => tint == 1 ? c : new Color(c.R * tint, c.G * tint, c.B * tint, c.A);

    // Cached so drawing does not build a string per item per frame; renaming an ancestor is not noticed.
    internal string SourcePath
    {
        get
        {
            var o = SceneObject;
            if (path is null || !ReferenceEquals(pathName, o.Name) || pathParent != o.Parent)
            {
                path = o.Path;
                pathName = o.Name;
                pathParent = o.Parent;
            }
            return path;
        }
    }

    internal DrawItem Quad(in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float u1, float vBottom, float vTop, Color color) => new()
    {
        Kind = DrawKind.Quad,
        P0 = UiMath.Apply(m, x0, y0),
        P1 = UiMath.Apply(m, x1, y0),
        P2 = UiMath.Apply(m, x1, y1),
        P3 = UiMath.Apply(m, x0, y1),
        UV0 = new Vector2(u0, vBottom),
        UV1 = new Vector2(u1, vBottom),
        UV2 = new Vector2(u1, vTop),
        UV3 = new Vector2(u0, vTop),
        Color = color,
        Source = SourcePath,
    };
}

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

/// <summary>A texture (a sprite's image, a CPU pixel buffer or a painted canvas's view) stretched to the rect.</summary>
public sealed class RawImage : Graphic
{
    private object? texture;

    /// <summary>A <see cref="Sprite"/>, a <see cref="PixelBuffer"/>, an <see cref="IPixelSource"/> or null.</summary>
    public object? Texture
    {
        get => texture;
        set => texture = value is null or Sprite or PixelBuffer or IPixelSource
            ? value
            : throw new ArgumentException($"a raw image takes a Sprite, a PixelBuffer or a pixel source, not {value.GetType().Name}", nameof(value));
    }

    // Scene files name a sprite; pixel buffers are set from code.
    [SceneField("texture")]
    private Sprite? SpriteTexture
    {
        get => texture as Sprite;
        set => texture = value;
    }

    [SceneField] public Material? Material { get; set; }

    internal override void Emit(DrawList list, in Matrix4x4 m, Rect r, float tint)
    {
        // A pixel source has already applied its material; other textures take its tint here.
        var c = Material is { } mat && texture is not IPixelSource ? new Color(Color.R * mat.Color.R, Color.G * mat.Color.G, Color.B * mat.Color.B, Color.A * mat.Color.A) : Color;
        var item = Quad(m, r.XMin, r.YMin, r.XMax, r.YMax, 0, 1, 1, 0, Tinted(c, tint));
        item.Pixels = texture as PixelBuffer ?? (texture as IPixelSource)?.Pixels;
        if (item.Pixels is null && texture is IPixelSource) return; // a canvas with nothing to show yet
        item.Sprite = texture as Sprite ?? (item.Pixels is null ? Material?.Texture : null);
        item.Blend = Material is { Additive: true } ? BlendMode.Additive : BlendMode.Alpha;
        list.Add(item);
    }

    protected internal override void CopyFrom(Component template, Func<object?, object?> remap)
    {
        base.CopyFrom(template, remap);
        texture = ((RawImage)template).texture; // a pixel buffer is shared, like any other reference
    }
}

/// <summary>A text box wrapped at the rect's width; the backend measures and lays out the glyphs.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    /// <summary>The string shown (scene key <c>text</c>).</summary>
    [SceneField("text")] public string Value { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    [SceneField] public float Size { get; set; } = 24;

    [SceneField] public TextAlign Align { get; set; } = TextAlign.UpperLeft;

    internal override void Emit(DrawList list, in Matrix4x4 m, Rect r, float tint)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var box = UiMath.Bounds(m, r);
        float scaleY = new Vector2(m.M21, m.M22).Length();
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = Value,
            TextSize = Size * scaleY,
            Align = Align,
            Color = Tinted(Color, tint),
            P0 = box.Min,
            P1 = new Vector2(box.XMax, box.YMin),
            P2 = box.Max,
            P3 = new Vector2(box.XMin, box.YMax),
            Source = SourcePath,
        });
    }
}
