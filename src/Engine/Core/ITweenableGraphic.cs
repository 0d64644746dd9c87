namespace Nilo.Engine.Core;

/// <summary>A colour and fill that tweens can drive (UI images).</summary>
public interface ITweenableGraphic : ITweenableColor
{
    float FillAmount { get; set; }
}
