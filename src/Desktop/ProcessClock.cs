using System.Diagnostics;

namespace Nilo.Desktop;

/// <summary>Time since this process started and its resident memory, as the benchmark compares them.</summary>
internal static class ProcessClock
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>Milliseconds since the process was started (the system keeps its start to the hundredth of a second).</summary>
    public static long SinceStartMs() => (long)(DateTime.UtcNow - Started).TotalMilliseconds;

    /// <summary>Resident memory now, in MB.</summary>
    public static long ResidentMb() => Environment.WorkingSet / (1024 * 1024);
}
