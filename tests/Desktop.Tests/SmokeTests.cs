/*
 * Starts the built game as a separate process and judges it from outside: exit code, terminal
 * output, screenshot pixels and the files it leaves. Executable launches the dll through dotnet
 * and captures both output streams, while TempDir gives a run its own folder for what it writes.
 * SmokeTests covers successful runs, start-up failures and errors during a run, and loads
 * screenshots through the shared display fixture. NoDisplayTests changes DISPLAY in the child's
 * environment alone, so the test process keeps its own display.
 */
using System.Diagnostics;

namespace Nilo.Desktop.Tests;

/// <summary>Runs the real executable as a player would start it.</summary>
internal static class Executable
{
    /// <summary>nilo-makeup.dll, copied beside the test assembly with its deps and runtime config by the project reference.</summary>
    public static string Dll
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "nilo-makeup.dll");
            // Without this check, dotnet itself would fail on the missing dll, and the tests would
            // report a puzzling exit code instead of the cause.
            if (!File.Exists(path)) throw new FileNotFoundException("nilo-makeup.dll is not beside the test assembly; build tests/Desktop.Tests", path);
            return path;
        }
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? env = null)
    {
        // The using kills the game if Wait throws, so a failed run leaves no process behind.
        using var running = Start(args, env);
        return running.Wait();
    }

    /// <summary>Starts the game with its output captured; <see cref="Running.Wait"/> collects it.</summary>
    public static Running Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? env = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(), // no content/ above it: only what the run is told about is used
        };
        // The dll must come first: dotnet takes the first argument as the program to run and hands
        // the rest to it.
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child inherits the test's environment, so a value set on the developer's machine
        // would leak in. It is removed before env runs, which lets a caller still set it on
        // purpose.
        info.Environment.Remove("NILO_MAKEUP_PREFS");
        env?.Invoke(info.Environment);
        return new Running(Process.Start(info)!);
    }

    public sealed class Running : IDisposable
    {
        /// <summary>
        /// Both streams are read from the moment the process starts. If one were left unread, its
        /// pipe could fill up, the game would block on writing and Wait would run into its timeout.
        /// </summary>
        private readonly Task<string> stdout, stderr;

        public Running(Process process)
        {
            Process = process;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        public Result Wait()
        {
            // A safety net against a hung window, not a timing check.
            if (!Process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                // The kill has to come before stderr.Result, because that read ends when the
                // process closes its end of the pipe; the other way round would wait on a hung
                // game.
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException("nilo-makeup did not exit:\n" + stderr.Result);
            }
            // The process has exited here, but the reads may still be finishing; Result blocks
            // until they have the complete text.
            return new Result(Process.ExitCode, stdout.Result, stderr.Result);
        }

        public void Dispose()
        {
            // The process can exit between the HasExited check and Kill; the exception this may
            // raise is swallowed because the goal is already reached.
            try { if (!Process.HasExited) Process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    /// <summary>A fresh folder for one run's screenshot, log and store, removed afterwards.</summary>
    public sealed class TempDir : IDisposable
    {
        /// <summary>
        /// The random part keeps runs apart, including tests that run at the same time.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nilo-smoke-" + Guid.NewGuid().ToString("N"));

        public TempDir() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            // A file that is still held open must not turn a passed test into a failed one, so the
            // folder is left behind in that case.
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}

[Collection(DisplayCollection.Name)]
public sealed class SmokeTests(DisplayFixture display)
{
    private static readonly Rgb Green = new(0x20, 0xA0, 0x40), Sand = new(0xF0, 0xE0, 0xA0);

    /// <summary>
    /// A null scene passes no --scene and expects the green scene. The name Fixture_Blue and the
    /// index 1 expect identical pictures, which shows that both forms select the same scene.
    /// </summary>
    [Theory]
    // --scene, the background, the sprite's colour and the screen point of its centre
    [InlineData(null, "green", "pink", 280, 420)]
    [InlineData("Fixture_Blue", "sand", "blue", 680, 220)]
    [InlineData("1", "sand", "blue", 680, 220)]
    public void A_fixed_frame_run_exits_0_with_a_screenshot_of_the_scene(string? scene, string background, string sprite, int sx, int sy)
    {
        using var dir = new Executable.TempDir();
        // The shots folder is not created here, so the run has to create it before it can save the
        // picture.
        var png = Path.Combine(dir.Path, "shots", "out.png");
        var args = new List<string> { "--content", TestSprites.FixtureContent, "--frames", "60", "--screenshot", png, "--data-dir", dir.Path, "--hidden" };
        if (scene is not null) args.AddRange(["--scene", scene]);

        var run = Executable.Run(args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var pic = display.Run(() => Picture.Load(png));
        Assert.Equal((960, 640), (pic.Width, pic.Height)); // the fixture's settings give the window size
        var bg = background == "green" ? Green : Sand;
        var fg = sprite == "pink" ? TestSprites.Pink : TestSprites.Blue;
        Assert.Equal(bg, pic.At(5, 5));
        Assert.Equal(fg, pic.AtScreen(sx, sy));
        // The sprite is a square of 100 pixels, so its edges lie 50 from the centre: a point 45
        // away on both axes is still inside, and one 55 away on a single axis is background.
        Assert.Equal(fg, pic.AtScreen(sx - 45, sy + 45));
        Assert.Equal(bg, pic.AtScreen(sx - 55, sy));
        Assert.Equal(bg, pic.AtScreen(sx, sy - 55));
        Assert.Equal(100 * 100, pic.Ink(bg, 2).Count); // not one colour: exactly the square differs
        Assert.True(File.Exists(Path.Combine(dir.Path, "nilo-makeup.log")), "the log goes to the data folder");
        Assert.False(File.Exists(Path.Combine(dir.Path, "prefs.json")), "a fixed-frame run keeps its preferences in memory");
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    public void The_shipped_scenes_run_from_the_content_beside_the_executable(string scene)
    {
        using var dir = new Executable.TempDir();
        var png = Path.Combine(dir.Path, "scene.png");
        // No --content: the build copies content/ beside the executable, and that is where it is looked for first.
        var run = Executable.Run(["--scene", scene, "--frames", "120", "--screenshot", png, "--data-dir", dir.Path, "--hidden"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var pic = display.Run(() => Picture.Load(png));
        // More than a twentieth of the pixels must differ from the centre pixel, and below from
        // the corner pixel too; a picture of 960 by 640 would need over 30720.
        Assert.True(pic.Ink(pic.At(pic.Width / 2, pic.Height / 2), 8).Count > pic.Width * pic.Height / 20, "the picture is (nearly) one colour");
        Assert.True(pic.Ink(pic.At(0, 0), 8).Count > pic.Width * pic.Height / 20, "the picture is (nearly) one colour");
    }

    [Fact]
    public void The_window_size_option_letterboxes_the_screenshot()
    {
        using var dir = new Executable.TempDir();
        var png = Path.Combine(dir.Path, "wide.png");
        // The fixture's scene is 960 wide, so a window of 1200 leaves 240 over, a black bar of 120
        // on either side. Column 60 lies in the left bar and column 130 is 10 pixels into the
        // scene.
        var run = Executable.Run(["--content", TestSprites.FixtureContent, "--frames", "3", "--screenshot", png, "--data-dir", dir.Path, "--hidden", "--window", "1200x640"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var pic = display.Run(() => Picture.Load(png));
        Assert.Equal((1200, 640), (pic.Width, pic.Height));
        Assert.Equal(new Rgb(0, 0, 0), pic.At(60, 320));
        Assert.Equal(Green, pic.At(130, 320));
        // This is the sprite centre (280, 420) of the fixed-frame test, moved right by the bar. At
        // counts rows from the top, so the height 420 becomes row 640 - 420 = 220.
        Assert.Equal(TestSprites.Pink, pic.At(120 + 280, 640 - 420));
    }

    [Theory]
    [InlineData("--content", "no-such-folder")]
    [InlineData("--scene", "Fixture_Missing")]
    [InlineData("--scene", "7")]
    [InlineData("--frames", "0")]
    public void A_start_up_failure_exits_1_with_a_reason(string option, string value)
    {
        using var dir = new Executable.TempDir();
        var args = new List<string> { "--content", TestSprites.FixtureContent, "--frames", "5", "--data-dir", dir.Path, "--hidden" };
        // An option already in the list gets its value replaced, so it is not given twice; --scene
        // is absent and is appended. The missing folder is placed under the fresh temporary one,
        // where it cannot exist by chance.
        int at = args.IndexOf(option);
        if (at >= 0) args[at + 1] = value == "no-such-folder" ? Path.Combine(dir.Path, value) : value;
        else args.AddRange([option, value]);

        var run = Executable.Run(args);
        Assert.Equal(1, run.ExitCode);
        // A failure may be reported as a logged error or as a plain message under the program's
        // name; either counts as a reason.
        Assert.True(run.Stderr.Contains("ERROR", StringComparison.Ordinal) || run.Stderr.Contains("nilo-makeup:", StringComparison.Ordinal), run.Stderr);
    }

    [Fact]
    public void An_error_during_a_fixed_frame_run_exits_4()
    {
        using var dir = new Executable.TempDir();
        var blocker = Path.Combine(dir.Path, "a-file");
        File.WriteAllText(blocker, "");
        // The screenshot's folder would have to be inside a file: writing it fails, and that is logged as an error.
        var run = Executable.Run(["--content", TestSprites.FixtureContent, "--frames", "2", "--screenshot", Path.Combine(blocker, "out.png"), "--data-dir", dir.Path, "--hidden"]);
        // Code 4 tells an error met while running from a failed start, which gives 1, and from a
        // display that cannot be opened, which gives 2.
        Assert.Equal(4, run.ExitCode);
        Assert.Contains("screenshot", run.Stderr);
    }
}

/// <summary>Needs no display: that is the point.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    // DISPLAY (null: unset), the exit code, and what the one line on the terminal says
    [InlineData(null, 2, "nilo-makeup needs an X display (DISPLAY is not set)")]
    [InlineData(":9999", 2, "nilo-makeup cannot open the X display ':9999'")]
    [InlineData("garbage", 2, "nilo-makeup cannot open the X display 'garbage'")]
    public void A_display_that_cannot_be_opened_exits_2_with_one_line(string? display, int code, string message)
    {
        if (!DisplayProbe.NeedsXDisplay()) return; // Windows and macOS have no DISPLAY to miss
        var run = Executable.Run(["--content", TestSprites.FixtureContent, "--frames", "1"], env =>
        {
            // The variable has to be removed explicitly, since the child would otherwise inherit
            // the DISPLAY of the test process.
            if (display is null) env.Remove("DISPLAY");
            else env["DISPLAY"] = display;
        });
        Assert.Equal(code, run.ExitCode);
        Assert.StartsWith(message, run.Stderr, StringComparison.Ordinal);
        // Trim drops the final newline, which would otherwise split off an empty second entry.
        Assert.Single(run.Stderr.Trim().Split('\n'));
    }

    [Fact]
    public void The_command_line_is_read_before_the_display()
    {
        // Two things are wrong here: --scene lacks its value and the display cannot be opened.
        // Exit code 1 instead of 2 shows which one was noticed first.
        var run = Executable.Run(["--scene", "--frames", "10"], env => env["DISPLAY"] = ":9999");
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("nilo-makeup: --scene needs a value, not the option '--frames'", run.Stderr, StringComparison.Ordinal);

        // Help has to work with no display at all, and it goes to standard output because it was
        // asked for and is no error.
        var help = Executable.Run(["--help"], env => env.Remove("DISPLAY"));
        Assert.Equal(0, help.ExitCode);
        Assert.StartsWith("usage: nilo-makeup", help.Stdout, StringComparison.Ordinal);
    }
}
