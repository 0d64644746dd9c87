/*
 * Reads build.yaml into scene entries and sorting layers, appends the inline scenes, and creates
 * the scene source that will build them. Open drives the work: ReadBuildList parses the file,
 * ReadLayers and ReadEntries check its two parts, and the entries that pass set the names and
 * indices the inline scenes must keep clear of. Problems found in the list go to the log, and what
 * is left is still returned. Scene files are only checked for existence here; their text is parsed
 * when the source is asked for a scene.
 */
using System.Globalization;
using System.Reflection;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Particles;

namespace Nilo.Engine.Scenes;

/// <summary>Opens the build list and the scene files of a content folder.</summary>
public static class SceneFiles
{
    /// <summary>
    /// Indices 0 to 15 are expected in the build list; a gap among them causes only a warning.
    /// </summary>
    public const int RoutedCount = 16;

    /// <summary>
    /// Stands in when there is no content folder, when the build list cannot be read or parsed, or
    /// when it names no usable layer.
    /// </summary>
    private static readonly string[] DefaultLayers = ["Background", "Default", "Foreground"];

    /// <summary>
    /// Reads content/scenes/build.yaml (errors logged, bad entries left out) and returns it with a
    /// source that builds its scenes. Inline scenes follow the last index, named "inline:Name" in errors.
    /// Scenes name particle presets from <paramref name="presets"/> (content/particles.yaml when null).
    /// </summary>
    public static (BuildList Build, ISceneSource Source) Open(string? contentRoot, ContentIndex content,
        IReadOnlyList<Assembly> scriptAssemblies, Log log, IReadOnlyList<(string Name, string Yaml)>? inlineScenes,
        ParticlePresets? presets = null)
    {
        // Null is accepted for log and content although their types do not say so.
        log ??= Log.Detached();
        content ??= new ContentIndex(contentRoot ?? "");
        presets ??= contentRoot is null ? new ParticlePresets() : ParticlePresets.Load(contentRoot, log);
        string? scenesDir = null;
        string displayDir = "scenes";
        var entries = new List<BuildEntry>();
        IReadOnlyList<string> layers = DefaultLayers;
        if (contentRoot is not null)
        {
            // The trailing separator must go, or GetFileName would return an empty string for
            // "/game/content/" instead of "content".
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
            scenesDir = Path.Combine(full, "scenes");
            // Errors name files from the content folder's parent: "content/scenes/...".
            displayDir = Path.GetFileName(full) + "/scenes";
            layers = ReadBuildList(scenesDir, displayDir, entries, log);
        }

        var names = new HashSet<string>(entries.Select(e => e.Name), StringComparer.Ordinal);
        // Starts after the highest index, not at the count: entries 0, 1 and 5 put the first
        // inline scene at 6, so no listed index is used again.
        int next = entries.Count == 0 ? 0 : entries.Max(e => e.Index) + 1;
        var inline = new List<(string File, string Yaml)>();
        foreach (var (name, yaml) in inlineScenes ?? [])
        {
            // Add also records the name, so a second inline scene with the same name is refused
            // too. A refused scene uses up no index.
            if (string.IsNullOrEmpty(name) || !names.Add(name))
            {
                log.Error($"inline scene {Log.Quote(name)}: the name is empty or already in the build list; left out");
                continue;
            }
            // The entry's file and the key of the inline text must be the same string, because the
            // source finds the text by the entry's file.
            var file = SceneFileSource.InlinePrefix + name;
            entries.Add(new BuildEntry(next++, name, file));
            inline.Add((file, yaml ?? ""));
        }

        var build = new BuildList(entries, layers);
        var source = new SceneFileSource(
            new SceneLoadShared(content, new ComponentTypes(scriptAssemblies ?? []), build, new TemplateLibrary(scenesDir, displayDir), presets),
            scenesDir, displayDir);
        foreach (var (file, yaml) in inline) source.AddInline(file, yaml);
        return (build, source);
    }

