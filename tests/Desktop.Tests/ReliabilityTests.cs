using System.Runtime.InteropServices;

namespace Nilo.Desktop.Tests;

/// <summary>What the player's terminal shows, tried on the real executable.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class TerminalTests
{
    [Fact]
    public void A_warning_is_one_line_on_the_terminal_and_its_stack_and_the_information_lines_are_in_the_log_file()
    {
        using var dir = new Executable.TempDir();
        // A folder given as the settings file: a warning that carries an exception.
        var run = Executable.Run(["--content", TestSprites.FixtureContent, "--frames", "2", "--settings", dir.Path, "--data-dir", dir.Path, "--hidden"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var lines = Terminal.Lines(run.Stderr);
        Assert.All(lines, l => Assert.Matches(Terminal.OwnLine, l));
        Assert.Single(lines, l => l.Contains("settings:", StringComparison.Ordinal) && l.Contains("is unreadable", StringComparison.Ordinal));
        var log = Terminal.ReadShared(Path.Combine(dir.Path, "nilo-makeup.log"));
        Assert.Contains("\n   at ", log, StringComparison.Ordinal);
        Assert.Contains(" INFO  ", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_players_run_shows_only_the_games_own_warnings_even_while_the_window_and_sound_open()
    {
        using var dir = new Executable.TempDir();
        // No --frames: the window and the sound device open as for a player; SIGTERM ends it as closing the window does.
        using var game = Executable.Start(["--content", TestSprites.FixtureContent, "--data-dir", dir.Path, "--hidden"]);
        Terminal.WaitForLog(Path.Combine(dir.Path, "nilo-makeup.log"), "first frame presented", game.Process);
        Assert.Equal(0, Terminal.Signal(game.Process.Id, Terminal.SigTerm));
        var run = game.Wait();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Equal("", run.Stdout);
        Assert.All(Terminal.Lines(run.Stderr), l => Assert.Matches(Terminal.OwnLine, l));
    }
}

internal static partial class Terminal
{
    public const int SigTerm = 15;

    /// <summary>A line of the game's own: a warning or an error (information lines go to the log file only).</summary>
    public const string OwnLine = @"^(WARN |ERROR) f\d+ \[";

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Reads a file the game may still be writing.</summary>
    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Waits until the log file holds <paramref name="text"/> (a safety net of a minute, not a timing check).</summary>
    public static void WaitForLog(string path, string text, System.Diagnostics.Process process)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            if (File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal)) return;
            Thread.Sleep(20);
        }
        Assert.Fail($"the log never said '{text}'" + (process.HasExited ? $" (the game exited with {process.ExitCode})" : ""));
    }

    public static int Signal(int pid, int signal) => kill(pid, signal);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int sig);
}

