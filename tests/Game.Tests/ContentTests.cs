/*
 * Guards the shipped content folder against the tables in code that refer to it. Open reads the
 * content afresh with its own log sink, so a test that inspects the log sees only its own
 * messages. Scene tests run each build entry in a real game, while the others compare constants,
 * routes, files, credits and settings without starting one. Most assertions carry the offending
 * name or path, so a failure says what to repair.
 */
using System.Text.RegularExpressions;

namespace Nilo.Game.Tests;

/// <summary>The shipped content: every scene loads, everything the code names exists, every file is valid.</summary>
public partial class ContentTests
{
    /// <summary>
    /// Searched for from the test binaries and the working directory. If it is not found the static
    /// initialiser throws, and then no test in this class can run.
    /// </summary>
    private static readonly string Root = ContentIndex.FindContentRoot(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory())
        ?? throw new InvalidOperationException("content folder not found");

    private static (BuildList Build, ISceneSource Source, ContentIndex Content, MemoryLogSink Sink) Open()
    {
        var sink = new MemoryLogSink();
        var log = new Log(static () => 0, static () => "");
        log.AddSink(sink, LogLevel.Debug);
        // A null result means the content was rejected. The collected messages go into the
        // exception, because the caller has no other way to see them.
        var content = GameContent.Open(GameHost.Scripts, log)
            ?? throw new InvalidOperationException("the content has errors:\n" + string.Join("\n", sink.Entries.Select(e => e.Message)));
        return (content.Build, content.Source!, content.Index, sink);
    }

    /// <summary>
    /// Gives each build entry its own test case, so one broken scene does not hide the rest.
    /// </summary>
    public static TheoryData<int> BuiltScenes()
    {
        var data = new TheoryData<int>();
        foreach (var e in Open().Build.Entries) data.Add(e.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltScenes))]
    public void Every_scene_in_the_build_list_loads_without_an_error(int index)
    {
        using var g = GameHost.Start(index);
        g.StepFrames(2);
        Assert.Empty(g.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>
    /// IsLiteral keeps only const fields, whose values can be read without an instance. A static
    /// readonly field in the table would be passed over.
    /// </summary>
    private static IEnumerable<T> Constants<T>(Type table) =>
        table.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(T)).Select(f => (T)f.GetRawConstantValue()!);

    /// <summary>Scene names of the table that are not in the build list, and why.</summary>
    private static readonly HashSet<string> AbsentByName =
    [
        SceneName.TopPanelHome, // not a scene of this game: the top panel's home loads nothing
    ];

    [Fact]
    public void Every_build_index_and_scene_name_of_the_route_table_is_in_the_build_list()
    {
        var build = Open().Build;
        foreach (var index in Constants<int>(typeof(BuildIndex)))
            Assert.True(build.Find(index) is not null, $"build index {index}");
        // The two sides must differ: a name is either built or listed as absent. It fails for a
        // missing scene, and also for a listed one that has since been built, so the list cannot
        // go stale.
        foreach (var name in Constants<string>(typeof(SceneName)))
            Assert.True(build.Find(name) is not null != AbsentByName.Contains(name), name);
    }

    [Fact]
    public void Every_routing_key_has_a_router_row_whose_scene_is_built()
    {
        var build = Open().Build;
        var keys = Constants<string>(typeof(RoutingKey)).ToList();
        // Comparing sorted lists instead of sets also catches a key that has two router rows,
        // since the lengths then differ.
        Assert.Equal(keys.Order(StringComparer.Ordinal), Routes.Router.Select(r => r.Key).Order(StringComparer.Ordinal));
        foreach (var (key, index) in Routes.Router)
            Assert.True(build.Find(index) is not null, key);
    }

    [Fact]
    public void Every_sprite_and_clip_file_is_valid()
    {
        var (_, _, content, sink) = Open();
        Assert.True(content.SpriteCount > 0);
        foreach (var path in content.SpritePaths)
        {
            var s = content.FindSprite(path)!;
            Assert.True(s.Width > 0 && s.Height > 0, path);
        }
        foreach (var path in content.ClipPaths)
            Assert.True(content.FindClip(path)!.Length > 0, path);
        // The index must hold as many entries as there are files on disk, so a file that was
        // skipped while indexing shows up here.
        Assert.Equal(Directory.GetFiles(Path.Combine(Root, "sprites"), "*.png", SearchOption.AllDirectories).Length, content.SpriteCount);
        Assert.Equal(Directory.GetFiles(Path.Combine(Root, "sounds"), "*.wav", SearchOption.AllDirectories).Length, content.ClipCount);
        // Only the note about routed scenes is let through. Any other warning raised while opening
        // the content fails the test.
        Assert.Empty(sink.Entries.Where(e => e.Level >= LogLevel.Warn && !e.Message.Contains("routed scene", StringComparison.Ordinal)).Select(e => e.Message));
        // Sprites the engine draws by name, not named by any scene.
        Assert.NotNull(content.FindSprite(ModalAds.PanelSprite));
    }

    [Fact]
    public void The_font_and_its_licence_ship_with_the_content()
    {
        // The size floor catches an empty or cut-off font file.
        Assert.True(new FileInfo(Path.Combine(Root, "fonts", "ComicNeue-Bold.otf")).Length > 10_000);
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(Root, "fonts", "OFL.txt")), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Every_icon_the_art_recipes_use_is_credited()
    {
        var tool = Path.Combine(Root, "..", "tools", "ArtBuilder");
        // The art subfolder is optional, and GetFiles would throw on a missing folder, so its
        // existence is checked first.
        var recipes = Directory.GetFiles(tool, "*.yaml").Concat(Directory.Exists(Path.Combine(tool, "art")) ? Directory.GetFiles(Path.Combine(tool, "art"), "*.yaml") : []);
        var credits = File.ReadAllText(Path.Combine(Root, "CREDITS.md"));
        // The backquotes are part of the search, so an icon named cat is not taken as credited
        // merely because `cat-face` is listed.
        foreach (var file in recipes)
            foreach (Match m in IconUse().Matches(File.ReadAllText(file)))
                Assert.True(credits.Contains($"`{m.Groups[1].Value}`", StringComparison.Ordinal), $"{Path.GetFileName(file)}: icon {m.Groups[1].Value} is not in CREDITS.md");
    }

    /// <summary>
    /// Captures a name of lower-case letters, digits and hyphens, so "icon: cat-face" yields
    /// cat-face. The word boundary keeps a longer key such as favicon from matching.
    /// </summary>
    [GeneratedRegex(@"\bicon:\s*([a-z0-9][a-z0-9-]*)")]
    private static partial Regex IconUse();

    [Fact]
    public void The_shipped_settings_load_without_a_warning()
    {
        var sink = new MemoryLogSink();
        var log = new Log(static () => 0, static () => "");
        log.AddSink(sink, LogLevel.Debug);
        var settings = GameSettings.Load(Path.Combine(Root, "settings.yaml"), null, log);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warn);
        foreach (var name in new[] { "privacyPage", "developerStore", "developerPage", "makerPage", "secondStore" })
            Assert.StartsWith("https://", settings.Link(name), StringComparison.Ordinal);
        // The store page has to end in the app id, so changing one setting without the other fails
        // here.
        Assert.EndsWith(settings.AppId, settings.StorePage, StringComparison.Ordinal);
    }
}
