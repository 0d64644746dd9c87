using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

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
