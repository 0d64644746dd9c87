/*
 * Checks the log from call to sink. A Log reads the frame and scene through callbacks when a
 * message is written, builds one entry and hands it to each sink whose minimum level it meets. The
 * tests use in-memory sinks to inspect entries, and temporary files or a redirected stderr to
 * inspect the written text. A rule running through them is that logging must not throw into the
 * game, whichever callback, sink or exception object fails.
 */
namespace Nilo.Engine.Tests.Services;

public class LogTests
{
    [Fact]
    public void Entries_carry_level_frame_scene_and_message()
    {
        var t = new TestLog(frame: 12, scene: "Shop");
        t.Log.Info("hello");
        // Changing these between calls shows that an entry keeps the frame and scene of its own
        // moment; the first one stays at 12 and Shop.
        t.Frame = 13;
        t.Scene = "Home";
        t.Log.Error("bad");
        Assert.Equal([new LogEntry(LogLevel.Info, 12, "Shop", "hello"), new LogEntry(LogLevel.Error, 13, "Home", "bad")], t.Entries);
        Assert.Equal("ERROR f13 [Home] bad", t.Entries[1].ToString());
    }

    [Fact]
    public void Exceptions_add_type_message_and_stack()
    {
        var t = new TestLog();
        Exception caught;
        // The exception has to be thrown, not just constructed, because only throwing fills in the
        // stack trace that is searched for this method's name.
        try { throw new InvalidOperationException("boom"); }
        catch (Exception ex) { caught = ex; }
        t.Log.Warn("step failed", caught);
        var m = t.Entries.Single().Message;
        Assert.StartsWith("step failed: System.InvalidOperationException: boom", m, StringComparison.Ordinal);
        Assert.Contains(nameof(Exceptions_add_type_message_and_stack), m, StringComparison.Ordinal);
    }

