/*
 * Tests work that a component spreads over frames: sequences, which are iterators that yield
 * waits, and repeats, which call a method by its name. Stepper and Repeater record when they were
 * called, and the tests compare those records with frame numbers or times worked out by hand. Work
 * is scheduled inside the game's context, then frames are run. Tests that need a frame length of
 * their own drive a GameLoop directly.
 */
namespace Nilo.Engine.Tests.Core;

internal sealed class Stepper : Component
{
    public readonly List<long> Resumed = new();
    public CallLog? Log;

    /// <summary>
    /// Records the frame number after each wait has passed, so Resumed has one entry per finished
    /// wait and stays empty if the sequence ends during the first.
    /// </summary>
    public IEnumerator<Wait> Waits(params double[] waits)
    {
        foreach (var w in waits)
        {
            yield return Wait.Seconds(w);
            Resumed.Add(Game.Time.Frame);
        }
    }

    /// <summary>
    /// The first entry is logged during StartSequence itself, before any frame runs. The spawned
    /// sequence starts after step 1 is logged, in the middle of the engine's pass over the
    /// sequences.
    /// </summary>
    public IEnumerator<Wait> Tagged(string tag, Func<Stepper, IEnumerator<Wait>>? spawn = null)
    {
        Log?.Add($"{tag}:0");
        yield return Wait.Seconds(0.1);
        Log?.Add($"{tag}:1@{Game.Time.Frame}");
        if (spawn is not null) StartSequence(spawn(this));
        yield return Wait.Seconds(0.1);
        Log?.Add($"{tag}:2@{Game.Time.Frame}");
    }

    public IEnumerator<Wait> Throws()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("step failed");
    }
}

public class SequenceTests
{
    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames, so a start in frame 1 resumes in frame 31. A zero
    /// wait still takes one frame. Each wait counts from the frame that resumed the one before:
    /// 0.02 s is 1.2 frames, rounded up to 2, which gives 3, 5, 7.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, new[] { 0.0 }, new long[] { 2 })]
    [InlineData(1 / 60.0, new[] { 0.5 }, new long[] { 31 })]
    [InlineData(1 / 30.0, new[] { 0.02 }, new long[] { 2 })]
    [InlineData(1 / 60.0, new[] { 0.5, 2, 1.5 }, new long[] { 31, 151, 241 })]
    [InlineData(1 / 60.0, new[] { 0.02, 0.02, 0.02 }, new long[] { 3, 5, 7 })]
    public void A_wait_resumes_on_the_first_later_frame_past_its_time(double frame, double[] waits, long[] expected)
    {
        using var g = TestGames.With(b => b.Object("S").Add<Stepper>());
        var loop = new GameLoop(g.Game);
        var s = g.Get<Stepper>("S")!;
        loop.RunFrame(frame, default); // frame 1: the sequence starts here
        g.In(_ => s.StartSequence(s.Waits(waits)));
        for (int i = 0; i < 400; i++) loop.RunFrame(frame, default);
        Assert.Equal(expected, s.Resumed);
    }

    [Fact]
    public void Sequences_resume_in_start_order_and_one_started_in_step_six_waits()
    {
        var log = new CallLog();
        using var g = TestGames.With(b => b.Object("S").Add<Stepper>().Log = log);
        var s = g.Get<Stepper>("S")!;
        g.In(_ =>
        {
            s.StartSequence(s.Tagged("a", st => st.Tagged("c")));
            s.StartSequence(s.Tagged("b"));
        });
        Assert.Equal(["a:0", "b:0"], log);
        g.StepFrames(6); // 0.1 s
        // c starts inside a's step, so c:0 comes before b:1. Its own 0.1 s wait begins there, so c
        // has no second entry in frame 6.
        Assert.Equal(["a:0", "b:0", "a:1@6", "c:0", "b:1@6"], log);
    }

