/*
 * Describes a sound by name, length and path, and can measure a PCM WAV file by walking its chunk
 * headers without reading the samples. The TryReadWavLength overloads form a chain: the public one
 * drops the reason, the next opens the file and turns I/O failures into a problem text, and the
 * stream one parses. A failure returns false with seconds at 0. The constructor doesn't read the
 * file; its caller supplies the length.
 */
using System.Buffers.Binary;

namespace Nilo.Engine.Services;

/// <summary>A WAV under content/sounds (3.12): <see cref="Name"/> is its path without extension.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, double length, string filePath = "")
    {
        Name = name ?? "";
        // NaN, infinite and negative lengths become 0, so Length is always finite and not
        // negative.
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

    /// <summary>
    /// Needs a seekable stream positioned at the RIFF header, since it uses Length and sets
    /// Position.
    /// </summary>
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
        // Stops once both chunks are found, in either order, or when no full 8-byte chunk header
        // is left.
        while (stream.Position + 8 <= fileLength && !(haveFormat && dataBytes >= 0))
        {
            if (stream.ReadAtLeast(b[..8], 8, throwOnEndOfStream: false) < 8) break;
            // A view into b, not a copy: reading the fmt body overwrites it.
            var id = b[..4];
            // Held as a long so that adding it to a position cannot overflow.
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
            // RIFF pads chunks to an even length, so a size of 5 occupies 6 bytes. Counting from
            // body makes it irrelevant how much of the chunk was read.
            long next = body + size + (size & 1);
            if (next > fileLength) break;
            stream.Position = next;
        }

        if (!haveFormat) { problem = "no fmt chunk"; return false; }
        if (dataBytes < 0) { problem = "no data chunk"; return false; }
        if (format != 1) { problem = $"format {format} is not PCM"; return false; }
        // Also guarantees that neither divisor below is zero: at least one channel of 8 bits makes
        // blockAlign 1 or more.
        if (bits is not (8 or 16 or 24 or 32) || channels == 0 || rate == 0 || blockAlign != channels * (bits / 8))
        {
            problem = $"unsupported PCM layout ({channels} channels, {bits} bits, block {blockAlign}, {rate} Hz)";
            return false;
        }
        // The integer division drops an incomplete last frame: 176402 bytes in blocks of 4 give
        // 44100 frames, exactly 1 second at 44100 Hz.
        seconds = (double)(dataBytes / blockAlign) / rate;
        problem = "";
        return true;
    }
}