    [Fact]
    public void Sinks_get_their_levels_only()
    {
        var log = new Log(() => 0, () => "");
        var all = new MemoryLogSink();
        var warn = new MemoryLogSink();
        // The second argument is the lowest level a sink accepts, so Warn lets both warnings and
        // errors through.
        log.AddSink(all, LogLevel.Debug);
        log.AddSink(warn, LogLevel.Warn);
        log.Debug("d");
        log.Info("i");
        log.Warn("w");
        log.Error("e");
        Assert.Equal(4, all.Entries.Count);
        Assert.Equal(["w", "e"], warn.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_repeated_miss_logs_once_per_scene()
    {
        var t = new TestLog();
        for (int i = 0; i < 3; i++) t.Log.MissOnce("sprite", "A/b");
        t.Log.MissOnce("material", "A/b");
        t.Log.MissOnce("sprite", "A/c");
        // Kind and name together form the key: three repeats of sprite A/b count once, then
        // material A/b and sprite A/c add one each, making 3.
        Assert.Equal(3, t.Count(LogLevel.Debug));
        // The reset forgets the misses already seen, so A/b is logged once more and the count goes
        // to 4, not 5.
        t.Log.ResetScene();
        t.Log.MissOnce("sprite", "A/b");
        t.Log.MissOnce("sprite", "A/b");
        Assert.Equal(4, t.Count(LogLevel.Debug));
        Assert.Equal("missing sprite: A/b", t.Entries[^1].Message);
    }

    [Fact]
    public void A_throwing_sink_or_callback_never_reaches_the_caller()
    {
        var log = new Log(() => throw new InvalidOperationException("frame"), () => throw new InvalidOperationException("scene"));
        var after = new MemoryLogSink();
        // The failing sink is added first on purpose: the second one gets its entries only if the
        // log carries on after the exception.
        log.AddSink(new ThrowingSink(), LogLevel.Debug);
        log.AddSink(after, LogLevel.Debug);
        // Three things fail in this one call: both callbacks and the exception's own ToString. The
        // entry must still arrive, with frame 0 and an empty scene in place of what the callbacks
        // could not give.
        log.Error("still here", new BadException());
        log.Info(null!);
        Assert.Equal(2, after.Entries.Count);
        Assert.Equal(0, after.Entries[0].Frame);
        Assert.Equal("", after.Entries[0].Scene);
        Assert.Equal("", after.Entries[1].Message);
    }

    [Fact]
    public void File_sink_keeps_the_previous_run_as_log_1()
    {
        using var dir = new TempDir();
        var path = dir.File("state/nilo-makeup/nilo-makeup.log");
        var log1 = new Log(() => 1, () => "A");
        // The first sink must be disposed before the second opens the same path, since opening
        // moves the existing file to the .1 name and starts a new one.
        using (var first = new FileLogSink(path))
        {
            log1.AddSink(first, LogLevel.Debug);
            log1.Info("first run");
        }
        var log2 = new Log(() => 2, () => "B");
        using (var second = new FileLogSink(path))
        {
            log2.AddSink(second, LogLevel.Debug);
            log2.Debug("second run");
        }
        Assert.Contains("INFO  f1 [A] first run", File.ReadAllText(path + ".1"), StringComparison.Ordinal);
        var text = File.ReadAllText(path);
        Assert.Contains("DEBUG f2 [B] second run", text, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", text, StringComparison.Ordinal);
    }

    [Fact]
    public void File_sink_past_its_limit_writes_only_warnings_and_errors()
    {
        using var dir = new TempDir();
        var path = dir.File("x.log");
        var log = new Log(() => 0, () => "");
        using (var sink = new FileLogSink(path, limitBytes: 200))
        {
            log.AddSink(sink, LogLevel.Debug);
            // The message texts alone come to 230 bytes (10 of 11 characters and 10 of 12), so the
            // 200-byte limit is passed before the loop ends.
            for (int i = 0; i < 20; i++) log.Info("info line " + i);
            log.Warn("a warning");
            log.Debug("late debug");
            log.Error("an error");
        }
        var text = File.ReadAllText(path);
        Assert.Contains("info line 0", text, StringComparison.Ordinal);
        Assert.DoesNotContain("info line 19", text, StringComparison.Ordinal);
        Assert.DoesNotContain("late debug", text, StringComparison.Ordinal);
        Assert.Contains("a warning", text, StringComparison.Ordinal);
        Assert.Contains("an error", text, StringComparison.Ordinal);
        // The sink leaves a note about the limit in the file, so a reader can tell that lines are
        // missing.
        Assert.Contains("size limit", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_file_sink_does_not_break_logging()
    {
        using var dir = new TempDir();
        // A plain file stands where the folder should be, so creating the folder fails whatever
        // the user's permissions are.
        var blocker = dir.Write("not-a-folder", "x");
        var sink = new FileLogSink(Path.Combine(blocker, "x.log")); // its folder cannot be made
        // The constructor does not throw; it leaves a closed sink that ignores writes and can
        // still be disposed.
        Assert.False(sink.IsOpen);
        var log = new Log(() => 0, () => "");
        var memory = new MemoryLogSink();
        log.AddSink(sink, LogLevel.Debug);
        log.AddSink(memory, LogLevel.Debug);
        log.Error("goes on");
        Assert.Single(memory.Entries);
        sink.Dispose();
    }

    [Fact]
    public void Default_file_path_follows_xdg_state_home()
    {
        // The lookup is passed in, so the real environment is not touched. XDG_STATE_HOME wins
        // over HOME when both are set, and a relative value for it counts as unset, as the last
        // case shows.
        Assert.Equal("/s/nilo-makeup/nilo-makeup.log",
            Log.DefaultFilePath(v => v == "XDG_STATE_HOME" ? "/s" : "/home/u"));
        Assert.Equal("/home/u/.local/state/nilo-makeup/nilo-makeup.log",
            Log.DefaultFilePath(v => v == "HOME" ? "/home/u" : null));
        Assert.Equal("/home/u/.local/state/nilo-makeup/nilo-makeup.log",
            Log.DefaultFilePath(v => v == "HOME" ? "/home/u" : "relative/ignored"));
    }

    [Fact]
    public void Stderr_sink_writes_formatted_lines()
    {
        var log = new Log(() => 5, () => "S");
        // The sink is created before stderr is redirected, so the test passes only if it looks up
        // Console.Error at each write instead of keeping the writer it started with.
        log.AddSink(new StderrLogSink(), LogLevel.Info);
        var old = Console.Error;
        var capture = new StringWriter();
        Console.SetError(capture);
        try
        {
            log.Debug("hidden");
            log.Info("shown");
        }
        finally
        {
            // Restored even when a log call throws; otherwise later tests would write their errors
            // into this capture.
            Console.SetError(old);
        }
        // Contains, not Equal: Console.Error is process-wide and another test may write meanwhile.
        Assert.Contains("INFO  f5 [S] shown" + Environment.NewLine, capture.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("hidden", capture.ToString(), StringComparison.Ordinal);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }

    /// <summary>
    /// Stands for an exception that breaks while the log is formatting it, which happens before any
    /// sink is reached.
    /// </summary>
    private sealed class BadException : Exception
    {
        public override string ToString() => throw new InvalidOperationException("bad ToString");
    }
}