    [Fact]
    public void Destroying_the_owner_ends_the_sequence_and_deactivating_does_not()
    {
        using var g = TestGames.With(b =>
        {
            b.Object("Gone").Add<Stepper>();
            b.Object("Off").Add<Stepper>();
        });
        var gone = g.Get<Stepper>("Gone")!;
        var off = g.Get<Stepper>("Off")!;
        SequenceHandle? h = null;
        g.In(game =>
        {
            h = gone.StartSequence(gone.Waits(0.1));
            off.StartSequence(off.Waits(0.1));
            off.SceneObject.SetActive(false);
            game.Destroy(gone.SceneObject);
        });
        // The handle reports the end as soon as the owner is destroyed, before another frame has
        // run.
        Assert.False(h!.IsRunning);
        g.Step(0.2);
        Assert.Empty(gone.Resumed);
        Assert.Single(off.Resumed);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_ends_only_its_sequence()
    {
        using var g = TestGames.With(b => b.Object("S").Add<Stepper>());
        var s = g.Get<Stepper>("S")!;
        g.In(_ =>
        {
            s.StartSequence(s.Throws());
            // This second sequence on the same component shows that the exception neither stops
            // its neighbours nor leaves the loop.
            s.StartSequence(s.Waits(0.05));
        });
        g.Step(0.1);
        Assert.Single(s.Resumed);
        Assert.Contains(g.Log, e => e.Level == LogLevel.Error && e.Message.Contains("step failed", StringComparison.Ordinal));
    }
}

internal sealed class Repeater : Component
{
    public readonly List<double> Calls = new();
    public bool CancelInside;

    /// <summary>
    /// The tests schedule this private method by the string "Tick", so renaming it means changing
    /// those strings too.
    /// </summary>
    private void Tick()
    {
        // Rounding removes the error of adding up 0.1 s frames, so the times can be compared
        // exactly with values such as 4.0.
        Calls.Add(Math.Round(Game.Time.Now, 3));
        if (CancelInside) CancelRepeat(nameof(Tick));
    }
}

public class RepeatTests
{
    [Fact]
    public void Calls_keep_the_cadence_fixed_at_scheduling()
    {
        using var g = TestGames.With(b => b.Object("R").Add<Repeater>());
        var r = g.Get<Repeater>("R")!;
        var loop = new GameLoop(g.Game);
        g.In(_ => r.Repeat("Tick", 1, 3));
        // 80 frames of 0.1 s make 8 s: calls fall at 1, 1 + 3 and 4 + 3, and the next, at 10, is
        // out of reach.
        for (int i = 0; i < 80; i++) loop.RunFrame(0.1, default);
        Assert.Equal([1.0, 4.0, 7.0], r.Calls);
    }

    [Fact]
    public void A_long_frame_drops_missed_calls_and_cancel_inside_stops_the_next()
    {
        using var g = TestGames.With(b => { b.Object("R").Add<Repeater>(); b.Object("C").Add<Repeater>().CancelInside = true; });
        var r = g.Get<Repeater>("R")!;
        var c = g.Get<Repeater>("C")!;
        var loop = new GameLoop(g.Game);
        g.In(_ => { r.Repeat("Tick", 0.1, 0.1); c.Repeat("Tick", 0.1, 0.1); });
        // Five calls fall due within this 0.5 s frame, at 0.1 to 0.5, but only one is made. The
        // two short frames after it add one each, for 3 in all.
        loop.RunFrame(0.5, default);
        Assert.Single(r.Calls);
        loop.RunFrame(0.1, default);
        loop.RunFrame(0.1, default);
        Assert.Equal(3, r.Calls.Count);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void Destroy_ends_the_schedule_and_bad_names_or_intervals_log_errors()
    {
        using var g = TestGames.With(b => b.Object("R").Add<Repeater>());
        var r = g.Get<Repeater>("R")!;
        g.In(game =>
        {
            r.Repeat("Tick", 0, 0.1);
            r.Repeat("Nope", 0, 0.1);
            // The zero interval is refused without touching the valid Tick schedule above, which
            // is still running at the next check. With the unknown name, that makes the two errors
            // counted at the end.
            r.Repeat("Tick", 0, 0);
            Assert.True(r.IsRepeating("Tick"));
        });
        g.StepFrames(1);
        // This destroys the component and not its object, and that alone must end the schedule.
        g.In(game => game.Destroy(r));
        g.Step(0.5);
        Assert.Single(r.Calls);
        Assert.Equal(2, g.Log.Count(e => e.Level == LogLevel.Error));
    }
}
