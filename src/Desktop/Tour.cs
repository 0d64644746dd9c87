using System.Diagnostics;

namespace Nilo.Desktop;

/// <summary>
/// The benchmark's run (--tour with --frames N): every scene of the build list in index order, N frames
/// each on the fixed clock; logs each scene's steady frame time, then the resident memory.
/// </summary>
internal static class Tour
{
    /// <summary>Frames after a switch that are not timed: they load the scene's textures.</summary>
    public const int SettleFrames = 20;

    public static void Run(FrameLoop frames, GameContext game, int framesPerScene, Log log)
    {
        var entries = game.Scenes.Build.Entries;
        foreach (var entry in entries) Visit(frames, game, entry, framesPerScene, "scene", log);
        log.Info($"tour: {entries.Count} scenes visited, resident {ProcessClock.ResidentMb()} MB ({Held(frames)})");
        // Again, briefly: a revisit must load what was released as fast as the first visit did.
        foreach (var entry in entries) Visit(frames, game, entry, SettleFrames + 2, "revisit", log);
        log.Info($"tour: every scene visited twice, resident {ProcessClock.ResidentMb()} MB ({Held(frames)}), peak {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
    }

    /// <summary>What the resident memory holds that is ours: textures and the managed heap.</summary>
    private static string Held(FrameLoop frames)
    {
        var (count, bytes) = frames.Textures.Resident;
        var gc = GC.GetGCMemoryInfo();
        return $"{count} textures of {bytes >> 20} MB, managed heap {gc.HeapSizeBytes >> 20} MB of {gc.TotalCommittedBytes >> 20} MB committed";
    }

    private static void Visit(FrameLoop frames, GameContext game, BuildEntry entry, int count, string what, Log log)
    {
        using (game.Enter()) game.Scenes.Load(entry.Index);
        long switchStart = Stopwatch.GetTimestamp();
        frames.Run(DesktopApp.FixedFrameSeconds); // the switch
        double switchMs = Stopwatch.GetElapsedTime(switchStart).TotalMilliseconds;
        int settle = Math.Min(SettleFrames, count / 4);
        for (int i = 0; i < settle; i++) frames.Run(DesktopApp.FixedFrameSeconds);
        int timed = Math.Max(1, count - settle - 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < timed; i++) frames.Run(DesktopApp.FixedFrameSeconds);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        log.Info($"tour: {what} {entry.Index} {entry.Name}: switch {switchMs:0.0} ms, {ms / timed:0.000} ms a frame over {timed}, {allocated / timed} bytes allocated a frame, resident {ProcessClock.ResidentMb()} MB");
    }
}
