namespace Nilo.Engine.Drawing;

/// <summary>A CPU RGBA8 image (raw images, painting); Version grows on every change so uploads happen only then.</summary>
public sealed class PixelBuffer
{
    public PixelBuffer(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Rows changed since the last upload (inclusive range), or -1 when none.</summary>
    public int DirtyMinY { get; private set; } = -1;
    public int DirtyMaxY { get; private set; } = -1;

    public void MarkDirty(int minY = 0, int maxY = int.MaxValue)
    {
        minY = Math.Clamp(minY, 0, Height - 1);
        maxY = Math.Clamp(maxY, 0, Height - 1);
        DirtyMinY = DirtyMinY < 0 ? minY : Math.Min(DirtyMinY, minY);
        DirtyMaxY = Math.Max(DirtyMaxY, maxY);
        Version++;
    }

    public void ClearDirty() { DirtyMinY = -1; DirtyMaxY = -1; }
}
