using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nilo.Desktop.Tests;

public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Of(Nilo.Engine.Core.Color c) => new(c.R8, c.G8, c.B8);

    public bool Near(Rgb o, int tolerance) =>
        Math.Abs(R - o.R) <= tolerance && Math.Abs(G - o.G) <= tolerance && Math.Abs(B - o.B) <= tolerance;

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}

/// <summary>A frame read back from the GPU, top row first (window pixels, y down).</summary>
public sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public Rgb At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgb(rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public byte AlphaAt(int x, int y) => rgba[(y * Width + x) * 4 + 3];

    /// <summary>The pixel under a screen reference point (y up) when the window is exactly 960 x 640.</summary>
    public Rgb AtScreen(float sx, float sy) => At((int)sx, (int)(640 - sy));

    /// <summary>Pixels different from <paramref name="background"/>, with their bounding box.</summary>
    public (int Count, int MinX, int MinY, int MaxX, int MaxY) Ink(Rgb background, int tolerance = 8)
    {
        int n = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (At(x, y).Near(background, tolerance)) continue;
                n++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        return (n, minX, minY, maxX, maxY);
    }

    /// <summary>Rows in column x whose colour matches, top to bottom.</summary>
    public List<int> RowsMatching(int x, Rgb colour, int tolerance = 2)
    {
        var rows = new List<int>();
        for (int y = 0; y < Height; y++) if (At(x, y).Near(colour, tolerance)) rows.Add(y);
        return rows;
    }

    public static Picture Load(string pngPath)
    {
        var image = Raylib.LoadImage(pngPath);
        try
        {
            if (image.Width == 0) throw new InvalidOperationException("not an image: " + pngPath);
            unsafe
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return new Picture(image.Width, image.Height, new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray());
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/// <summary>Sprites for the pixel tests, written once as PNG files.</summary>
public static class TestSprites
{
    public static readonly Rgb Pink = new(0xE0, 0x30, 0x80);
    public static readonly Rgb Blue = new(0x30, 0x60, 0xE0);

    internal static readonly string Dir = Path.Combine(Path.GetTempPath(), "nilo-desktop-tests-" + Environment.ProcessId);

    /// <summary>The fixture content folder copied beside the test assembly.</summary>
    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>100 x 100, one colour.</summary>
    public static Sprite Solid(string name, Rgb c) => Make(name, 100, 100, (ref Image img) =>
        Raylib.ImageDrawRectangle(ref img, 0, 0, 100, 100, new Raylib_cs.Color(c.R, c.G, c.B, (byte)255)));

    /// <summary>100 x 100: the top half pink, the bottom half blue.</summary>
    public static Sprite TopPinkBottomBlue() => Make("TopPinkBottomBlue", 100, 100, (ref Image img) =>
    {
        Raylib.ImageDrawRectangle(ref img, 0, 0, 100, 50, new Raylib_cs.Color(Pink.R, Pink.G, Pink.B, (byte)255));
        Raylib.ImageDrawRectangle(ref img, 0, 50, 100, 50, new Raylib_cs.Color(Blue.R, Blue.G, Blue.B, (byte)255));
    });

    /// <summary>100 x 100: the left half fully transparent, the right half pink.</summary>
    public static Sprite RightHalfPink() => Make("RightHalfPink", 100, 100, (ref Image img) =>
        Raylib.ImageDrawRectangle(ref img, 50, 0, 50, 100, new Raylib_cs.Color(Pink.R, Pink.G, Pink.B, (byte)255)));

    private delegate void Paint(ref Image image);

    private static Sprite Make(string name, int w, int h, Paint paint)
    {
        Directory.CreateDirectory(Dir);
        var path = Path.Combine(Dir, name + ".png");
        if (!File.Exists(path))
        {
            var image = Raylib.GenImageColor(w, h, new Raylib_cs.Color(0, 0, 0, 0));
            paint(ref image);
            if (!Raylib.ExportImage(image, path)) throw new InvalidOperationException("could not write " + path);
            Raylib.UnloadImage(image);
        }
        return new Sprite("Test/" + name, w, h, filePath: path);
    }

    /// <summary>A quad item with corners given as screen-space min and max.</summary>
    public static DrawItem Quad(Vector2 min, Vector2 max, Nilo.Engine.Core.Color colour, Sprite? sprite = null) => new()
    {
        Kind = DrawKind.Quad,
        Sprite = sprite,
        P0 = new(min.X, min.Y),
        P1 = new(max.X, min.Y),
        P2 = new(max.X, max.Y),
        P3 = new(min.X, max.Y),
        UV0 = new(0, 1),
        UV1 = new(1, 1),
        UV2 = new(1, 0),
        UV3 = new(0, 0),
        Color = colour,
    };
}
