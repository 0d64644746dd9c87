namespace Nilo.Engine.Core;

/// <summary>Game time: scaled seconds since start, the frame counter and the current step's delta.</summary>
public sealed class GameTime
{
    /// <summary>Every "elapsed >= t" test allows this much, so waits land on the same frame every run.</summary>
    public const double Epsilon = 1e-6;

    private double timeScale = 1;

    public double Now { get; internal set; }
    public double UnscaledNow { get; internal set; }
    public long Frame { get; internal set; }
    /// <summary>Scaled seconds of this frame (0.02 inside fixed steps).</summary>
    public double DeltaTime { get; internal set; }
    public double UnscaledDeltaTime { get; internal set; }

    public double TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && double.IsFinite(value) ? value : timeScale;
    }
}
