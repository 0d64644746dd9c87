namespace Nilo.Engine.Core;

/// <summary>A colour that alpha tweens can drive (sprite renderers).</summary>
public interface ITweenableColor
{
    Color Color { get; set; }
}
