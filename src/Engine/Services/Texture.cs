namespace Nilo.Engine.Services;

/// <summary>
/// An RGBA8 image the painting code can read: a sprite (pixels decoded from its PNG on first use) or a
/// canvas that is painted on the CPU. Rows are stored top row first, four bytes a pixel, straight alpha
/// for sprites.
/// </summary>
public abstract class Texture
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>The pixels (Width * Height * 4 bytes, top row first), or null when there are none.</summary>
    public abstract byte[]? Pixels { get; }

    /// <summary>Grows whenever the pixels change; sprites never change.</summary>
    public virtual int Version => 0;

    /// <summary>The pixels as a texture's raw data is laid out: four bytes a pixel, bottom row first.</summary>
    public byte[] RawBytesBottomUp()
    {
        var px = Pixels;
        if (px is null || Width <= 0 || Height <= 0) return [];
        int stride = Width * 4;
        var raw = new byte[stride * Height];
        for (int y = 0; y < Height; y++)
            Buffer.BlockCopy(px, (Height - 1 - y) * stride, raw, y * stride, stride);
        return raw;
    }
}
