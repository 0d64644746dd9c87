/*
 * Checks how game settings are put together from three layers: compiled defaults, a shipped YAML
 * file, then an override file, the later layer winning key by key. Bad input never throws in these
 * cases: the affected value keeps what it had and a warning goes to the log passed in. The tests
 * therefore check values and warning counts together. Tests that need their own files write them
 * to a temporary folder, and one reads the settings file in the repository.
 */
namespace Nilo.Engine.Tests.Services;

public class GameSettingsTests
{
    [Fact]
    public void Defaults_hold_the_compiled_values()
    {
        var log = new TestLog();
        var s = GameSettings.Defaults(log.Log);
        Assert.Equal("nilo.makeup.desktop", s.AppId);
        Assert.Equal(3, s.RewardedCountdownSeconds);
        Assert.Equal((1200, 800), s.Window);
        Assert.Equal("https://developer.example/", s.Link("developerPage"));
        Assert.Equal("https://store.example/details?id=nilo.makeup.desktop", s.StorePage);
        // Looking up the known names must also stay silent, which the empty log below confirms.
        foreach (var name in GameSettings.LinkNames) Assert.StartsWith("https://", s.Link(name));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Override_file_replaces_only_its_keys()
    {
        using var dir = new TempDir();
        var shipped = dir.Write("settings.yaml", """
            appId: shipped.app
            links:
              developerPage: https://shipped.example/
              privacyPage: https://shipped.example/privacy
            window: { width: 1000, height: 700 }
            """);
        var over = dir.Write("override.yaml", """
            links:
              privacyPage: https://override.example/privacy
            window: { height: 600 }
            ads:
              rewardedCountdownSeconds: 1.5
            """);
        var log = new TestLog();
        // Merging goes down to single nested keys: the window takes width 1000 from the shipped
        // file and height 600 from the override, and links the override leaves out survive.
        var s = GameSettings.Load(shipped, over, log.Log);
        Assert.Equal("shipped.app", s.AppId);
        Assert.Equal("https://shipped.example/", s.Link("developerPage"));
        Assert.Equal("https://override.example/privacy", s.Link("privacyPage"));
        Assert.Equal("https://store.example/developer/nilo", s.Link("developerStore")); // compiled default
        // The store page is built from the merged appId, so changing that one key changes this
        // address too.
        Assert.Equal("https://store.example/details?id=shipped.app", s.StorePage);
        Assert.Equal((1000, 600), s.Window);
        Assert.Equal(1.5, s.RewardedCountdownSeconds);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Unknown_key_and_wrong_types_warn_with_file_line_and_column_and_keep_the_default()
    {
        using var dir = new TempDir();
        var file = dir.Write("settings.yaml", "appId: a.b\n" +
                                              "colour: red\n" +
                                              "window: { width: wide, height: 700 }\n" +
                                              "links:\n" +
                                              "  nowhere: https://x.example/\n" +
                                              "ads: 3\n");
        var log = new TestLog();
        // A null path means there is no such layer and gives no warning, so the four warnings
        // below all come from the one file.
        var s = GameSettings.Load(null, file, log.Log);
        var warns = log.At(LogLevel.Warn).Select(e => e.Message).ToArray();
        Assert.Equal(4, warns.Length);
        Assert.Contains(warns, m => m.Contains(file + ":2:1:", StringComparison.Ordinal) && m.Contains("'colour'", StringComparison.Ordinal));
        Assert.Contains(warns, m => m.Contains(file + ":3:", StringComparison.Ordinal) && m.Contains("window.width", StringComparison.Ordinal));
        Assert.Contains(warns, m => m.Contains(file + ":5:3:", StringComparison.Ordinal) && m.Contains("nowhere", StringComparison.Ordinal));
        Assert.Contains(warns, m => m.Contains(file + ":6:", StringComparison.Ordinal) && m.Contains("ads", StringComparison.Ordinal));
        Assert.Equal("a.b", s.AppId);
        // A wrong type costs only its own key: width falls back to 1200 while height 700 from the
        // same mapping is kept.
        Assert.Equal((1200, 700), s.Window);
        Assert.Equal(3, s.RewardedCountdownSeconds);
    }

    [Fact]
    public void Missing_or_broken_files_warn_and_give_defaults()
    {
        using var dir = new TempDir();
        var broken = dir.Write("broken.yaml", "appId: [unclosed\n");
        var log = new TestLog();
        // Unlike null, a path that names no file does warn. The shipped file is read before the
        // override, which fixes the order of the two entries.
        var s = GameSettings.Load(dir.File("absent.yaml"), broken, log.Log);
        Assert.Equal("nilo.makeup.desktop", s.AppId);
        Assert.Equal(2, log.Count(LogLevel.Warn));
        Assert.Contains("absent.yaml", log.Entries[0].Message, StringComparison.Ordinal);
        Assert.Contains(broken + ":", log.Entries[1].Message, StringComparison.Ordinal);

        var unreadable = GameSettings.Load(dir.Path, null, log.Log); // a folder, not a file
        Assert.Equal((1200, 800), unreadable.Window);
        // The log is shared with the load above, so the folder adds one warning to the earlier
        // two.
        Assert.Equal(3, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void Unknown_link_name_is_empty_and_warns()
    {
        var log = new TestLog();
        var s = GameSettings.Defaults(log.Log);
        Assert.Equal("", s.Link("nope"));
        // The null! only quiets the compiler; at run time a null name really is passed and must
        // give an empty string and a warning, not an exception.
        Assert.Equal("", s.Link(null!));
        Assert.Equal(2, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void Shipped_settings_file_loads_with_no_warning()
    {
        var shipped = Path.Combine(Repo.Root, "content", "settings.yaml");
        var log = new TestLog();
        // This ties the repository's settings file to the compiled defaults: changing an appId,
        // window, countdown or link in one without the other fails here.
        var s = GameSettings.Load(shipped, null, log.Log);
        Assert.Empty(log.Entries);
        Assert.Equal("nilo.makeup.desktop", s.AppId);
        Assert.Equal((1200, 800), s.Window);
        Assert.Equal(3, s.RewardedCountdownSeconds);
        var defaults = GameSettings.Defaults(log.Log);
        foreach (var name in GameSettings.LinkNames)
        {
            Assert.Equal(defaults.Link(name), s.Link(name));
            // The name is the failure message, so a rejected address can be traced to its key.
            Assert.True(Links.IsAllowed(s.Link(name)), name);
            Assert.Contains(".example/", s.Link(name), StringComparison.Ordinal);
        }
        Assert.True(Links.IsAllowed(s.StorePage));
    }
}
