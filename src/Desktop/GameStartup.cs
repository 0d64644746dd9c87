using System.Globalization;
using System.Reflection;
using Nilo.Engine;
using Nilo.Engine.Hosting;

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

/// <summary>The content, build list, scene source and settings a game is made from.</summary>
internal sealed record GameContent(string Root, ContentIndex Index, BuildList Build, ISceneSource Source, GameSettings Settings);

/// <summary>Finds and opens the content the same way the headless host does.</summary>
internal static class GameStartup
{
    /// <summary>The content, or null with the reason logged as an error.</summary>
    public static GameContent? OpenContent(DesktopOptions options, Log log)
    {
        var root = ContentIndex.FindContentRoot(options.Content, AppContext.BaseDirectory, Directory.GetCurrentDirectory());
        if (root is null)
        {
            log.Error(options.Content is not null
                ? $"content: folder {options.Content} not found"
                : "content: no content folder beside the executable or above the working directory");
            return null;
        }
        if (!File.Exists(Path.Combine(root, "scenes", "build.yaml")))
        {
            log.Error($"content: {root} has no scenes/build.yaml");
            return null;
        }

        // Settings are read beside the index, so their part of warming up the YAML reader overlaps the file scan.
        var settingsTask = Task.Run(() => GameSettings.Load(Path.Combine(root, "settings.yaml"), options.Settings, log));
        var index = ContentIndex.Build(root, log);
        BuildList build;
        ISceneSource source;
        try
        {
            (build, source) = SceneFiles.Open(root, index, ScriptAssemblies(), log, null);
        }
        catch (Exception ex)
        {
            log.Error("content: the scene files could not be opened", ex);
            return null;
        }
        if (build.Count == 0)
        {
            log.Error($"content: the build list in {root} names no scene");
            return null;
        }
        var settings = settingsTask.Result;
        return new GameContent(root, index, build, source, settings);
    }

    /// <summary>The engine and the game's scripts: the components scene files may name.</summary>
    public static IReadOnlyList<Assembly> ScriptAssemblies()
    {
        var list = new List<Assembly> { typeof(Component).Assembly };
        try { list.Add(Assembly.Load("Nilo.Game")); }
        catch (IOException) { }
        return list;
    }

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
