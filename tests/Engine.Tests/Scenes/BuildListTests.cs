/*
 * Checks how a build list is read: which faults are logged and at what position, what survives
 * them, and which index and name each scene gets. Open writes the YAML and small scene files to a
 * temporary folder, runs SceneFiles.Open on it and returns the build list with the log, which
 * tests compare with exact messages. Broken supplies one faulty text per row. The last test does
 * the folder work itself, because it needs the scene source and a file it can overwrite between
 * two builds.
 */
using Nilo.Engine.Tests.Services;
using static Nilo.Engine.Tests.Scenes.SceneTestKit;

namespace Nilo.Engine.Tests.Scenes;

/// <summary>content/scenes/build.yaml: its rules, what is kept of a broken one, and inline scenes after it.</summary>
public class BuildListTests
{
    /// <summary>
    /// The folder is disposed of on return, so callers should rely only on what SceneFiles.Open has
    /// already read. Each name in files gets a scene without objects, which is enough for an entry
    /// that must point to an existing file.
    /// </summary>
    private static (BuildList Build, TestLog Log) Open(string buildYaml, IReadOnlyList<(string, string)>? inline = null, params string[] files)
    {
        using var tmp = new TempDir();
        tmp.Write("content/scenes/build.yaml", buildYaml);
        foreach (var f in files) tmp.Write("content/scenes/" + f, "objects: []\n");
        var log = new TestLog();
        var (build, _) = SceneFiles.Open(Path.Combine(tmp.Path, "content"), Content(), Assemblies, log.Log, inline);
        return (build, log);
    }

    private static string[] Errors(TestLog log) => log.At(LogLevel.Error).Select(e => e.Message).ToArray();

