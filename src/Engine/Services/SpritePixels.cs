using StbImageSharp;

namespace Nilo.Engine.Services;

/// <summary>A sprite's pixels, decoded by the engine itself so painting works with no window.</summary>
public sealed partial class Sprite
{
    private readonly Lock pixelLock = new();
    private byte[]? pixels;
    private bool decoded;

    /// <summary>A sprite made in code from RGBA8 pixels (top row first), for pens and tests.</summary>
    public static Sprite FromPixels(string path, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} RGBA8 needs {Math.Max(0, width * height * 4)} bytes, not {rgba.Length}", nameof(rgba));
        return new Sprite(path, width, height) { pixels = rgba, decoded = true };
    }

    /// <summary>
    /// RGBA8, straight alpha, top row first; decoded from the PNG on first use and kept (null when the file
    /// is missing, unreadable or not the size the index recorded). Safe from any thread.
    /// </summary>
    public override byte[]? Pixels
    {
        get
        {
            if (Volatile.Read(ref decoded)) return pixels;
            lock (pixelLock)
            {
                if (!decoded)
                {
                    pixels = Decode(FilePath, Width, Height);
                    Volatile.Write(ref decoded, true);
                }
                return pixels;
            }
        }
    }

    /// <summary>The PNG at <paramref name="file"/> as RGBA8, or null unless it decodes to the expected size.</summary>
    public static byte[]? Decode(string file, int width, int height)
    {
        if (string.IsNullOrEmpty(file)) return null;
        try
        {
            using var stream = File.OpenRead(file);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            return image.Width == width && image.Height == height ? image.Data : null;
        }
        catch (Exception) // the decoder reports a bad file with a plain exception
        {
            return null;
        }
    }
}
