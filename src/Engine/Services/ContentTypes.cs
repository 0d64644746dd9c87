using System.Buffers.Binary;
using System.Numerics;
using Nilo.Engine.Core;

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

/// <summary>A WAV under content/sounds (3.12): <see cref="Name"/> is its path without extension.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, double length, string filePath = "")
    {
        Name = name ?? "";
        Length = double.IsFinite(length) && length > 0 ? length : 0;
        FilePath = filePath ?? "";
    }

    /// <summary>The content path: "/"-separated, no extension.</summary>
    public string Name { get; }

    /// <summary>Length in seconds, from the WAV header.</summary>
    public double Length { get; }

    /// <summary>The WAV file on disk ("" for a clip made in code).</summary>
    public string FilePath { get; }

    public override string ToString() => Name;

    /// <summary>Reads a PCM WAV file's length in seconds from its fmt and data chunks (other chunks skipped).</summary>
    public static bool TryReadWavLength(string file, out double seconds) => TryReadWavLength(file, out seconds, out _);

    internal static bool TryReadWavLength(string file, out double seconds, out string problem)
    {
        seconds = 0;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 512, FileOptions.None);
            return TryReadWavLength(stream, out seconds, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }

    internal static bool TryReadWavLength(Stream stream, out double seconds, out string problem)
    {
        seconds = 0;
        Span<byte> b = stackalloc byte[40];
        if (stream.ReadAtLeast(b[..12], 12, throwOnEndOfStream: false) < 12
            || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF/WAVE file";
            return false;
        }

        long fileLength = stream.Length;
        int format = 0, channels = 0, bits = 0, blockAlign = 0;
        uint rate = 0;
        long dataBytes = -1;
        bool haveFormat = false;
        while (stream.Position + 8 <= fileLength && !(haveFormat && dataBytes >= 0))
        {
            if (stream.ReadAtLeast(b[..8], 8, throwOnEndOfStream: false) < 8) break;
            var id = b[..4];
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b[4..8]);
            long body = stream.Position;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) { problem = "fmt chunk too short"; return false; }
                int n = (int)Math.Min(size, 40);
                if (stream.ReadAtLeast(b[..n], n, throwOnEndOfStream: false) < n) { problem = "fmt chunk cut short"; return false; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(b);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(b[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b[14..]);
                if (format == 0xFFFE && n >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b[24..]); // extensible: sub-format
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, fileLength - body); // a cut or streamed file: what is there
            }
            long next = body + size + (size & 1);
            if (next > fileLength) break;
            stream.Position = next;
        }

        if (!haveFormat) { problem = "no fmt chunk"; return false; }
        if (dataBytes < 0) { problem = "no data chunk"; return false; }
        if (format != 1) { problem = $"format {format} is not PCM"; return false; }
        if (bits is not (8 or 16 or 24 or 32) || channels == 0 || rate == 0 || blockAlign != channels * (bits / 8))
        {
            problem = $"unsupported PCM layout ({channels} channels, {bits} bits, block {blockAlign}, {rate} Hz)";
            return false;
        }
        seconds = (double)(dataBytes / blockAlign) / rate;
        problem = "";
        return true;
    }
}

/// <summary>
/// A material (content/materials/**.yaml): texture, blend and colour, and for painting a shader name and
/// properties by name (MaterialProperties.cs). Scenes get their own instance.
/// </summary>
public sealed partial class Material
{
    public Material(string path, Sprite? texture = null, bool additive = false, Color? color = null)
    {
        Path = path ?? "";
        Texture = texture;
        Additive = additive;
        Color = color ?? Color.White;
    }

    /// <summary>The content path: "/"-separated, no extension.</summary>
    public string Path { get; }

    /// <summary>The main texture ("_MainTex") when it is a sprite.</summary>
    public Sprite? Texture
    {
        get => GetTexture(MainTex) as Sprite;
        set => SetTexture(MainTex, value);
    }

    /// <summary>Additive blending (else alpha).</summary>
    public bool Additive { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => TryGetColor(MainColor, out var c) ? c : Color.White;
        set => SetColor(MainColor, value);
    }

    public Material Clone()
    {
        var copy = new Material(Path, null, Additive) { Shader = Shader };
        copy.CopyPropertiesFrom(this);
        return copy;
    }

    public override string ToString() => Path;
}