    /// <summary>
    /// Each row pairs a text with its full message, whose position is line:column, counted from 1,
    /// of the offending value or key. In "  - { index: 0, name: B, file: b.yaml }" the index value
    /// stands in column 14, the name in 23 and the file in 32, so a change of spacing changes the
    /// expected numbers. For a duplicate the later entry is blamed and the message names the
    /// earlier line.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }", "  - { index: 0, name: B, file: b.yaml }"),
            "content/scenes/build.yaml:4:14: scene index 0 is already used at line 3" },
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }", "  - { index: 1, name: A, file: b.yaml }"),
            "content/scenes/build.yaml:4:23: scene name 'A' is already used at line 3" },
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }", "  - { index: 1, name: B, file: a.yaml }"),
            "content/scenes/build.yaml:4:32: scene file 'a.yaml' is already listed at line 3" },
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }", "  - { index: 1, name: B, file: gone.yaml }"),
            "content/scenes/build.yaml:4:32: scene file 'gone.yaml' does not exist" },
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }", "  - { index: -1, name: B, file: b.yaml }"),
            "content/scenes/build.yaml:4:14: scene index '-1' is not a whole number from 0" },
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }", "  - { index: 1, name: B, file: ../b.yaml }"),
            "content/scenes/build.yaml:4:32: scene file '../b.yaml' must be a relative path under scenes" },
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }", "  - { index: 1, name: B, file: b.yaml, fast: true }"),
            "content/scenes/build.yaml:4:40: unknown key 'fast' in a build list scene (expected index, name, file)" },
        { Lines("sortingLayers: [Default]", "scene: []", "scenes:", "  - { index: 0, name: A, file: a.yaml }"),
            "content/scenes/build.yaml:2:1: unknown key 'scene' in the build list (expected sortingLayers, scenes)" },
        { Lines("sortingLayers: []", "scenes:", "  - { index: 0, name: A, file: a.yaml }"),
            "content/scenes/build.yaml:1:16: sortingLayers must be a non-empty list that contains Default" },
        { Lines("sortingLayers: [Back, Front]", "scenes:", "  - { index: 0, name: A, file: a.yaml }"),
            "content/scenes/build.yaml:1:16: sortingLayers must contain Default" },
        { Lines("sortingLayers: [Default, Top, Top]", "scenes:", "  - { index: 0, name: A, file: a.yaml }"),
            "content/scenes/build.yaml:1:31: sorting layer 'Top' is listed twice" },
        { Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml", "  - x"),
            "content/scenes/build.yaml:4:3: YAML syntax: the text cannot be parsed here" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_build_list_logs_the_exact_error(string yaml, string expected)
    {
        var (build, log) = Open(yaml, null, "a.yaml", "b.yaml");
        // Comparing the whole list also proves that one fault gives one error, with no follow-up
        // messages.
        Assert.Equal([expected], Errors(log));
        // Each row names index 0 A in its first entry, so that entry is kept even where a second
        // one claims the same index. Text that cannot be parsed is exempt, and nothing is claimed
        // about its entries.
        if (!expected.Contains("YAML syntax", StringComparison.Ordinal))
            Assert.Equal("A", build.Find(0)?.Name);                    // the sound entry stays
    }

    /// <summary>
    /// Gaps between indices are allowed. The missing ones are merged into runs within a single
    /// warning, here 1 alone and 3 to 15 as a range.
    /// </summary>
    [Fact]
    public void A_good_build_list_keeps_layers_and_entries_and_warns_once_about_absent_routed_indices()
    {
        var (build, log) = Open(Lines(
            "sortingLayers: [Background, Default, Foreground]",
            "scenes:",
            "  - { index: 0,  name: Splash, file: a.yaml }",
            "  - { index: 2,  name: Select, file: b.yaml }",
            "  - { index: 16, name: Menu,   file: kitchen/menu.yaml }"), null, "a.yaml", "b.yaml", "kitchen/menu.yaml");
        Assert.Empty(Errors(log));
        Assert.Equal([0, 2, 16], build.Entries.Select(e => e.Index));
        Assert.Equal("kitchen/menu.yaml", build.Find("Menu")!.File);
        Assert.Null(build.Find("menu"));                                   // names are case-sensitive
        // A layer's index is its position in the list, counted from 0, so the third layer gives 2.
        Assert.Equal(2, build.LayerIndex("Foreground"));
        var warn = Assert.Single(log.At(LogLevel.Warn));
        Assert.Equal("content/scenes/build.yaml: routed scene indices 1, 3..15 not built yet; loading one does nothing", warn.Message);
    }

    /// <summary>
    /// Inline scenes take the numbers after the last index, so 17 and 18 follow 16. Without a
    /// content folder they start at 0, a repeated name is logged and left out, and the Default
    /// layer still exists.
    /// </summary>
    [Fact]
    public void Inline_scenes_follow_the_last_index_or_start_at_zero()
    {
        var (build, _) = Open(Lines("sortingLayers: [Default]", "scenes:", "  - { index: 16, name: A, file: a.yaml }"),
            [("X", "objects: []"), ("Y", "objects: []")], "a.yaml");
        Assert.Equal([(16, "A"), (17, "X"), (18, "Y")], build.Entries.Select(e => (e.Index, e.Name)));

        var log = new TestLog();
        var (bare, _) = SceneFiles.Open(null, Content(), Assemblies, log.Log, [("X", "objects: []"), ("X", "objects: []")]);
        Assert.Equal([(0, "X")], bare.Entries.Select(e => (e.Index, e.Name)));
        Assert.Equal(["inline scene 'X': the name is empty or already in the build list; left out"], Errors(log));
        Assert.True(bare.HasLayer("Default"));
    }

    [Fact]
    public void A_scene_file_is_validated_once_and_later_builds_reuse_it()
    {
        using var tmp = new TempDir();
        tmp.Write("content/scenes/build.yaml", Lines("sortingLayers: [Default]", "scenes:", "  - { index: 0, name: A, file: a.yaml }"));
        var file = tmp.Write("content/scenes/a.yaml", Lines("objects:", "  - name: First"));
        var log = new TestLog();
        var content = Content();
        var (build, source) = SceneFiles.Open(Path.Combine(tmp.Path, "content"), content, Assemblies, log.Log, null);
        var game = new GameContext(new GameServices { Content = content, BuildList = build, SceneSource = source });
        Assert.Equal("First", source.Build(game, build.Find(0)!)!.Single().Name);
        // The new text cannot be parsed, so getting First once more shows that the second build
        // did not depend on the file.
        File.WriteAllText(file, "objects: [ broken");
        Assert.Equal("First", source.Build(game, build.Find(0)!)!.Single().Name);
    }
}
