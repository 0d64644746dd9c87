using System.Diagnostics;

namespace Nilo.Desktop;

/// <summary>
/// Holds a played game to the display's refresh when the driver does not wait for it (no vsync: a
/// virtual display, some software GL). Without it the loop draws as fast as it can and keeps several
/// cores busy for frames nobody sees; with vsync the swap already waits and this never sleeps.
/// </summary>
internal sealed class FramePacer(int refreshHz)
{
    private readonly long period = Stopwatch.Frequency / (refreshHz is > 0 and <= 1000 ? refreshHz : 60);
    private long due = Stopwatch.GetTimestamp(); // when the frame just drawn was due to start

    /// <summary>After a frame: sleeps until the next one is due, if this one came early.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        long next = due + period;
        if (next <= now)
        {
            due = now; // late: the next frame starts at once, and the count starts again from it
            return;
        }
        due = next;
        long ms = (next - now) * 1000 / Stopwatch.Frequency;
        if (ms >= 2) Thread.Sleep((int)ms - 1); // a little early rather than late: the swap may wait too
    }
}
