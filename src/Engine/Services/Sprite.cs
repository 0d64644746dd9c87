using System.Buffers.Binary;
using System.Numerics;

namespace Nilo.Engine.Services;

/// <summary>
/// An image under content/sprites (3.11): <see cref="Path"/> "NailPolish/Red_Color/Mixture1",
/// <see cref="Name"/> its file stem, pixel size from the PNG header, pixels per unit and pivot.
/// </summary>
public sealed partial class Sprite : Texture
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string path, int width, int height, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null, string filePath = "")
    {
        Path = path ?? "";
        var slash = Path.LastIndexOf('/');
        Name = slash < 0 ? Path : Path[(slash + 1)..];
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : DefaultPixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        FilePath = filePath ?? "";
    }

    /// <summary>The content path: "/"-separated, no extension.</summary>
    public string Path { get; }

    /// <summary>The file stem: the last segment of <see cref="Path"/>.</summary>
    public string Name { get; }

    public override int Width { get; }

    public override int Height { get; }

    public float PixelsPerUnit { get; internal set; }

    /// <summary>The pivot as a fraction of the size, (0, 0) bottom-left; default the centre.</summary>
    public Vector2 Pivot { get; internal set; }

    /// <summary>The PNG file on disk ("" for a sprite made in code).</summary>
    public string FilePath { get; }

    /// <summary>Size in world units: pixels / ppu.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Path;

    /// <summary>Reads width and height from a PNG file's signature and IHDR chunk.</summary>
    public static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return false;
            return TryReadPngSize(header, out width, out height);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Reads width and height from the first 24 bytes of a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (header.Length < 24 || !header[..8].SequenceEqual(signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(header[8..]) != 13 || !header[12..16].SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
