using System.Globalization;
using System.Text;

namespace Nilo.Engine.Core;

/// <summary>
/// The game's log (3.22). One per game; entries go to every sink whose minimum level they reach.
/// Never throws: a failing sink, frame or scene callback is swallowed.
/// </summary>
public sealed class Log
{
    private readonly Func<long> frame;
    private readonly Func<string> scene;
    private readonly Lock gate = new();
    private (ILogSink Sink, LogLevel Min)[] sinks = [];
    private LogLevel lowest = (LogLevel)int.MaxValue;
    private readonly HashSet<(string Kind, string Name)> misses = new();
    private int errors;

    public Log(Func<long> frame, Func<string> scene)
    {
        this.frame = frame ?? (() => 0);
        this.scene = scene ?? (() => "");
    }

    /// <summary>A log with no frame or scene, for tools and tests.</summary>
    public static Log Detached() => new(static () => 0, static () => "");

    public void AddSink(ILogSink sink, LogLevel minLevel)
    {
        if (sink is null) return;
        lock (gate)
        {
            var next = new (ILogSink, LogLevel)[sinks.Length + 1];
            sinks.CopyTo(next, 0);
            next[^1] = (sink, minLevel);
            sinks = next;
            if (minLevel < lowest) lowest = minLevel;
        }
    }

    /// <summary>How many error entries were written: a host compares it before and after a step to see whether it failed.</summary>
    public int Errors => Volatile.Read(ref errors);

    /// <summary>True if some sink takes entries of this level (lets callers skip building a message).</summary>
    public bool IsEnabled(LogLevel level) => level >= lowest;

    public void Debug(string message) => Write(LogLevel.Debug, message, null);

    public void Info(string message) => Write(LogLevel.Info, message, null);

    public void Warn(string message, Exception? ex = null) => Write(LogLevel.Warn, message, ex);

    public void Error(string message, Exception? ex = null) => Write(LogLevel.Error, message, ex);

    /// <summary>Debug "missing {kind}: {name}" once per (kind, name) until <see cref="ResetScene"/>.</summary>
    public void MissOnce(string kind, string name)
    {
        kind ??= "";
        name ??= "";
        lock (gate)
        {
            if (!misses.Add((kind, name))) return;
        }
        if (IsEnabled(LogLevel.Debug)) Write(LogLevel.Debug, "missing " + kind + ": " + name, null);
    }

    /// <summary>Forgets the misses already logged; the loop calls it at each scene switch.</summary>
    public void ResetScene()
    {
        lock (gate) misses.Clear();
    }

    public void Write(LogLevel level, string message, Exception? ex)
    {
        if (level >= LogLevel.Error) Interlocked.Increment(ref errors);
        if (level < lowest) return;
        try
        {
            var text = message ?? "";
            if (ex is not null) text = AppendException(text, ex);
            long f = 0;
            string s = "";
            try { f = frame(); } catch { /* keep 0 */ }
            try { s = scene() ?? ""; } catch { /* keep "" */ }
            var entry = new LogEntry(level, f, s, text);
            var current = sinks;
            foreach (var (sink, min) in current)
            {
                if (level < min) continue;
                try { sink.Write(in entry); }
                catch { /* a sink never breaks the caller */ }
            }
        }
        catch
        {
            // Logging never throws.
        }
    }

    private static string AppendException(string text, Exception ex)
    {
        string detail;
        try { detail = ex.ToString(); }
        catch { detail = ex.GetType().FullName + ": (message unavailable)"; }
        return text.Length == 0 ? detail : text + ": " + detail;
    }

    /// <summary>"WARN  f12 [Scene] message": the line format of the text sinks.</summary>
    public static string Format(in LogEntry e)
    {
        var level = e.Level switch
        {
            LogLevel.Debug => "DEBUG",
            LogLevel.Info => "INFO ",
            LogLevel.Warn => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "?    ",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{level} f{e.Frame} [{e.Scene}] {e.Message}");
    }

    /// <summary>The terminal's form of <see cref="Format"/>: one line; a stack or a list stays in the log file.</summary>
    public static string FormatOneLine(in LogEntry e)
    {
        var line = Format(e);
        int cut = line.IndexOf('\n', StringComparison.Ordinal);
        return cut < 0 ? line : line[..cut].TrimEnd('\r') + " (details in the log file)";
    }

    /// <summary>Renders a string for a log line: control characters as \uXXXX, long text cut.</summary>
    public static string Quote(string? text, int max = 200)
    {
        if (text is null) return "null";
        bool clean = text.Length <= max;
        if (clean)
        {
            foreach (var c in text)
            {
                if (char.IsControl(c)) { clean = false; break; }
            }
        }
        if (clean) return "'" + text + "'";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        sb.Append('\'');
        for (int i = 0; i < text.Length && i < max; i++)
        {
            var c = text[i];
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        sb.Append('\'');
        if (text.Length > max) sb.Append("...(").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" chars)");
        return sb.ToString();
    }

    /// <summary>$XDG_STATE_HOME/nilo-makeup/nilo-makeup.log (default ~/.local/state/...).</summary>
    public static string DefaultFilePath() => DefaultFilePath(Environment.GetEnvironmentVariable);

    internal static string DefaultFilePath(Func<string, string?> env) =>
        Path.Combine(XdgDir(env, "XDG_STATE_HOME", ".local/state"), "nilo-makeup", "nilo-makeup.log");

    /// <summary>An XDG base directory: the variable if set to an absolute path, else ~/fallback.</summary>
    internal static string XdgDir(Func<string, string?> env, string variable, string fallback)
    {
        var dir = env(variable);
        if (!string.IsNullOrEmpty(dir) && Path.IsPathRooted(dir)) return dir;
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = ".";
        return Path.Combine(home, fallback);
    }
}
