using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nilo.Desktop;

/// <summary>
/// Sends an RGBA8 image and its mipmaps to the GPU into storage made once for every level
/// (glTexStorage2D, GL 4.2). Raylib's loader sends level after level, and the software rasteriser
/// then makes room for each as it comes and lays them out once more at the texture's first draw: for the
/// same texels that takes several times as long, on the main thread, before the first frame.
/// </summary>
internal static unsafe partial class TextureStorage
{
    private const int Texture2D = 0x0DE1, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;

    private static bool probed;
    private static delegate* unmanaged<int, int, int, int, int, void> texStorage2D;

    /// <summary>The texture (main thread, window open); Id 0 when this GL cannot make it so, and the caller loads it the usual way.</summary>
    public static Texture2D TryUpload(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps < 1 || !Available()) return default;
        while (GetError() != 0) { } // an older error must not be taken for this upload's
        uint id;
        GenTextures(1, &id);
        BindTexture(Texture2D, id);
        texStorage2D(Texture2D, image.Mipmaps, Rgba8, image.Width, image.Height);
        byte* level = (byte*)image.Data;
        for (int l = 0, w = image.Width, h = image.Height; l < image.Mipmaps; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            TexSubImage2D(Texture2D, l, 0, 0, w, h, Rgba, UnsignedByte, level);
            level += (long)w * h * 4;
        }
        BindTexture(Texture2D, 0);
        if (GetError() != 0)
        {
            DeleteTextures(1, &id);
            return default;
        }
        return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = image.Format };
    }

    /// <summary>GL 4.2 or later on Linux, where the entry point is had from GLX.</summary>
    private static bool Available()
    {
        if (probed) return texStorage2D != null;
        probed = true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // "4.5 (Core Profile) Mesa ...": the version leads.
            var version = NativeGl.String(NativeGl.Version);
            int dot = version.IndexOf('.', StringComparison.Ordinal);
            if (dot < 1 || !int.TryParse(version.AsSpan(0, dot), out int major) || dot + 1 >= version.Length) return false;
            int minor = version[dot + 1] - '0';
            if (major < 4 || (major == 4 && minor < 2)) return false;
            texStorage2D = (delegate* unmanaged<int, int, int, int, int, void>)NativeGl.GetProcAddress("glTexStorage2D");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            texStorage2D = null;
        }
        return texStorage2D != null;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GetError();

    [LibraryImport("libGL.so.1", EntryPoint = "glGenTextures")]
    private static partial void GenTextures(int n, uint* ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteTextures")]
    private static partial void DeleteTextures(int n, uint* ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint id);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexSubImage2D")]
    private static partial void TexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);
}
