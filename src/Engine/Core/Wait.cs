namespace Nilo.Engine.Core;

/// <summary>What a sequence step yields: how long to wait before the next step.</summary>
public readonly struct Wait
{
    private Wait(double seconds) => Duration = seconds;

    public double Duration { get; }

    public static Wait Seconds(double seconds) => new(seconds);
    public static Wait NextFrame => new(0);
}
