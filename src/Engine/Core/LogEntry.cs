namespace Nilo.Engine.Core;

/// <summary>One log line: level, frame number, active scene name and message (3.22).</summary>
public readonly record struct LogEntry(LogLevel Level, long Frame, string Scene, string Message)
{
    public override string ToString() => Log.Format(this);
}
