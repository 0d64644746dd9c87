using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Nilo.Desktop;

/// <summary>
/// The window-sized render texture a frame is drawn into. It is kept between frames, so a frame that
/// switched scenes shows the previous picture again.
/// </summary>
internal sealed unsafe class FrameTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasFrame { get; private set; }
    public RenderTexture2D Texture => target;

    /// <summary>Makes the target this size (a new, black texture when the size changed).</summary>
    public void Ensure(int width, int height)
    {
        if (target.Id != 0 && width == Width && height == Height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        HasFrame = false;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Raylib.EndTextureMode();
    }

    /// <summary>Draws one frame's list into the target.</summary>
    public void Draw(FrameRenderer renderer, DrawList list)
    {
        Raylib.BeginTextureMode(target);
        renderer.Render(list, Width, Height);
        Raylib.EndTextureMode();
        HasFrame = true;
    }

    /// <summary>The target on the window, stretched if the window has changed size since it was drawn.</summary>
    public void Present(int windowW, int windowH)
    {
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        if (target.Id == 0) return;
        // Render textures are stored upside down: a negative source height flips them back.
        var src = new Rectangle(0, 0, Width, -Height);
        var dst = new Rectangle(0, 0, windowW, windowH);
        Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, new Color(255, 255, 255, 255));
    }

    /// <summary>The picture as an image the right way up (the caller unloads it).</summary>
    public Raylib_cs.Image Capture()
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>RGBA bytes of the picture, top row first.</summary>
    public byte[] ReadPixels()
    {
        var image = Capture();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the picture as a PNG; false if it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        if (target.Id == 0) return false;
        var image = Capture();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
