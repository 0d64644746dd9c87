using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.UI;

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
