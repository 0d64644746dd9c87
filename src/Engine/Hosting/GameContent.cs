using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Particles;
using Nilo.Engine.Scenes;

namespace Nilo.Engine.Hosting;

/// <summary>
/// What a game is made from, found and read once: the content root, its index, the build list and the
/// scene source, the settings and the particle presets. The desktop and the headless host both start
/// here, then add their own stand-ins to <see cref="Services"/>.
/// </summary>
public sealed class GameContent
{
    private GameContent(string? root, ContentIndex index, BuildList? build, ISceneSource? source, GameSettings? settings, ParticlePresets presets)
    {
        Root = root;
        Index = index;
        Build = build ?? BuildList.Empty;
        Source = source;
        Settings = settings;
        Presets = presets;
    }

    /// <summary>The content folder; null for a game without one (scenes in code or inline only).</summary>
    public string? Root { get; }
    public ContentIndex Index { get; }
    public BuildList Build { get; }
    public ISceneSource? Source { get; }
    /// <summary>Null without a content folder: the compiled defaults apply.</summary>
    public GameSettings? Settings { get; }
    public ParticlePresets Presets { get; }

    /// <summary>The content's part of a game's services; a host adds its own with <c>with { ... }</c>.</summary>
    public GameServices Services() => new()
    {
        Content = Index,
        BuildList = Build,
        SceneSource = Source,
        Settings = Settings,
        Presets = Presets,
    };

    /// <summary>
    /// Finds and reads the content. A content file that does not parse or does not hold together (the
    /// build list, particle presets, sprite metadata, materials) is logged as an error and the result is
    /// null: the game does not start. A bad settings file is a warning and is ignored.
    /// </summary>
    public static GameContent? Open(ContentOptions options, Log log)
    {
        int errorsBefore = log.Errors;
        var content = Read(options, log);
        return log.Errors == errorsBefore ? content : null;
    }

    private static GameContent? Read(ContentOptions options, Log log)
    {
        if (options.CodeScenes is { } code)
        {
            var codeBuild = new BuildList(code.Names.Select((n, i) => new BuildEntry(i, n, "")), ["Background", "Default", "Foreground"]);
            return new GameContent(null, new ContentIndex(""), codeBuild, code, null, new ParticlePresets());
        }
        var assemblies = options.ScriptAssemblies ?? [];
        if (options.NoContent)
        {
            if (options.InlineScenes is null) return new GameContent(null, new ContentIndex(""), null, null, null, new ParticlePresets());
            var presets = new ParticlePresets();
            var index = new ContentIndex("");
            var (inlineBuild, inlineSource) = SceneFiles.Open(null, index, assemblies, log, options.InlineScenes, presets);
            return new GameContent(null, index, inlineBuild, inlineSource, null, presets);
        }

        var root = ContentIndex.FindContentRoot(options.ContentRoot, AppContext.BaseDirectory, Directory.GetCurrentDirectory());
        if (root is null)
        {
            log.Error(options.ContentRoot is not null
                ? $"content: folder {options.ContentRoot} not found"
                : "content: no content folder beside the executable or above the working directory");
            return null;
        }
        if (!File.Exists(Path.Combine(root, "scenes", "build.yaml")))
        {
            log.Error($"content: {root} has no scenes/build.yaml");
            return null;
        }

        // Settings are read beside the index, so their part of warming up the YAML reader overlaps the file scan.
        var settingsTask = Task.Run(() => GameSettings.Load(Path.Combine(root, "settings.yaml"), options.SettingsPath, log));
        var contentIndex = ContentIndex.Build(root, log);
        var particlePresets = ParticlePresets.Load(root, log);
        var (build, source) = SceneFiles.Open(root, contentIndex, assemblies, log, options.InlineScenes, particlePresets);
        if (build.Count == 0) log.Error($"content: the build list in {root} names no scene");
        return new GameContent(root, contentIndex, build, source, settingsTask.Result, particlePresets);
    }

    /// <summary>
    /// Parses and validates every scene of the build list without building it (several at once) and
    /// returns every error line, in build-list order; none when every scene is sound. Beside that it
    /// readies what scenes find on first use (<see cref="ISceneSource.Prepare"/>).
    /// </summary>
    public IReadOnlyList<string> CheckScenes()
    {
        if (Source is not { } source) return [];
        var entries = Build.Entries;
        var found = new IReadOnlyList<string>[entries.Count];
        Parallel.For(-1, entries.Count, i =>
        {
            if (i < 0) source.Prepare();
            else found[i] = source.Check(entries[i]);
        });
        return found.SelectMany(e => e).ToList();
    }
}
