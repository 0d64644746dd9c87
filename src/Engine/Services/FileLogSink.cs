using System.Globalization;
using System.Text;
using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>
/// Appends lines to a log file (3.22). At open the previous file is kept as "&lt;path&gt;.1"; after
/// 10 MB in one run only warnings and errors are written. Never throws: a failure to open or write
/// turns the sink off silently.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultLimitBytes = 10L * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly long limitBytes;
    private StreamWriter? writer;
    private long written;
    private bool limitNoted;

    public FileLogSink(string path) : this(path, DefaultLimitBytes) { }

    internal FileLogSink(string path, long limitBytes)
    {
        Path = path;
        this.limitBytes = limitBytes;
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir) && FileChecks.EnsureFolder(dir) is { } folder)
            {
                Failure = folder;
                return;
            }
            if (File.Exists(full))
            {
                try { File.Move(full, full + ".1", overwrite: true); }
                catch { /* keep going: the new run overwrites */ }
            }
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex)
        {
            writer = null;
            Failure = Directory.Exists(path) ? $"{path} is a folder, not a file" : FileChecks.Reason(ex);
        }
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened; null when it was.</summary>
    public string? Failure { get; }

    /// <summary>False once opening or a write has failed.</summary>
    public bool IsOpen => writer is not null;

    public long BytesWritten => written;

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                if (written >= limitBytes)
                {
                    if (entry.Level < LogLevel.Warn) return;
                    if (!limitNoted)
                    {
                        limitNoted = true;
                        WriteLine(Line(new LogEntry(LogLevel.Warn, entry.Frame, entry.Scene,
                            "log: size limit reached, only warnings and errors from here on")));
                    }
                }
                WriteLine(Line(entry));
            }
            catch
            {
                Close();
            }
        }
    }

    private void WriteLine(string line)
    {
        writer!.Write(line);
        written += Encoding.UTF8.GetByteCount(line);
    }

    private static string Line(in LogEntry e) =>
        DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " " + Log.Format(e) + "\n";

    private void Close()
    {
        try { writer?.Dispose(); }
        catch { /* already failing */ }
        writer = null;
    }

    public void Dispose()
    {
        lock (gate) Close();
    }
}
