using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Nilo.Desktop;

/// <summary>
/// An off-screen frame of the window's size: frames are drawn straight into the window, and only a
/// screenshot (and the pixel tests) draw a list in here to read it back.
/// </summary>
internal sealed unsafe class FrameTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public RenderTexture2D Texture => target;

    /// <summary>Makes the target this size (a new, black texture when the size changed).</summary>
    public void Ensure(int width, int height)
    {
        if (target.Id != 0 && width == Width && height == Height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Width = width;
        Height = height;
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
