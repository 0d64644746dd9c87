using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>Writes one <see cref="Log.FormatOneLine"/> line per entry to the current standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        try { Console.Error.WriteLine(Log.FormatOneLine(entry)); }
        catch { /* nothing left to tell */ }
    }
}
