using System.Globalization;

namespace Nilo.Desktop;

/// <summary>Counts error entries, so a fixed-frame run can fail when anything went wrong.</summary>
internal sealed class ErrorCounter : ILogSink
{
    private int errors;
    public int Errors => Volatile.Read(ref errors);

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= LogLevel.Error) Interlocked.Increment(ref errors);
    }
}

/// <summary>What the desktop starts from, beside what the engine's content builder reads.</summary>
internal static class GameStartup
{
    /// <summary>--content, --settings and the game's scripts, for <see cref="GameContent.Open"/>.</summary>
    public static ContentOptions Content(DesktopOptions options) => new()
    {
        ContentRoot = options.Content,
        SettingsPath = options.Settings,
        ScriptAssemblies = [typeof(Nilo.Game.Rozodudoz_GameManager).Assembly],
    };

    /// <summary>
    /// The start scene from --scene (an index if it parses as one, else a name), or build index 0
    /// (the lowest index, with a warning, while 0 is not built); null if it is not in the build list.
    /// </summary>
    public static SceneRef? StartScene(string? scene, BuildList build, Log log)
    {
        if (scene is null)
        {
            if (build.Find(0) is not null) return new SceneRef(0, null);
            if (build.Entries.Count == 0) return null;
            var first = build.Entries[0];
            log.Warn($"scene index 0 is not in the build list; starting at '{first.Name}' ({first.Index})");
            return new SceneRef(first.Index, null);
        }
        if (int.TryParse(scene, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
        {
            if (build.Find(index) is null) return null;
            return new SceneRef(index, null);
        }
        if (build.Find(scene) is null) return null;
        return new SceneRef(null, scene);
    }

    /// <summary>
    /// Where the preference store keeps its file: --prefs; else none (in memory) for a fixed-frame run,
    /// so a smoke run never touches a player's data; else prefs.json in --data-dir; else
    /// NILO_MAKEUP_PREFS or the XDG data folder.
    /// </summary>
    public static string? StorePath(DesktopOptions options)
    {
        if (options.Prefs is { } explicitPath) return explicitPath;
        if (options.Frames is not null) return null;
        if (options.DataDir is { } dir) return Path.Combine(dir, "prefs.json");
        return FilePrefStore.DefaultPath();
    }

    public static IPrefStore Prefs(DesktopOptions options, Log log) =>
        StorePath(options) is { } path ? new FilePrefStore(path, log) : new MemoryPrefStore { Log = log };

    public static string LogFilePath(DesktopOptions options) =>
        options.DataDir is { } dir ? Path.Combine(dir, "nilo-makeup.log") : Log.DefaultFilePath();
}