/// <summary>Where saves and the log go, one copy per data folder, and kills during start-up: on the real executable.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DataFolderTests
{
    [Theory]
    // what stands in the way in a fresh folder D, the arguments, and the one line's end (D for the folder)
    [InlineData("file:blocker", "--data-dir D/blocker", "cannot save to D/blocker/prefs.json: D/blocker is a file, not a folder")]
    [InlineData("folder:saves", "--frames 1 --prefs D/saves", "cannot save to D/saves: D/saves is a folder, not a file")]
    [InlineData("file:blocker", "--frames 1 --prefs D/blocker/saves/prefs.json", "cannot save to D/blocker/saves/prefs.json: D/blocker is a file, not a folder")]
    [InlineData("folder:prefs.json", "--data-dir D", "cannot save to D/prefs.json: D/prefs.json is a folder, not a file")]
    [InlineData("", "--frames 1 --prefs /sys/prefs.json", "cannot save to /sys/prefs.json: cannot write in /sys (")] // refused even to root
    public void A_save_location_that_cannot_be_written_stops_the_start_with_one_line_and_exit_1(string obstacle, string args, string message)
    {
        if (obstacle.Length == 0 && !OperatingSystem.IsLinux()) return;
        using var dir = new Executable.TempDir();
        Place(dir.Path, obstacle);
        var run = Executable.Run(Args(dir.Path, args));
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Terminal.Lines(run.Stderr));
        Assert.StartsWith("nilo-makeup: " + message.Replace("D", dir.Path, StringComparison.Ordinal), line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        using var dir = new Executable.TempDir();
        Place(dir.Path, "file:blocker");
        // A fixed-frame run keeps its saves in memory: only the log would go in the data folder.
        var run = Executable.Run(Args(dir.Path, "--frames 2 --data-dir D/blocker"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var b = Path.Combine(dir.Path, "blocker");
        Assert.Single(Terminal.Lines(run.Stderr), $"nilo-makeup: cannot write the log file {b}/nilo-makeup.log ({b} is a file, not a folder); going on without it");
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_3_and_the_lock_goes_with_a_killed_first_copy()
    {
        using var dir = new Executable.TempDir();
        var log = Path.Combine(dir.Path, "nilo-makeup.log");
        using (var first = Executable.Start(Args(dir.Path, "--data-dir D")))
        {
            Terminal.WaitForLog(log, "first frame presented", first.Process);
            var second = Executable.Run(Args(dir.Path, "--data-dir D"));
            Assert.Equal(3, second.ExitCode);
            Assert.Equal($"nilo-makeup: another copy of the game is already running on the data folder {dir.Path}; close it first", second.Stderr.Trim());
            Assert.False(File.Exists(log + ".1"), "the second copy renamed the first one's live log");
            first.Process.Kill(); // SIGKILL: nothing of the game's own runs
            first.Process.WaitForExit();
        }
        var third = Executable.Run(Args(dir.Path, "--frames 1 --data-dir D --prefs D/prefs.json"));
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.Stderr}");
    }

    [Fact]
    public void Kills_during_start_up_lose_no_save_and_leave_the_folder_usable()
    {
        using var dir = new Executable.TempDir();
        var prefs = Path.Combine(dir.Path, "prefs.json");
        const string saved = "{\"version\":1,\"ints\":{\"coin\":120,\"consent\":1}}\n";
        File.WriteAllText(prefs, saved);
        int seed = Environment.TickCount;
        var random = new Random(seed);
        for (int round = 0; round < 6; round++)
        {
            using var game = Executable.Start(Args(dir.Path, "--data-dir D"));
            Thread.Sleep(random.Next(0, 700)); // from the runtime's start to past the store's load and the first frame
            game.Process.Kill();
            game.Process.WaitForExit();
            Assert.True(saved == File.ReadAllText(prefs), $"seed {seed}, round {round}: the saves changed");
        }
        var after = Executable.Run(Args(dir.Path, "--frames 1 --data-dir D --prefs D/prefs.json"));
        Assert.True(after.ExitCode == 0, $"exit {after.ExitCode}\n{after.Stderr}");
        Assert.Equal(saved, File.ReadAllText(prefs));
        string[] expected = ["nilo-makeup.lock", "nilo-makeup.log", "nilo-makeup.log.1", "prefs.json"]; // no temporary file or probe is left
        Assert.All(Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName), name => Assert.Contains(name, expected));
    }

    private static void Place(string dir, string obstacle)
    {
        if (obstacle.Length == 0) return;
        var (kind, name) = (obstacle[..obstacle.IndexOf(':')], obstacle[(obstacle.IndexOf(':') + 1)..]);
        if (kind == "file") File.WriteAllText(Path.Combine(dir, name), "in the way");
        else Directory.CreateDirectory(Path.Combine(dir, name));
    }

    /// <summary>The fixture content, a hidden window, and <paramref name="args"/> with D for the folder.</summary>
    private static List<string> Args(string dir, string args)
    {
        var list = new List<string> { "--content", TestSprites.FixtureContent, "--hidden" };
        list.AddRange(args.Split(' ').Select(a => a.Replace("D", dir, StringComparison.Ordinal)));
        return list;
    }
}
