/*
 * Turns the program's arguments into an immutable DesktopOptions record. TryParse walks them once:
 * it splits off an inline value, handles the flags that take none, checks the name, fetches the
 * value and hands it to the switch, where TryLevel and TrySize read the two special formats. Rules
 * that tie two options together are checked after the loop, so the order of the options does not
 * matter. The first mistake ends the parse with a message set by Fail.
 */
using System.Globalization;

namespace Nilo.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Start scene: a build index or a scene name; null means index 0.</summary>
    public string? Scene { get; init; }
    /// <summary>Run this many frames on the fixed clock, then exit.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Null makes the start-up derive a seed from the clock and the process id.
    /// </summary>
    public ulong? Seed { get; init; }
    public string? Prefs { get; init; }
    public string? Settings { get; init; }
    public string? Content { get; init; }
    /// <summary>Holds the preference store and the log file instead of the XDG folders.</summary>
    public string? DataDir { get; init; }
    /// <summary>The terminal's lowest level; the log file takes every level.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Warn;
    /// <summary>
    /// Null leaves the final size to the game's settings.
    /// </summary>
    public (int Width, int Height)? Window { get; init; }
    /// <summary>Opens the window hidden (tests and smoke runs on a desktop).</summary>
    public bool Hidden { get; init; }
    /// <summary>With --frames: that many frames in every scene of the build list in turn, timed (the benchmark's run).</summary>
    public bool Tour { get; init; }
    public bool Help { get; init; }
}

internal static class CommandLine
{
    public const string Usage =
        "usage: nilo-makeup [--scene NAME|INDEX] [--frames N] [--screenshot PATH] [--seed N] [--prefs PATH]\n" +
        "                   [--settings PATH] [--content DIR] [--data-dir DIR] [--log-level debug|info|warn|error]\n" +
        "                   [--window WxH] [--hidden] [--tour]";

    /// <summary>Parses "--name value" and "--name=value" forms; false with a message on any mistake.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        var o = new DesktopOptions();
        // On failure the caller is left with these defaults: each "with" makes a new record, so
        // options stays untouched until the finished o is assigned at the end.
        options = o;
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--scene=a=b" gives the value "a=b". With eq > 2 a
            // nameless "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h")
            {
                // Parsing goes on after a help flag, so a mistake later in the line still fails.
                o = o with { Help = true };
                continue;
            }
            if (name is "--hidden" or "--tour")
            {
                if (inline is not null) return Fail($"{name} takes no value", out error);
                o = name == "--tour" ? o with { Tour = true } : o with { Hidden = true };
                continue;
            }

            if (!IsKnown(name)) return Fail($"unknown option '{arg}'", out error);
            string? value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Count) return Fail($"{name} needs a value", out error);
                // Moves i past the value, so the loop continues with the argument after it.
                value = args[++i];
            }
            // Catches both "--scene=" and an empty argument after the name.
            if (value.Length == 0) return Fail($"{name} needs a value", out error);
            // "--scene --frames 10" forgot the scene: the next option is never taken as a value.
            if (value.StartsWith("--", StringComparison.Ordinal))
                return Fail($"{name} needs a value, not the option '{value}'", out error);

            switch (name)
            {
                case "--scene":
                    o = o with { Scene = value };
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" are refused,
                    // as is 0 by the range test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{value}'", out error);
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = value };
                    break;
                case "--seed":
                    // Unsigned comes first, so the whole ulong range is accepted. A negative
                    // number is then read as a long and keeps its bits: -1 becomes
                    // 18446744073709551615.
                    if (ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        o = o with { Seed = seed };
                    else if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var signed))
                        o = o with { Seed = unchecked((ulong)signed) };
                    else
                        return Fail($"--seed needs a whole number, not '{value}'", out error);
                    break;
                case "--prefs":
                    o = o with { Prefs = value };
                    break;
                case "--settings":
                    o = o with { Settings = value };
                    break;
                case "--content":
                    o = o with { Content = value };
                    break;
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                case "--log-level":
                    if (!TryLevel(value, out var level))
                        return Fail($"--log-level must be debug, info, warn or error, not '{value}'", out error);
                    o = o with { LogLevel = level };
                    break;
                case "--window":
                    if (!TrySize(value, out var size))
                        return Fail($"--window needs WIDTHxHEIGHT (for example 960x640), not '{value}'", out error);
                    o = o with { Window = size };
                    break;
            }
        }

        // Checked after the loop because --frames may stand behind the option that needs it.
        if (o.Screenshot is not null && o.Frames is null) return Fail("--screenshot needs --frames", out error);
        if (o.Tour && o.Frames is null) return Fail("--tour needs --frames", out error);
        options = o;
        return true;
    }

    /// <summary>
    /// Each name here needs a case in TryParse's switch, which has no default: without one the
    /// option would swallow its value and do nothing.
    /// </summary>
    private static bool IsKnown(string name) => name is "--scene" or "--frames" or "--screenshot" or "--seed" or "--prefs"
        or "--settings" or "--content" or "--data-dir" or "--log-level" or "--window";

    private static bool TryLevel(string value, out LogLevel level)
    {
        // Lower-casing makes "WARN" and "warn" equal. The level set on failure carries no meaning,
        // since TryParse refuses the value before using it.
        switch (value.ToLowerInvariant())
        {
            case "debug": level = LogLevel.Debug; return true;
            case "info": level = LogLevel.Info; return true;
            case "warn" or "warning": level = LogLevel.Warn; return true;
            case "error": level = LogLevel.Error; return true;
            default: level = LogLevel.Info; return false;
        }
    }

    private static bool TrySize(string value, out (int, int) size)
    {
        size = default;
        int x = value.IndexOfAny(['x', 'X']);
        // Zero or less covers a missing separator (-1) and a missing width ("x640"). In "960x640"
        // x is 3, so the spans are "960" and "640"; a second x falls into the height span and
        // fails as a non-digit.
        if (x <= 0) return false;
        if (!int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        // Both sides must lie in 1 to 16384, ends included.
        if (w < 1 || h < 1 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Returns false so that a caller can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
