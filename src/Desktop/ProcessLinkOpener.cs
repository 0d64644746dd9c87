using System.Diagnostics;

namespace Nilo.Desktop;

/// <summary>
/// The desktop opener: starts xdg-open (open on macOS, explorer.exe on Windows) with the address as the
/// single argument, no shell, never waiting for it. A failure is one warning line with its reason; what
/// the opener prints is kept off the game's terminal.
/// </summary>
internal sealed class ProcessLinkOpener : ILinkOpener
{
    private readonly Log log;
    private readonly string? program;

    public ProcessLinkOpener(Log log) : this(log, null) { }

    /// <summary>Tests name a stand-in for the system's opener.</summary>
    internal ProcessLinkOpener(Log log, string? program)
    {
        this.log = log ?? Log.Detached();
        this.program = program;
    }

    /// <summary>The start info <see cref="Open"/> uses: no shell, the URI as the one ArgumentList entry.</summary>
    public static ProcessStartInfo CreateStartInfo(string uri) => CreateStartInfo(uri, null);

    private static ProcessStartInfo CreateStartInfo(string uri, string? program)
    {
        program ??= OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri);
        return info;
    }

    public void Open(string uri)
    {
        var info = CreateStartInfo(uri, program);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        if (!OperatingSystem.IsWindows() && !IsInstalled(info.FileName))
        {
            log.Warn($"links: cannot open {uri}: {info.FileName} is not installed (it opens web pages in the browser)");
            return;
        }
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception ex)
        {
            log.Warn($"links: cannot open {uri}: {info.FileName} did not start ({ex.Message})");
            return;
        }
        if (process is null)
        {
            log.Warn($"links: cannot open {uri}: {info.FileName} did not start");
            return;
        }

        // Never waits: the opener's end is noted from the runtime's thread, and its handle goes then.
        string? said = null;
        var heard = new ManualResetEventSlim();
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) heard.Set(); // the end of its output
            else if (!string.IsNullOrWhiteSpace(e.Data)) Interlocked.CompareExchange(ref said, e.Data.Trim(), null);
        };
        process.EnableRaisingEvents = true;
        process.Exited += (sender, _) =>
        {
            if (sender is not Process p) return;
            try
            {
                // explorer.exe answers 1 even when it opened the page.
                if (p.ExitCode != 0 && !OperatingSystem.IsWindows())
                {
                    heard.Wait(1000); // its last words; a browser it started may keep its output open
                    var why = Volatile.Read(ref said);
                    log.Warn($"links: cannot open {uri}: {info.FileName} ended with code {p.ExitCode}" + (why is null ? "" : $" ({Log.Quote(why)})"));
                }
            }
            catch
            {
                // On the runtime's thread nothing may escape; the result is unknown, the page may well be open.
            }
            finally
            {
                p.Dispose();
            }
        };
        try
        {
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        catch (InvalidOperationException)
        {
            // Already gone: the exit handler reports it.
        }
    }

    /// <summary>A path that names a file, or a bare name found on PATH.</summary>
    private static bool IsInstalled(string program)
    {
        if (program.Contains('/', StringComparison.Ordinal)) return File.Exists(program);
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, program))) return true;
        }
        return false;
    }
}
