using System.Runtime.InteropServices;

namespace Nilo.Desktop;

/// <summary>The GL library's own entry points the window library does not pass on (Linux, GLX).</summary>
internal static partial class NativeGl
{
    public const int Renderer = 0x1F01, Version = 0x1F02;

    /// <summary>The current context's glGetString; the string is the driver's, not to be freed.</summary>
    public static string String(int name) => Marshal.PtrToStringAnsi(GetString(name)) ?? "";

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    /// <summary>An extension's entry point, 0 when the library has none by that name.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);
}
