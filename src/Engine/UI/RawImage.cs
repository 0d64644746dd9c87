using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.UI;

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
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "set from scene files")]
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
