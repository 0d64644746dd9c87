using System.Runtime.InteropServices;

namespace Nilo.Desktop;

/// <summary>
/// The C heap that the GL driver keeps textures in: after textures are released, the freed pages go
/// back to the system, so resident memory falls when a scene's textures do.
/// </summary>
internal static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static bool missing;

    public static void Trim()
    {
        if (missing || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true; // not glibc: its heap gives memory back by itself or not at all
        }
    }
}
