/*
 * Checks how Resources turns a path into a sprite, material or clip, and what it logs when it
 * gives null. Tests build a fresh index and a TestLog, wrap both in a Resources and read back the
 * results and the recorded entries. Two kinds of failure are kept apart: a well-formed path that
 * finds nothing suitable is a Debug entry, while a path that IsSafePath refuses is a Warn.
 * Resources also holds state for the length of a scene, namely its material instances, so some
 * tests call ResetScene partway and compare before and after.
 */
namespace Nilo.Engine.Tests.Services;

public class ResourcesTests
{
    private static ContentIndex Index()
    {
        var index = new ContentIndex("/fixture");
        var sprite = new Sprite("a/b", 10, 10);
        index.Add(sprite);
        index.Add(new Sprite("UI/Icon", 32, 32));
        // The material holds the very sprite added under "a/b", which lets a later test check by
        // reference that a scene's copy still shares its texture.
        index.Add(new Material("Fx/Glow", sprite, additive: true, Color.Color32(255, 0, 0)));
        index.Add(new AudioClip("Sfx/Click", 0.25));
        return index;
    }

    // path, what LoadSprite gives ("sprite" or null), the log level it writes (null: none)
    public static TheoryData<string?, string?, LogLevel?> SpritePaths => new()
    {
        { "a/b", "sprite", null },
        { "UI/Icon", "sprite", null },
        { "a/c", null, LogLevel.Debug },      // missing
        { "A/b", null, LogLevel.Debug },      // case-sensitive: missing
        { "a/b.png", null, LogLevel.Debug },  // no extensions
        { "Fx/Glow", null, LogLevel.Debug },  // wrong kind
        { "../x", null, LogLevel.Warn },
        { "a/../b", null, LogLevel.Warn },
        { "./a/b", null, LogLevel.Warn },
        { "a/.", null, LogLevel.Warn },
        { "/etc/x", null, LogLevel.Warn },
        { "\\etc\\x", null, LogLevel.Warn },
        { "a\\b", null, LogLevel.Warn },
        { "C:/x", null, LogLevel.Warn },
        { "c:x", null, LogLevel.Warn },
        { "a//b", null, LogLevel.Warn },
        { "a/b/", null, LogLevel.Warn },
        { "a/\nb", null, LogLevel.Warn },
        { "a/b\0", null, LogLevel.Warn },
        { "", null, LogLevel.Warn },
        { null, null, LogLevel.Warn },
    };

    /// <summary>
    /// The expected value only chooses between null and a sprite whose Path equals the requested
    /// one. The log must hold exactly one entry at the given level, or none at all, so an extra
    /// message fails the case too.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpritePaths))]
    public void Paths_give_the_sprite_or_null_with_a_log_level(string? path, string? expected, LogLevel? level)
    {
        var log = new TestLog();
        var resources = new Resources(Index(), log.Log);
        var sprite = resources.LoadSprite(path);
        if (expected is null) Assert.Null(sprite);
        else Assert.Equal(path, sprite!.Path);
        Assert.Equal(level is null ? [] : new[] { level.Value }, log.Entries.Select(e => e.Level));
        // Ties the two entry points together: a Warn must appear exactly when IsSafePath says
        // false. "a/c" is therefore safe though missing, and "../x" is not.
        Assert.Equal(level == LogLevel.Warn, !Resources.IsSafePath(path));
    }

    /// <summary>
    /// Dots are refused only when they make up a whole segment as "." or "..", so "c..d" and "..."
    /// pass. A colon after two letters passes as well, unlike "c:x" in the table above.
    /// </summary>
    [Theory]
    [InlineData("a.b/c..d/...", true)]
    [InlineData("ab:c", true)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("a/..", false)]
    [InlineData("/", false)]
    [InlineData("a\u007Fb", false)]
    public void IsSafePath_edges(string path, bool safe) => Assert.Equal(safe, Resources.IsSafePath(path));

    [Fact]
    public void A_missing_path_logs_once_per_scene()
    {
        var log = new TestLog();
        var resources = new Resources(Index(), log.Log);
        for (int i = 0; i < 3; i++) Assert.Null(resources.LoadSprite("gone"));
        Assert.Equal(1, log.Count(LogLevel.Debug));
        // Both the log and the resources are reset, as at a scene change; the second Debug entry
        // is expected only after the pair of calls.
        log.Log.ResetScene();
        resources.ResetScene();
        Assert.Null(resources.LoadSprite("gone"));
        Assert.Equal(2, log.Count(LogLevel.Debug));
    }

    /// <summary>
    /// The indexed material acts as a template: the first load in a scene makes an instance, and
    /// later loads by either method return that same one. Tinting it black must leave the template
    /// red, so the instance made after ResetScene starts red again.
    /// </summary>
    [Fact]
    public void Materials_are_one_instance_per_scene_and_fresh_after_a_switch()
    {
        var log = new TestLog();
        var index = Index();
        var resources = new Resources(index, log.Log);
        var first = resources.LoadMaterial("Fx/Glow")!;
        Assert.NotSame(index.FindMaterial("Fx/Glow"), first);
        Assert.Same(first, resources.LoadMaterial("Fx/Glow"));
        Assert.Same(first, resources.Load("Fx/Glow"));
        first.Color = Color.Black; // a script tints this scene's instance
        Assert.Equal(Color.Color32(255, 0, 0), index.FindMaterial("Fx/Glow")!.Color);

        resources.ResetScene();
        var second = resources.LoadMaterial("Fx/Glow")!;
        Assert.NotSame(first, second);
        Assert.Equal(Color.Color32(255, 0, 0), second.Color);
        Assert.True(second.Additive);
        Assert.Same(index.FindSprite("a/b"), second.Texture);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Load_prefers_a_material_then_a_sprite_and_wrong_kinds_are_null()
    {
        var log = new TestLog();
        var index = Index();
        index.Add(new Material("a/b")); // a material at a sprite's path wins
        index.Add(new Sprite("UI/Only", 1, 1));
        var resources = new Resources(index, log.Log);
        Assert.IsType<Material>(resources.Load("a/b"));
        Assert.IsType<Sprite>(resources.Load("UI/Only"));
        Assert.Null(resources.Load("nothing"));
        Assert.Null(resources.LoadMaterial("UI/Only"));
        Assert.Same(index.FindClip("Sfx/Click"), resources.LoadClip("Sfx/Click"));
        Assert.Null(resources.LoadClip("a/b"));
        Assert.Null(resources.Load("../a/b"));
        // The three Debug entries come from "nothing", the sprite asked for as a material and the
        // sprite asked for as a clip. The single Warn comes from "../a/b".
        Assert.Equal(3, log.Count(LogLevel.Debug));
        Assert.Equal(1, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void Refused_paths_are_quoted_without_control_characters()
    {
        var log = new TestLog();
        new Resources(Index(), log.Log).LoadSprite("a/\u001b[31mred");
        var message = log.Entries.Single().Message;
        Assert.DoesNotContain('\u001b', message);
        Assert.Contains("\\u001B[31mred", message, StringComparison.Ordinal);
    }
}
