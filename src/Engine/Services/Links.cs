using System.Diagnostics;

namespace Nilo.Engine;

/// <summary>Opens an address in the player's browser (the backend's side of <see cref="Links"/>).</summary>
public interface ILinkOpener
{
    void Open(string uri);
}

/// <summary>
/// <c>Game.Links</c> (3.20): opens only absolute http/https addresses of at most 2,048 characters with no
/// whitespace or control characters; anything else is a warn log. The same address is not opened again
/// within 2 s of unscaled time.
/// </summary>
public sealed class Links
{
    public const int MaxLength = 2048;
    public const double RepeatSeconds = 2.0;
    private const double Tolerance = 1e-6;

    private readonly ILinkOpener opener;
    private readonly Log log;
    private readonly Func<double> now;
    private readonly Dictionary<string, double> recent = new(StringComparer.Ordinal);

    public Links(ILinkOpener opener, Log log, Func<double> unscaledNow)
    {
        this.opener = opener;
        this.log = log ?? Log.Detached();
        now = unscaledNow;
    }

    /// <summary>Opens the address; true if it was handed to the opener.</summary>
    public bool Open(string? url)
    {
        if (!TryValidate(url, out var uri, out var why))
        {
            log.Warn($"links: refused {Log.Quote(url)}: {why}");
            if (opener is RecordingLinks recording) recording.AddRefused(url);
            return false;
        }

        var target = uri!.AbsoluteUri;
        double t;
        try { t = now(); }
        catch { t = 0; }
        Forget(t);
        if (recent.TryGetValue(target, out var last) && t - last < RepeatSeconds - Tolerance)
        {
            log.Debug($"links: {target} opened {t - last:0.###} s ago; not opened again");
            return false;
        }
        recent[target] = t;

        try
        {
            log.Info("links: opening " + target);
            opener.Open(target);
            return true;
        }
        catch (Exception ex)
        {
            log.Warn("links: could not open " + target, ex);
            return false;
        }
    }

    private void Forget(double t)
    {
        if (recent.Count == 0) return;
        foreach (var (key, time) in recent)
        {
            if (t - time >= RepeatSeconds - Tolerance || t < time) recent.Remove(key);
        }
    }

    /// <summary>The 3.20 rules: absolute http(s), no whitespace or control characters, at most 2,048 characters.</summary>
    public static bool IsAllowed(string? url) => TryValidate(url, out _, out _);

    private static bool TryValidate(string? url, out Uri? uri, out string why)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) { why = "empty"; return false; }
        if (url.Length > MaxLength) { why = $"longer than {MaxLength} characters"; return false; }
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { why = "whitespace or a control character"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) { why = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { why = "not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { why = "no host"; return false; }
        if (uri.AbsoluteUri.Length > MaxLength) { why = $"longer than {MaxLength} characters"; return false; }
        why = "";
        return true;
    }
}

/// <summary>Records accepted and refused requests instead of opening anything (headless, tests).</summary>
public sealed class RecordingLinks : ILinkOpener
{
    private readonly List<string> opened = new();
    private readonly List<string?> refused = new();

    public IReadOnlyList<string> Opened => opened;

    public IReadOnlyList<string?> Refused => refused;

    public void Open(string uri) => opened.Add(uri);

    internal void AddRefused(string? url) => refused.Add(url);

    public void Clear()
    {
        opened.Clear();
        refused.Clear();
    }
}

/// <summary>
/// The desktop opener: starts xdg-open (open on macOS, explorer.exe on Windows) with the address as the
/// single argument, no shell, never waiting for it. A failure is one warning line with its reason; what
/// the opener prints is kept off the game's terminal.
/// </summary>
public sealed class ProcessLinkOpener : ILinkOpener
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
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) Interlocked.CompareExchange(ref said, e.Data.Trim(), null);
        };
        process.EnableRaisingEvents = true;
        process.Exited += (sender, _) =>
        {
            if (sender is not Process p) return;
            try
            {
                p.WaitForExit(1000); // lets its last words arrive
                // explorer.exe answers 1 even when it opened the page.
                if (p.ExitCode != 0 && !OperatingSystem.IsWindows())
                {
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
