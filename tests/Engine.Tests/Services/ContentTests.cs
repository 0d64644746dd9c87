/*
 * Checks how PNG and WAV headers are read, how a content folder is turned into an index of
 * sprites, clips and materials, and how that folder is found. Png and Wav build small files in
 * memory; the header cases write them straight to a TempDir, and MakeContent lays out a whole
 * content tree with some faulty entries mixed in. The index case then checks lookups and the exact
 * number of warnings, so another faulty entry in MakeContent changes that count.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Nilo.Engine.Tests.Services;

public class ContentTests
{
    /// <summary>A PNG's signature and IHDR chunk (the parser reads no further).</summary>
    internal static byte[] Png(int width, int height)
    {
        // 33 bytes are the 8-byte signature, 4 bytes of length, 4 of type, 13 of IHDR data and 4
        // of CRC. The CRC is left at zero.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        // PNG stores the high byte first, the reverse of WAV: 300 is written as 00 00 01 2C.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), (uint)height);
        b[24] = 8; // bit depth
        b[25] = 6; // RGBA
        return b;
    }

    /// <summary>A 16-bit PCM WAV with optional chunks before fmt and between fmt and data.</summary>
    internal static byte[] Wav(int sampleRate, int channels, int frames, bool extraChunks = false, int bits = 16, int format = 1)
    {
        // BinaryWriter puts the low byte first, as RIFF requires. The type of a written value sets
        // its field width, so changing a cast shifts the bytes behind it.
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0); // size, patched below
        w.Write("WAVE"u8);
        if (extraChunks)
        {
            w.Write("JUNK"u8);
            w.Write(3); // odd size: one pad byte follows
            // Three data bytes and the pad. Chunks start at even offsets, so a reader that skips
            // just 3 bytes would miss the fmt chunk.
            w.Write(new byte[4]);
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(sampleRate);
        // Bytes per second here and bytes per frame below: 22050 Hz with 2 channels of 16 bits
        // gives 88200 and 4.
        w.Write(sampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extraChunks)
        {
            w.Write("LIST"u8);
            // An even 18 bytes, so no pad is needed: INFO and ISFT (8), the inner size 6 (4), then
            // nilo with two zeros (6).
            var info = Encoding.ASCII.GetBytes("INFOISFT\u0006\0\0\0nilo\0\0");
            w.Write(info.Length);
            w.Write(info);
        }
        w.Write("data"u8);
        int dataBytes = frames * channels * bits / 8;
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, and it is known only once the chunks are
        // written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Fact]
    public void Png_header_gives_the_pixel_size()
    {
        using var dir = new TempDir();
        Assert.True(Sprite.TryReadPngSize(dir.Write("a.png", Png(300, 17)), out var w, out var h));
        Assert.Equal((300, 17), (w, h));
        // 20 bytes end right after the width, so the height is missing.
        Assert.False(Sprite.TryReadPngSize(dir.Write("short.png", Png(3, 3)[..20]), out _, out _));
        Assert.False(Sprite.TryReadPngSize(dir.Write("text.png", "not an image, just some text"), out _, out _));
        // The header is complete, but a width of 0 is refused.
        Assert.False(Sprite.TryReadPngSize(dir.Write("zero.png", Png(0, 5)), out _, out _));
        Assert.False(Sprite.TryReadPngSize(dir.File("absent.png"), out _, out _));
    }

    /// <summary>
    /// The length is frames divided by rate, and channels must not enter into it: 11025 stereo
    /// frames at 22050 Hz last 0.5 s, not 1 s. The rows with true make the parser step over foreign
    /// chunks.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, false, 1.0)]
    [InlineData(44100, 1, 22050, true, 0.5)]
    [InlineData(22050, 2, 11025, true, 0.5)]
    [InlineData(8000, 1, 1, false, 1.0 / 8000)]
    public void Wav_header_gives_the_length(int rate, int channels, int frames, bool extraChunks, double seconds)
    {
        using var dir = new TempDir();
        var file = dir.Write("a.wav", Wav(rate, channels, frames, extraChunks));
        Assert.True(AudioClip.TryReadWavLength(file, out var length));
        Assert.Equal(seconds, length, 1e-12);
    }

    [Fact]
    public void Bad_wavs_are_refused()
    {
        using var dir = new TempDir();
        Assert.False(AudioClip.TryReadWavLength(dir.Write("text.wav", "RIFF....WAVEnope"), out _));
        // The chunks are well formed here; the format and sample width are what is refused.
        Assert.False(AudioClip.TryReadWavLength(dir.Write("float.wav", Wav(44100, 1, 100, format: 3, bits: 32)), out _));
        // 12 bytes hold just the RIFF mark, the size and the WAVE mark, with no fmt chunk after
        // them.
        Assert.False(AudioClip.TryReadWavLength(dir.Write("nofmt.wav", Wav(44100, 1, 100)[..12]), out _));
        // A data chunk whose size runs past the end (a cut file) counts what is there.
        var cut = Wav(1000, 1, 1000)[..(44 + 500)];
        // The header is 44 bytes without extra chunks, so 500 data bytes remain: 250 frames of 2
        // bytes at 1000 Hz make 0.25 s, though the chunk still claims 2000 bytes.
        Assert.True(AudioClip.TryReadWavLength(dir.Write("cut.wav", cut), out var s));
        Assert.Equal(0.25, s, 1e-12);
    }

    /// <summary>
    /// Mixes good and faulty entries in one tree. The caller owns the returned folder and has to
    /// dispose it.
    /// </summary>
    private static TempDir MakeContent()
    {
        var dir = new TempDir();
        dir.Write("content/scenes/build.yaml", "scenes: []\n");
        dir.Write("content/sprites/NailPolish/Red_Color/Mixture1.png", Png(200, 100));
        dir.Write("content/sprites/a/b.png", Png(10, 20));
        dir.Write("content/sprites/Icon.png", Png(64, 64));
        dir.Write("content/sprites/Broken.png", "not a png");
        dir.Write("content/sprites/readme.txt", "ignored");
        dir.Write("content/sprites/sprites.yaml", """
            NailPolish/Red_Color/Mixture1: { ppu: 50, pivot: [0.5, 0] }
            Icon: { pivot: [0, 1] }
            Nope: { ppu: 10 }
            a/b: { ppu: -1, tint: 3 }
            """);
        dir.Write("content/sounds/Sfx/Click.wav", Wav(44100, 1, 4410));
        dir.Write("content/sounds/Music/Loop.wav", Wav(22050, 2, 44100, extraChunks: true));
        dir.Write("content/materials/Glow.yaml", "{ texture: Icon, blend: additive, color: \"#FF000080\" }\n");
        dir.Write("content/materials/Plain.yaml", "texture: a/b\n");
        dir.Write("content/materials/Bad.yaml", "{ texture: Missing, blend: multiply, shine: 1 }\n");
        return dir;
    }

    [Fact]
    public void Build_indexes_sprites_clips_and_materials_by_path()
    {
        using var dir = MakeContent();
        var log = new TestLog();
        var index = ContentIndex.Build(dir.File("content"), log.Log);
        Assert.Equal(dir.File("content"), index.Root);

        // Ordinal order puts capitals before small letters, so NailPolish comes before a/b. The
        // text file and the broken PNG are left out.
        Assert.Equal(["Icon", "NailPolish/Red_Color/Mixture1", "a/b"], index.SpritePaths);
        var mix = index.FindSprite("NailPolish/Red_Color/Mixture1")!;
        Assert.Equal("Mixture1", mix.Name);
        Assert.Equal((200, 100), (mix.Width, mix.Height));
        Assert.Equal(50f, mix.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0), mix.Pivot);
        // 200 x 100 pixels at 50 pixels per unit.
        Assert.Equal(new Vector2(4, 2), mix.WorldSize);
        Assert.Equal(dir.File("content/sprites/NailPolish/Red_Color/Mixture1.png"), mix.FilePath);
        var icon = index.FindSprite("Icon")!;
        // Icon sets only a pivot, so pixels per unit falls back to 100.
        Assert.Equal(100f, icon.PixelsPerUnit);
        Assert.Equal(new Vector2(0, 1), icon.Pivot);
        // A refused ppu does not drop the sprite; its pivot stays at the default centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), index.FindSprite("a/b")!.Pivot);
        Assert.Null(index.FindSprite("A/b"));
        Assert.Null(index.FindSprite("Broken"));

        Assert.Equal(["Music/Loop", "Sfx/Click"], index.ClipPaths);
        Assert.Equal(0.1, index.FindClip("Sfx/Click")!.Length, 1e-12);
        Assert.Equal(2.0, index.FindClip("Music/Loop")!.Length, 1e-12);
        // A clip's name keeps the whole path, while a sprite's name is the last part.
        Assert.Equal("Sfx/Click", index.FindClip("Sfx/Click")!.Name);

        Assert.Equal(["Bad", "Glow", "Plain"], index.MaterialPaths);
        var glow = index.FindMaterial("Glow")!;
        Assert.Same(icon, glow.Texture);
        Assert.True(glow.Additive);
        // The last two hex digits are alpha: 80 is 128.
        Assert.Equal(Color.Color32(255, 0, 0, 128), glow.Color);
        var plain = index.FindMaterial("Plain")!;
        Assert.False(plain.Additive);
        Assert.Equal(Color.White, plain.Color);
        Assert.Same(index.FindSprite("a/b"), plain.Texture);
        // A material with errors stays in the index with a null texture, so code that uses one has
        // to allow for that.
        Assert.Null(index.FindMaterial("Bad")!.Texture);

        // Broken.png; sprites.yaml: Nope, ppu -1, tint; Bad.yaml: texture, blend, shine.
        Assert.Equal(7, log.Count(LogLevel.Warn));
        Assert.Contains(log.At(LogLevel.Warn), e => e.Message.Contains("sprites.yaml:3:1", StringComparison.Ordinal));
    }

    [Fact]
    public void Build_of_a_missing_root_warns_and_is_empty()
    {
        using var dir = new TempDir();
        var log = new TestLog();
        var index = ContentIndex.Build(dir.File("nothing"), log.Log);
        Assert.Empty(index.SpritePaths);
        Assert.Equal(1, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void Content_root_is_explicit_then_beside_the_exe_then_an_ancestor_of_the_working_dir()
    {
        using var dir = MakeContent();
        var content = dir.File("content");
        var deep = Directory.CreateDirectory(dir.File("work/a/b")).FullName;
        var exe = Directory.CreateDirectory(dir.File("bin")).FullName;
        var exeWithContent = Directory.CreateDirectory(dir.File("app/content")).Parent!.FullName;

        // An explicit root wins over the other two places. When it does not exist the answer is
        // null, not a fallback to them.
        Assert.Equal(content, ContentIndex.FindContentRoot(content, exeWithContent, deep));
        Assert.Null(ContentIndex.FindContentRoot(dir.File("missing"), exeWithContent, deep));
        Assert.Equal(dir.File("app/content"), ContentIndex.FindContentRoot(null, exeWithContent, deep));
        // bin has no content folder in it, so the search climbs from work/a/b until it meets one.
        Assert.Equal(content, ContentIndex.FindContentRoot(null, exe, deep));
        Assert.Equal(content, ContentIndex.FindContentRoot("", exe, dir.Path));
        // The folder above bin does hold content, so null shows that the climb starts at the
        // working directory and not at the exe's folder.
        Assert.Null(ContentIndex.FindContentRoot(null, exe, Path.GetTempPath()));
    }
}
