using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.UI;

/// <summary>Something a canvas draws in its object's rect; a raycast target takes presses there.</summary>
public abstract class Graphic : Component
{
    private PathCache path;

    [SceneField] public Color Color { get; set; } = Color.White;

    [SceneField] public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => SceneObject.Get<RectTransform>();

    /// <summary>Adds this graphic's draw items; <paramref name="toScreen"/> maps its local units to reference pixels.</summary>
    internal abstract void Emit(DrawList list, in Matrix4x4 toScreen, Rect rect, float tint);

    internal Color Tinted(Color c, float tint) => tint == 1 ? c : new Color(c.R * tint, c.G * tint, c.B * tint, c.A);

    internal string SourcePath => path.Of(SceneObject);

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