    /// <summary>4.4: indices unique and not negative, names unique, files present and listed once, layers sound.</summary>
    private static IReadOnlyList<string> ReadBuildList(string scenesDir, string displayDir, List<BuildEntry> entries, Log log)
    {
        var display = displayDir + "/build.yaml";
        var ctx = SourceContext.ForFile(display, null);
        var errors = new SceneErrors();
        IReadOnlyList<string> layers = DefaultLayers;
        string text;
        // A missing file or folder is an IOException too, so it ends here with one error, no
        // entries and the default layers.
        try { text = File.ReadAllText(Path.Combine(scenesDir, "build.yaml")); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"{display}: the build list cannot be read ({ex.Message}); no scenes");
            return layers;
        }

        var root = YamlText.Parse(text, ctx, errors, out var ok);
        if (ok)
        {
            if (root is YamlMappingNode map)
            {
                // The two nodes are collected before either is read, so their order in the file
                // does not matter and a missing key can be reported at the mapping.
                YamlNode? layersNode = null, scenesNode = null;
                foreach (var (k, v) in map.Children)
                {
                    switch ((k as YamlScalarNode)?.Value)
                    {
                        case "sortingLayers": layersNode = v; break;
                        case "scenes": scenesNode = v; break;
                        default: errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in the build list (expected sortingLayers, scenes)"); break;
                    }
                }
                layers = ReadLayers(layersNode, map, ctx, errors);
                if (scenesNode is YamlSequenceNode seq) ReadEntries(seq, scenesDir, ctx, errors, entries);
                else errors.Add(ctx, scenesNode ?? map, "the build list needs scenes: a list of { index, name, file }");
            }
            else if (root is null) errors.Add(display + ":1:1", "the build list is empty");
            else errors.Add(ctx, root, "the build list is a mapping with sortingLayers and scenes");
        }
        errors.LogAll(log);

