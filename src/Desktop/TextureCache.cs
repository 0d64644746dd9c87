using System.Collections.Concurrent;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nilo.Desktop;

/// <summary>
/// GPU textures for the draw list: one per sprite file (bilinear, mipmapped), one white silhouette per
/// sprite made once on the CPU, and one per pixel buffer, uploaded again only when its version moved.
/// At a scene switch the textures the new scene does not show are released, but for those of the
/// scenes a child comes back to most, within a budget (<see cref="ReturnBudgetBytes"/>).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Pixel-buffer textures not drawn for this many frames are released.</summary>
    public const int PixelBufferIdleFrames = 600;

    /// <summary>What the textures of the scenes a child returns to may keep across switches.</summary>
    public const long ReturnBudgetBytes = 48L << 20;

    private readonly long returnBudget;

    private readonly Log log;
    private readonly Dictionary<string, Entry> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> silhouettes = new(StringComparer.Ordinal);
    private readonly Dictionary<PixelBuffer, BufferTexture> buffers = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelBuffer> idle = new();
    private readonly List<string> releasing = new();
    private readonly List<Entry> returning = new();
    private long frame;
    private int scene; // counts scene switches: an entry drawn since the last one has Scene == scene

    /// <summary>A sprite's texture; Opaque when every pixel is, so it can be drawn without blending.</summary>
    private sealed class Entry(Texture2D texture, bool opaque)
    {
        public readonly Texture2D Texture = texture;
        public readonly bool Opaque = opaque;
        public int Scene;
        public int ReturnScene = -1; // last switch at which a returned-to scene had drawn it
        public long Bytes => Texture.Id == 0 ? 0 : (long)Texture.Width * Texture.Height * 4 * 4 / 3;
    }

    private sealed class BufferTexture
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    public TextureCache(Log log, long returnBudget = ReturnBudgetBytes)
    {
        this.log = log;
        this.returnBudget = returnBudget;
    }

    /// <summary>The sprite's texture (Id 0 when its file could not be loaded, warned once) and whether it is opaque.</summary>
    public (Texture2D Texture, bool Opaque) Sprite(Sprite sprite)
    {
        var e = Get(sprites, sprite, silhouette: false);
        return (e.Texture, e.Opaque);
    }

    /// <summary>White where the sprite has alpha, for shine bands; Id 0 when the sprite has no image.</summary>
    public Texture2D Silhouette(Sprite sprite) => Get(silhouettes, sprite, silhouette: true).Texture;

    /// <summary>Whether the sprite's texture is held now.</summary>
    internal bool Holds(Sprite sprite) => sprites.ContainsKey(Key(sprite));

    /// <summary>Sprite textures held now, and their bytes with mipmaps (the benchmark and tests read these).</summary>
    public (int Count, long Bytes) Resident
    {
        get
        {
            long bytes = 0;
            foreach (var e in sprites.Values) bytes += e.Bytes;
            foreach (var e in silhouettes.Values) bytes += e.Bytes;
            return (sprites.Count + silhouettes.Count, bytes);
        }
    }

    private Entry Get(Dictionary<string, Entry> map, Sprite sprite, bool silhouette)
    {
        var key = Key(sprite);
        if (!map.TryGetValue(key, out var e))
        {
            e = Load(sprite, silhouette);
            map[key] = e;
        }
        e.Scene = scene;
        return e;
    }

    private static string Key(Sprite s) => s.FilePath.Length > 0 ? s.FilePath : s.Path;

    private Entry Load(Sprite sprite, bool silhouette)
    {
        if (sprite.FilePath.Length == 0)
        {
            log.Warn($"draw: sprite '{sprite.Path}' has no image file; not drawn");
            return new Entry(default, false);
        }
        var image = Decode(sprite.FilePath, silhouette, out bool opaque);
        if (image.Data == null)
        {
            log.Warn($"draw: sprite '{sprite.Path}' could not be loaded from {sprite.FilePath}; not drawn");
            return new Entry(default, false);
        }
        return new Entry(Upload(sprite, image), opaque);
    }

    /// <summary>The file decoded, made white if asked, with its mipmaps: CPU work only, safe on any thread.</summary>
    private static Image Decode(string file, bool silhouette, out bool opaque)
    {
        opaque = false;
        var image = Raylib.LoadImage(file);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            return default;
        }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (silhouette) MakeSilhouette(ref image);
        else opaque = IsOpaque(image);
        AddMipmaps(ref image);
        return image;
    }

    /// <summary>Every alpha byte 255 (the image is RGBA8).</summary>
    private static bool IsOpaque(Image image)
    {
        var px = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
        uint all = 0xFF000000; // alpha is the high byte of a little-endian RGBA pixel
        foreach (var p in px) all &= p;
        return all == 0xFF000000;
    }

    /// <summary>Sends a decoded image to the GPU and releases it.</summary>
    private Texture2D Upload(Sprite sprite, Image image)
    {
        try
        {
            var tex = UploadImage(image);
            if (tex.Id == 0) log.Warn($"draw: sprite '{sprite.Path}' could not be uploaded; not drawn");
            return tex;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Images decoded ahead of the first frame, waiting to be uploaded on the main thread.</summary>
    public sealed class Prefetched
    {
        internal readonly List<(Sprite Sprite, Image Image, bool Opaque)> Images = new();
        public int Count => Images.Count;
    }

    /// <summary>
    /// Decodes the sprites of a draw list in parallel (any thread; no GPU): the first frame of a scene
    /// then only uploads them.
    /// </summary>
    public static Prefetched Prefetch(DrawList list)
    {
        var result = new Prefetched();
        var wanted = Wanted(list, null);
        var images = new Image[wanted.Count];
        var opaque = new bool[wanted.Count];
        Parallel.For(0, wanted.Count, i => images[i] = Decode(wanted[i].FilePath, silhouette: false, out opaque[i]));
        for (int i = 0; i < wanted.Count; i++)
            if (images[i].Data != null) result.Images.Add((wanted[i], images[i], opaque[i]));
        return result;
    }

    /// <summary>The list's sprites with an image file, once each, but for those <paramref name="have"/> holds.</summary>
    private static List<Sprite> Wanted(DrawList list, TextureCache? have)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var wanted = new List<Sprite>();
        foreach (var item in list.Items)
        {
            if (item.Sprite is not { FilePath.Length: > 0 } s || item.Silhouette) continue;
            var key = Key(s);
            if (have is not null && have.sprites.ContainsKey(key)) continue;
            if (seen.Add(key)) wanted.Add(s);
        }
        return wanted;
    }

    /// <summary>
    /// Loads the list's sprites that have no texture yet (main thread): decoded on every core, each
    /// uploaded as soon as it is ready, while the others are still being decoded.
    /// </summary>
    public void LoadMissing(DrawList list)
    {
        var wanted = Wanted(list, this);
        if (wanted.Count == 0) return;
        using var decoded = new BlockingCollection<(Sprite Sprite, Image Image, bool Opaque)>();
        var decoding = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(wanted, s => decoded.Add((s, Decode(s.FilePath, silhouette: false, out bool opaque), opaque)));
            }
            finally
            {
                decoded.CompleteAdding();
            }
        });
        foreach (var (sprite, image, opaque) in decoded.GetConsumingEnumerable())
            if (image.Data != null) sprites[Key(sprite)] = new Entry(Upload(sprite, image), opaque) { Scene = scene };
        decoding.Wait();
    }

    /// <summary>Uploads prefetched images (main thread).</summary>
    public void Adopt(Prefetched prefetched)
    {
        foreach (var (sprite, image, opaque) in prefetched.Images)
        {
            var key = Key(sprite);
            if (sprites.ContainsKey(key)) Raylib.UnloadImage(image);
            else sprites[key] = new Entry(Upload(sprite, image), opaque) { Scene = scene };
        }
        prefetched.Images.Clear();
    }

    /// <summary>
    /// A scene switch (main thread): releases every texture that <paramref name="next"/>, the new scene's
    /// first picture, does not show, but for those a returned-to scene drew (<paramref name="leftReturnScene"/>
    /// says whether the scene left behind is one), which stay while they fit the budget, the most recent first.
    /// </summary>
    public void SceneSwitched(DrawList next, bool leftReturnScene)
    {
        if (leftReturnScene)
            foreach (var map in (ReadOnlySpan<Dictionary<string, Entry>>)[sprites, silhouettes])
                foreach (var e in map.Values)
                    if (e.Scene == scene) e.ReturnScene = scene;
        scene++;
        foreach (var item in next.Items)
        {
            if (item.Sprite is not { } s) continue;
            var map = item.Silhouette ? silhouettes : sprites;
            if (map.TryGetValue(Key(s), out var e)) e.Scene = scene;
        }

        returning.Clear();
        foreach (var map in (ReadOnlySpan<Dictionary<string, Entry>>)[sprites, silhouettes])
            foreach (var e in map.Values)
                if (e.Scene != scene && e.ReturnScene >= 0) returning.Add(e);
        returning.Sort(static (a, b) => b.ReturnScene.CompareTo(a.ReturnScene));
        long kept = 0;
        foreach (var e in returning)
        {
            kept += e.Bytes;
            if (kept > returnBudget) e.ReturnScene = -1;
        }
        Release(sprites);
        Release(silhouettes);

        idle.Clear();
        foreach (var buffer in buffers.Keys) idle.Add(buffer);
        foreach (var item in next.Items)
            if (item.Pixels is { } p) idle.Remove(p);
        foreach (var buffer in idle)
        {
            Raylib.UnloadTexture(buffers[buffer].Texture);
            buffers.Remove(buffer);
        }
    }

    private void Release(Dictionary<string, Entry> map)
    {
        releasing.Clear();
        foreach (var (key, e) in map)
            if (e.Scene != scene && e.ReturnScene < 0) releasing.Add(key);
        foreach (var key in releasing)
        {
            if (map[key].Texture.Id != 0) Raylib.UnloadTexture(map[key].Texture);
            map.Remove(key);
        }
    }

    /// <summary>An image with its mipmaps sent to the GPU, bilinear and clamped (main thread); Id 0 when that fails. The image stays the caller's.</summary>
    internal static Texture2D UploadImage(Image image)
    {
        var tex = TextureStorage.TryUpload(image);
        if (tex.Id == 0) tex = Raylib.LoadTextureFromImage(image);
        if (tex.Id == 0) return tex;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>
    /// Appends the mipmap chain down to 1 x 1 to an RGBA8 image, each level a 2 x 2 average with colour
    /// weighted by alpha, so transparent pixels never darken an edge. Made here rather than on the GPU,
    /// whose mipmap generation is very slow on software GL, and usable off the main thread.
    /// </summary>
    internal static void AddMipmaps(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps > 1) return;
        int w = image.Width, h = image.Height;
        long total = 0;
        int levels = 0;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            total += (long)lw * lh * 4;
            levels++;
            if (lw == 1 && lh == 1) break;
        }
        // Raylib frees image data with its own allocator, so the chain is allocated with it too.
        byte* data = (byte*)Raylib.MemAlloc((uint)total);
        long baseSize = (long)w * h * 4;
        Buffer.MemoryCopy(image.Data, data, total, baseSize);
        byte* src = data;
        byte* dst = data + baseSize;
        int sw = w, sh = h;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            HalfSize.Halve(src, sw, sh, dst, dw, dh);
            src = dst;
            dst += (long)dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    /// <summary>RGB set to white, alpha kept (the image is RGBA8).</summary>
    private static void MakeSilhouette(ref Image image)
    {
        var px = new Span<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = 255;
            px[i + 1] = 255;
            px[i + 2] = 255;
        }
    }

    /// <summary>The buffer's texture, with the rows changed since the last upload sent to the GPU.</summary>
    public Texture2D Pixels(PixelBuffer buffer)
    {
        if (buffer.Width <= 0 || buffer.Height <= 0) return default;
        if (!buffers.TryGetValue(buffer, out var entry))
        {
            entry = new BufferTexture();
            fixed (byte* p = buffer.Pixels)
            {
                uint id = Rlgl.LoadTexture(p, buffer.Width, buffer.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                entry.Texture = new Texture2D { Id = id, Width = buffer.Width, Height = buffer.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            if (entry.Texture.Id == 0)
            {
                log.Warn("draw: a pixel buffer could not be uploaded");
                return default;
            }
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
            entry.Version = buffer.Version;
            buffer.ClearDirty();
            buffers[buffer] = entry;
        }
        else if (entry.Version != buffer.Version)
        {
            int y0 = buffer.DirtyMinY, y1 = buffer.DirtyMaxY;
            if (y0 < 0 || y1 < y0) { y0 = 0; y1 = buffer.Height - 1; }
            int rows = y1 - y0 + 1;
            int stride = buffer.Width * 4;
            var rect = new Rectangle(0, y0, buffer.Width, rows);
            Raylib.UpdateTextureRec(entry.Texture, rect, new ReadOnlySpan<byte>(buffer.Pixels, y0 * stride, rows * stride));
            entry.Version = buffer.Version;
            buffer.ClearDirty();
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Called once per rendered frame: releases pixel-buffer textures that went unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (buffers.Count == 0 || frame % 60 != 0) return;
        idle.Clear();
        foreach (var (buffer, entry) in buffers)
            if (frame - entry.LastUsed > PixelBufferIdleFrames) idle.Add(buffer);
        foreach (var buffer in idle)
        {
            Raylib.UnloadTexture(buffers[buffer].Texture);
            buffers.Remove(buffer);
        }
    }

    public void Dispose()
    {
        foreach (var e in sprites.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (var e in silhouettes.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (var e in buffers.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        sprites.Clear();
        silhouettes.Clear();
        buffers.Clear();
    }
}
