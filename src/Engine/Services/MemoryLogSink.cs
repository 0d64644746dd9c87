using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>Keeps entries in memory (headless games and tests).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly Lock gate = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry)
    {
        lock (gate) entries.Add(entry);
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    /// <summary>How many entries have exactly this level.</summary>
    public int Count(LogLevel level)
    {
        lock (gate)
        {
            int n = 0;
            foreach (var e in entries) if (e.Level == level) n++;
            return n;
        }
    }
}