        // Only entries that passed the checks count, so the index of a rejected entry is listed as
        // not built as well. Inline scenes are added later and do not fill a gap.
        var present = entries.Select(e => e.Index).ToHashSet();
        var absent = Enumerable.Range(0, RoutedCount).Where(i => !present.Contains(i)).ToArray();
        if (absent.Length > 0)
            log.Warn($"{display}: routed scene {(absent.Length == 1 ? "index" : "indices")} {Ranges(absent)} not built yet; loading one does nothing");
        return layers;
    }

    /// <summary>
    /// A bad item is reported and left out while the good ones stay in file order. A list without
    /// Default is an error but is still returned.
    /// </summary>
    private static IReadOnlyList<string> ReadLayers(YamlNode? node, YamlNode map, SourceContext ctx, SceneErrors errors)
    {
        if (node is not YamlSequenceNode { Children.Count: > 0 } seq)
        {
            errors.Add(ctx, node ?? map, "sortingLayers must be a non-empty list that contains Default");
            return DefaultLayers;
        }
        var list = new List<string>();
        foreach (var item in seq.Children)
        {
            var name = (item as YamlScalarNode)?.Value;
            if (string.IsNullOrEmpty(name)) errors.Add(ctx, item, "a sorting layer needs a name");
            else if (list.Contains(name)) errors.Add(ctx, item, $"sorting layer '{name}' is listed twice");
            else list.Add(name);
        }
        if (!list.Contains("Default")) errors.Add(ctx, seq, "sortingLayers must contain Default");
        return list.Count > 0 ? list : DefaultLayers;
    }

    /// <summary>
    /// Checks index, name and file of an item independently, so one pass reports the faults of all
    /// three, and adds the item only if none was found.
    /// </summary>
    private static void ReadEntries(YamlSequenceNode seq, string scenesDir, SourceContext ctx, SceneErrors errors, List<BuildEntry> entries)
    {
        // These keep the node that first used each value, so that a duplicate error can name its
        // line.
        var byIndex = new Dictionary<int, YamlNode>();
        var byName = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        var byFile = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        foreach (var item in seq.Children)
        {
            if (item is not YamlMappingNode m)
            {
                errors.Add(ctx, item, "a build list scene is { index, name, file }");
                continue;
            }
            YamlNode? indexNode = null, nameNode = null, fileNode = null;
            bool bad = false;
            foreach (var (k, v) in m.Children)
            {
                switch ((k as YamlScalarNode)?.Value)
                {
                    case "index": indexNode = v; break;
                    case "name": nameNode = v; break;
                    case "file": fileNode = v; break;
                    default:
                        errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in a build list scene (expected index, name, file)");
                        bad = true;
                        break;
                }
            }
            int index = -1;
            // Kept apart from bad, so that a good index is still recorded when the name or file of
            // the same item fails.
            bool indexOk = false;
            // A list or mapping gives null text, which fails the parse below. NumberStyles.None
            // takes digits only, so "-1", "+1" and "1.5" fail, as does a number above
            // int.MaxValue.
            var indexText = (indexNode as YamlScalarNode)?.Value;
            if (indexNode is null) { errors.Add(ctx, m, "a build list scene needs an index"); bad = true; }
            else if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out index))
            {
                errors.Add(ctx, indexNode, $"scene index {YamlText.Describe(indexNode)} is not a whole number from 0");
                bad = true;
            }
            else if (byIndex.TryGetValue(index, out var first))
            {
                errors.Add(ctx, indexNode, $"scene index {index} is already used at line {first.Start.Line}");
                bad = true;
            }
            else indexOk = true;

            var name = (nameNode as YamlScalarNode)?.Value;
            if (nameNode is null) { errors.Add(ctx, m, "a build list scene needs a name"); bad = true; }
            else if (string.IsNullOrEmpty(name)) { errors.Add(ctx, nameNode, "a scene name must be a non-empty text"); bad = true; }
            else if (byName.TryGetValue(name, out var first))
            {
                errors.Add(ctx, nameNode, $"scene name '{name}' is already used at line {first.Start.Line}");
                bad = true;
            }

            // The path is checked before it is joined to the scenes folder, because Path.Combine
            // drops the folder when the second part is rooted.
            var file = (fileNode as YamlScalarNode)?.Value;
            if (fileNode is null) { errors.Add(ctx, m, "a build list scene needs a file"); bad = true; }
            else if (string.IsNullOrEmpty(file) || !Resources.IsSafePath(file))
            {
                errors.Add(ctx, fileNode, $"scene file {YamlText.Describe(fileNode)} must be a relative path under scenes");
                bad = true;
            }
            else if (byFile.TryGetValue(file, out var first))
            {
                errors.Add(ctx, fileNode, $"scene file '{file}' is already listed at line {first.Start.Line}");
                bad = true;
            }
            else if (!File.Exists(Path.Combine(scenesDir, file)))
            {
                errors.Add(ctx, fileNode, $"scene file '{file}' does not exist");
                bad = true;
            }

            // Values of a rejected item are recorded too. If two items use index 3 and the first
            // has no file, the second is still reported as a duplicate and neither is added.
            // TryAdd leaves the first user in place.
            if (indexOk) byIndex.TryAdd(index, indexNode!);
            if (!string.IsNullOrEmpty(name)) byName.TryAdd(name, nameNode!);
            if (!string.IsNullOrEmpty(file)) byFile.TryAdd(file, fileNode!);
            // With no fault found, the index is parsed and name and file are not empty, which is
            // what the null-forgiving marks rely on.
            if (!bad) entries.Add(new BuildEntry(index, name!, file!));
        }
    }

    /// <summary>"1, 3..15" for a sorted list of indices.</summary>
    private static string Ranges(int[] sorted)
    {
        var parts = new List<string>();
        // The loop has no step of its own: i jumps past each run, which needs ascending input
        // without duplicates. For 1, 3, 4 up to 15 the first run is 1 alone, then j moves from 3
        // to 15 and gives "3..15".
        for (int i = 0; i < sorted.Length;)
        {
            int j = i;
            while (j + 1 < sorted.Length && sorted[j + 1] == sorted[j] + 1) j++;
            // A run of two is written as two numbers, "4, 5"; from three on it becomes "4..6".
            parts.Add(j == i ? sorted[i].ToString(CultureInfo.InvariantCulture)
                : j == i + 1 ? $"{sorted[i]}, {sorted[j]}"
                : $"{sorted[i]}..{sorted[j]}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }
}
