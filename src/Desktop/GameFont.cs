using System.Numerics;
using System.Text;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RColor = Raylib_cs.Color;

namespace Nilo.Desktop;

/// <summary>
/// The game's one font, embedded in the executable (a system font is never used), with the layout
/// and drawing of text boxes. Raylib draws one line per call; wrapping and alignment are ours.
/// </summary>
internal sealed unsafe class GameFont : IGlyphAdvances, IDisposable
{
    public const string ResourceName = "Nilo.Desktop.Fonts.ComicNeue-Bold.otf";
    public const int AtlasSize = 64;
    private const int GlyphPadding = 4; // Raylib's own loader leaves 4 px round each glyph in the atlas

    // Latin-1 plus the few punctuation marks and symbols text may use.
    private static readonly int[] Extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122];

    private readonly Font font;
    private readonly bool owned;
    private readonly Metrics[] latin = new Metrics[256];
    private readonly Dictionary<char, Metrics> other = new();
    private readonly Metrics fallback;
    private readonly List<TextLine> lines = new();
    private byte[] utf8 = new byte[256];

    private GameFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        BaseSize = font.BaseSize;
        fallback = MetricsOf('?');
        for (int c = 0; c < 256; c++) latin[c] = MetricsOf(c);
        foreach (var c in Extra) other[(char)c] = MetricsOf(c);
    }

    public float BaseSize { get; }
    public Font Font => font;
    public bool IsEmbedded => owned;

    /// <summary>Loads the embedded font (needs a window); Raylib's built-in font, with a warning, if that fails.</summary>
    public static GameFont Load(Log log) => Load(Rasterise(log), log);

    /// <summary>
    /// Uploads an atlas made by <see cref="Rasterise"/> (needs the window); Raylib's built-in font, with a
    /// warning, when there is none.
    /// </summary>
    public static GameFont Load(Atlas? atlas, Log log)
    {
        if (atlas is not null)
        {
            var f = atlas.Font;
            f.Texture = TextureCache.UploadImage(atlas.Image);
            if (f.Texture.Id != 0)
            {
                atlas.Adopted();
                return new GameFont(f, owned: true);
            }
            atlas.Dispose();
            log.Warn("font: the embedded font did not load; using the built-in pixel font");
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>The embedded font's glyphs, and their atlas with its mipmaps, before upload.</summary>
    public sealed class Atlas(Font font, Image image) : IDisposable
    {
        public Font Font { get; } = font;
        public Image Image { get; private set; } = image;

        /// <summary>The font now owns the glyphs; the image has been uploaded.</summary>
        internal void Adopted()
        {
            Raylib.UnloadImage(Image);
            Image = default;
        }

        public void Dispose()
        {
            if (Image.Data == null) return;
            Raylib.UnloadImage(Image);
            Image = default;
            Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
            Raylib.MemFree(Font.Recs);
        }
    }

    /// <summary>
    /// Rasterises the embedded font's glyphs and packs them into an atlas with its mipmaps, as Raylib's
    /// own loader would but without the upload: CPU work only, so it runs while the window opens. Null,
    /// with a warning, when the font cannot be had.
    /// </summary>
    public static Atlas? Rasterise(Log log)
    {
        byte[]? bytes = null;
        try
        {
            using var stream = typeof(GameFont).Assembly.GetManifestResourceStream(ResourceName);
            if (stream is not null)
            {
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
        }
        catch (IOException ex)
        {
            log.Warn("font: the embedded font could not be read", ex);
            return null;
        }
        if (bytes is null)
        {
            log.Warn("font: no embedded font; using the built-in pixel font");
            return null;
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            log.Warn("font: the embedded font did not load; using the built-in pixel font");
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        var font = new Font { BaseSize = AtlasSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        if (image.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            log.Warn("font: the embedded font did not load; using the built-in pixel font");
            return null;
        }
        image.Height = UsedHeight(recs, codepoints.Length, image.Height);
        // Small text stays smooth: the atlas is drawn well below its 64 px size.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        TextureCache.AddMipmaps(ref image);
        return new Atlas(font, image);
    }

    /// <summary>
    /// The atlas's height halved while its glyphs (and their padding) still fit: the packer sizes it from
    /// an estimate and leaves the lower half empty. The rows kept are the same bytes, and a power of two
    /// scales every texture coordinate exactly, so text draws the same from half the upload.
    /// </summary>
    private static int UsedHeight(Rectangle* recs, int count, int height)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + GlyphPadding);
        while (height % 2 == 0 && height / 2 >= bottom) height /= 2;
        return height;
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Extra);
        return list.ToArray();
    }

    private readonly record struct Metrics(float Advance, float Left, float Right);

    private Metrics Of(char c)
    {
        if (c < 256) return latin[c];
        return other.TryGetValue(c, out var m) ? m : fallback;
    }

    public float Advance(char c) => Of(c).Advance;
    public float OverhangLeft(char c) => Of(c).Left;
    public float OverhangRight(char c) => Of(c).Right;

    /// <summary>The advance as Raylib draws it, and how far the ink pokes out on either side.</summary>
    private Metrics MetricsOf(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        if (index < 0 || index >= font.GlyphCount) return default;
        var g = font.Glyphs[index];
        var rec = font.Recs[index];
        float advance = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
        if (rec.Width <= 0) return new Metrics(advance, 0, 0); // a space has no ink
        return new Metrics(advance, MathF.Max(0, -g.OffsetX), MathF.Max(0, g.OffsetX + rec.Width - advance));
    }

    /// <summary>Draws a text item inside its box (screen reference pixels), scaled to the window.</summary>
    public void Draw(in DrawItem item, Letterbox box)
    {
        if (string.IsNullOrEmpty(item.Text) || item.TextSize <= 0) return;
        var (min, max) = TextLayout.Box(item);
        DrawText(item.Text, item.TextSize, min, max, item.Align, item.Color, box);
    }

    /// <summary>Lays out and draws text in a screen-space box (min, max corners, y up).</summary>
    public void DrawText(string text, float size, Vector2 min, Vector2 max, TextAlign align, Nilo.Engine.Core.Color color, Letterbox box)
    {
        TextLayout.Layout(text, size, max.X - min.X, max.Y - min.Y, align, this, lines);
        var tint = new RColor(color.R8, color.G8, color.B8, color.A8);
        var topLeft = box.ToWindow(new Vector2(min.X, max.Y));
        float px = size * box.K;
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            var at = new Vector2(MathF.Round(topLeft.X + line.X * box.K), MathF.Round(topLeft.Y + line.Top * box.K));
            Encode(text.AsSpan(line.Start, line.Length));
            fixed (byte* p = utf8)
            {
                Raylib.DrawTextPro(font, (sbyte*)p, at, Vector2.Zero, 0, px, 0, tint);
            }
        }
    }

    /// <summary>UTF-8 with a terminating zero into the reused buffer, so drawing allocates nothing.</summary>
    private void Encode(ReadOnlySpan<char> s)
    {
        int need = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(s, utf8);
        utf8[n] = 0;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
