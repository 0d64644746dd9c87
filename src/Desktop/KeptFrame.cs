using System.Runtime.InteropServices;

namespace Nilo.Desktop;

/// <summary>
/// On a software rasteriser under X (no GPU, so filling pixels is what a frame costs, and swaps do not
/// wait for the display anyway) frames are presented by copying the back buffer to the window instead of
/// swapping. The back buffer then keeps the last frame, and only what changed is drawn again: a scene
/// where nothing moves costs almost nothing. With a GPU, frames are swapped and drawn whole as usual.
/// </summary>
internal sealed unsafe partial class KeptFrame
{
    private static readonly string[] SoftwareRasterisers = ["llvmpipe", "softpipe", "swrast"];

    private readonly nint display, drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    private KeptFrame(nint display, nint drawable, nint copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>What changed since the frame the back buffer holds.</summary>
    public FrameDamage Damage { get; } = new();

    /// <summary>Null unless the current GL context is a software rasteriser on GLX that can copy its back buffer out.</summary>
    public static KeptFrame? TryStart(Log log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var renderer = NativeGl.String(NativeGl.Renderer);
            if (!SoftwareRasterisers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase))) return null;
            nint display = GetCurrentDisplay(), drawable = GetCurrentDrawable();
            if (display == 0 || drawable == 0) return null; // not GLX (EGL, Wayland)
            var extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint copy = NativeGl.GetProcAddress("glXCopySubBufferMESA");
            if (copy == 0) return null;
            log.Info($"window: {renderer}: frames keep the back buffer and redraw only what changed");
            return new KeptFrame(display, drawable, copy);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the whole back buffer in the window; the back buffer itself stays as it is.</summary>
    public void Present(int width, int height) => copySubBuffer(display, drawable, 0, 0, width, height);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);
}
