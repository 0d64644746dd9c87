using System.Runtime.InteropServices;

namespace Nilo.Desktop;

/// <summary>
/// Finds out whether the X display can be reached before the window library is asked for a window:
/// asked on a display that answers nothing, it crashes the process in native code, past any catch.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplayMessage = "nilo-makeup needs an X display (DISPLAY is not set)";

    private static IntPtr held;

    /// <summary>
    /// Null when a display answers (or none is needed here); else the one line to print. The connection
    /// that answered stays open until <see cref="Release"/>: closed just before the window opens its own,
    /// it makes the window open tens of milliseconds slower.
    /// </summary>
    public static string? Problem()
    {
        if (!NeedsXDisplay()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NoDisplayMessage;
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero); // the display DISPLAY names
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "nilo-makeup needs the X11 client library (libX11.so.6), which is not installed";
        }
        if (connection == IntPtr.Zero)
            return $"nilo-makeup cannot open the X display {Log.Quote(display, 80)} (no X server answers there, or it refused the connection)";
        Release();
        held = connection;
        return null;
    }

    /// <summary>Closes the probe's connection, once the window has its own (or the game ends without one).</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    /// <summary>Windows and macOS have no DISPLAY variable; everywhere else the window goes through X.</summary>
    public static bool NeedsXDisplay() => !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
