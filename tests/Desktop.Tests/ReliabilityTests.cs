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
