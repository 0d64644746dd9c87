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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    private const int ArenaMax = -8; // M_ARENA_MAX

    private static bool missing;

    /// <summary>
    /// At most two heaps for all threads: every thread that decodes an image or rasterises for the GL
    /// driver would otherwise keep a heap of its own, each holding on to freed pages (about a third of
    /// the game's resident memory). Call first, before the threads start.
    /// </summary>
    public static void LimitArenas()
    {
        if (missing || !OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(ArenaMax, 2);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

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
