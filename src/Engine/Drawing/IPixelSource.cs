namespace Nilo.Engine.Drawing;

/// <summary>Something that shows CPU pixels (a painted canvas through its material); refreshed when read.</summary>
public interface IPixelSource
{
    /// <summary>The pixels to show this frame, or null for nothing.</summary>
    PixelBuffer? Pixels { get; }
}
