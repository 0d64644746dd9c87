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

    private const int MmapThreshold = -3, ArenaMax = -8; // M_MMAP_THRESHOLD, M_ARENA_MAX

    private static bool missing;

    /// <summary>
    /// Call first, before the threads start. Blocks of 128 KB and more (textures, decoded images) are
    /// always mapped on their own, so freeing one gives its pages back at once: by default the heap
    /// raises that bar each time such a block is freed, and then keeps the next ones. And at most two
    /// heaps serve all threads: every thread that decodes or rasterises for the GL driver would otherwise
    /// keep one of its own, holding on to freed pages. Together about a third of the resident memory.
    /// </summary>
    public static void Configure()
    {
        if (missing || !OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, 128 * 1024);
            MallOpt(ArenaMax, 2);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    /// <summary>Gives the freed pages back on a thread-pool thread, off the frame.</summary>
    public static void TrimInBackground()
    {
        if (!missing && OperatingSystem.IsLinux()) ThreadPool.QueueUserWorkItem(static _ => Trim());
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
