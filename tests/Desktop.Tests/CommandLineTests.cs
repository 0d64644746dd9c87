/*
 * Checks how the desktop program turns its arguments into a run. CommandLineTests covers the
 * parsing of text into DesktopOptions and the reasons given for refusals. StartSceneTests covers
 * the choice of the first scene from a build list, and PrefsChoiceTests the choice of the
 * preference store and the log path. The last two call GameStartup directly with hand-made options
 * and detached logs, so no window is opened.
 */
namespace Nilo.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value", and writes DEBUG in capitals to show that the
        // level's case does not matter. --frames is present because --screenshot and --tour are
        // refused without it.
        string[] args =
        [
            "--scene", "Fixture_Blue", "--frames=120", "--screenshot", "out.png", "--seed", "42", "--prefs=p.json",
            "--settings", "s.yaml", "--content", "c", "--data-dir=d", "--log-level", "DEBUG", "--window", "1200x640", "--hidden",
            "--tour",
        ];
        // The parser's own error text becomes the failure message.
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        // Compares whole objects, which relies on DesktopOptions having value equality.
        Assert.Equal(new DesktopOptions
        {
            Scene = "Fixture_Blue",
            Frames = 120,
            Screenshot = "out.png",
            Seed = 42,
            Prefs = "p.json",
            Settings = "s.yaml",
            Content = "c",
            DataDir = "d",
            LogLevel = LogLevel.Debug,
            Window = (1200, 640),
            Hidden = true,
            Tour = true,
        }, o);
    }

    [Fact]
    public void No_arguments_mean_the_defaults()
    {
        Assert.True(CommandLine.TryParse([], out var o, out _));
        Assert.Equal(new DesktopOptions(), o);
        Assert.Equal(LogLevel.Warn, o.LogLevel); // information lines go to the log file only
    }

    /// <summary>
    /// A negative seed wraps round modulo 2^64: -5 becomes 18446744073709551616 - 5 =
    /// 18446744073709551611. The second case is the largest unsigned value.
    /// </summary>
    [Theory]
    [InlineData("-5", 18446744073709551611UL)]
    [InlineData("18446744073709551615", ulong.MaxValue)]
    public void A_seed_may_be_any_64_bit_number(string text, ulong expected)
    {
        Assert.True(CommandLine.TryParse(["--seed", text], out var o, out _));
        Assert.Equal(expected, o.Seed);
    }

    /// <summary>
    /// The first string is a part of the expected error; the rest are the arguments. An empty value
    /// after "=" counts as missing, and a zero window width is refused like a malformed size. A
    /// value that looks like an option is refused in both spellings, so a forgotten scene name does
    /// not swallow --frames.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fullscreen")]
    [InlineData("needs a value", "--scene")]
    [InlineData("needs a value", "--content=")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("at least 1", "--frames", "ten")]
    [InlineData("whole number", "--seed", "1.5")]
    [InlineData("debug, info, warn or error", "--log-level", "loud")]
    [InlineData("WIDTHxHEIGHT", "--window", "1200")]
    [InlineData("WIDTHxHEIGHT", "--window", "0x640")]
    [InlineData("needs --frames", "--screenshot", "out.png")]
    [InlineData("takes no value", "--hidden=yes")]
    [InlineData("needs --frames", "--tour")]
    [InlineData("not the option '--frames'", "--scene", "--frames", "10")]
    [InlineData("not the option '--x.png'", "--frames", "1", "--screenshot=--x.png")]
    public void Mistakes_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }
}

public sealed class StartSceneTests
{
    /// <summary>
    /// The indexes have gaps on purpose of the cases below: index 2 sits at position 1, so a lookup
    /// by list position would give a different answer.
    /// </summary>
    private static readonly BuildList Build = new(
        [new BuildEntry(0, "Splash", "a.yaml"), new BuildEntry(2, "Menu", "b.yaml"), new BuildEntry(16, "Kitchen", "c.yaml")],
        ["Default"]);

    /// <summary>
    /// A number yields a SceneRef with only the index set, a name one with only the name set. No
    /// argument selects index 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData("2", 2, null)]
    [InlineData("16", 16, null)]
    [InlineData("Menu", null, "Menu")]
    public void Scene_takes_an_index_or_a_name(string? arg, int? index, string? name)
    {
        var start = GameStartup.StartScene(arg, Build, Log.Detached());
        Assert.Equal(new SceneRef(index, name), start);
    }

    /// <summary>
    /// "1" is a valid list position but no entry's index, and "menu" differs from "Menu" only in
    /// case. Refusal is a null result, not an exception.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("menu")]
    [InlineData("Nope")]
    public void A_scene_not_in_the_build_list_is_refused(string arg) =>
        Assert.Null(GameStartup.StartScene(arg, Build, Log.Detached()));

    [Fact]
    public void Without_index_0_the_lowest_index_starts_with_a_warning()
    {
        // Index 5 is listed before 3, so taking the first entry instead of the lowest index would
        // fail.
        var build = new BuildList([new BuildEntry(5, "Five", "a.yaml"), new BuildEntry(3, "Three", "b.yaml")], ["Default"]);
        var sink = new MemoryLogSink();
        var log = Log.Detached();
        log.AddSink(sink, LogLevel.Debug);
        Assert.Equal(new SceneRef(3, null), GameStartup.StartScene(null, build, log));
        Assert.Equal(1, sink.Count(LogLevel.Warn));
    }
}

public sealed class PrefsChoiceTests
{
    [Fact]
    public void A_fixed_frame_run_never_touches_a_players_file_unless_told_to()
    {
        // With a frame count and no Prefs path the store stays in memory, even though a data
        // folder is given.
        Assert.IsType<MemoryPrefStore>(GameStartup.Prefs(new DesktopOptions { Frames = 10, DataDir = "somewhere" }, Log.Detached()));

        // The process id keeps test runs at the same time on separate paths.
        var path = Path.Combine(Path.GetTempPath(), "nilo-prefs-choice-" + Environment.ProcessId, "prefs.json");
        // An explicit Prefs path wins over the frame count.
        var store = Assert.IsType<FilePrefStore>(GameStartup.Prefs(new DesktopOptions { Frames = 10, Prefs = path }, Log.Detached()));
        Assert.Equal(path, store.Path);
    }

    [Fact]
    public void The_data_dir_holds_the_store_and_the_log()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nilo-data-dir-" + Environment.ProcessId);
        // Frames is left unset here, which is why a file store is expected from DataDir alone.
        var options = new DesktopOptions { DataDir = dir };
        var store = Assert.IsType<FilePrefStore>(GameStartup.Prefs(options, Log.Detached()));
        Assert.Equal(Path.Combine(dir, "prefs.json"), store.Path);
        Assert.Equal(Path.Combine(dir, "nilo-makeup.log"), GameStartup.LogFilePath(options));
    }
}
