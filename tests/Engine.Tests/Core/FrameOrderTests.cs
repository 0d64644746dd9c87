/*
 * Fixes the order in which one frame runs its stages, and what a change made in one stage means
 * for later ones. Recorder components write entries of the form frame:call into a shared CallLog,
 * and their action hooks let a test act in the middle of a frame. Tests clear the log between
 * steps so that a comparison covers just the frames since then. Most step whole frames through the
 * test game; the fixed-step test drives its own GameLoop with chosen durations.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void A_tap_and_its_effects_follow_the_fixed_frame_order()
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            var o = b.Object("Thing");
            o.Add<BoxCollider>();
            var r = o.Add<Recorder>();
            var button = o.Add<ToolkitButton>();
            // The button sends its message to the recorder on the same object, so press and
            // message land in one log and their order can be compared.
            button.Receiver = r;
            button.Message = nameof(Recorder.Message);
            r.Sink = log;
            r.OnPressAction = rec =>
            {
                // A sequence, a repeat and a tween are all started inside the press, to show that
                // each takes effect in that same frame.
                rec.StartSequence(rec.Steps());
                rec.Repeat(nameof(Recorder.Tick), 0, 10);
                rec.Transform.TweenLocalX(1, 1);
            };
            // Late logs this once the object has moved, so the entry proves that tweens advance
            // before the late stage.
            r.OnLateAction = rec => { if (rec.Transform.LocalPosition.X > 0) log.Add($"{rec.Game.Time.Frame}:tweened"); };
        });
        // Loading the scene already creates and enables the recorder, in frame 0; its start waits
        // for the first frame.
        Assert.Equal(["0:created", "0:enabled"], log);
        log.Clear();

        g.PointerDown(0, 0);
        g.StepFrames(1);
        Assert.Equal(["1:start", "1:press", "1:seq0", "1:message", "1:update", "1:repeat", "1:late", "1:tweened"], log);
        log.Clear();

        g.StepFrames(1); // 2/60 s: the first fixed step is due
        Assert.Equal(["2:fixed", "2:drag", "2:update", "2:seq1", "2:late", "2:tweened"], log);
    }

    [Fact]
    public void A_press_that_hides_and_tweens_up_never_leaves_an_empty_frame()
    {
        // The value is negative so that a late stage that did not run fails the check too.
        float seenInLate = -1;
        using var g = TestGames.With(b =>
        {
            var o = b.Object("Pop");
            o.Add<BoxCollider>();
            var r = o.Add<Recorder>();
            r.OnPressAction = rec =>
            {
                rec.Transform.LocalScale = Vector3.Zero;
                // The scale is zero when the tween starts. If tweens first advanced a frame later,
                // the late stage would see 0 and the object would vanish for a frame.
                rec.Transform.TweenLocalScale(Vector3.One, 0.3);
            };
            r.OnLateAction = rec => seenInLate = rec.Transform.LocalScale.X;
        });
        g.PointerDown(0, 0);
        g.StepFrames(1);
        Assert.True(seenInLate > 0);
    }

    /// <summary>
    /// In the second row, 0.05 s holds two steps of 0.02 and leaves 0.01. The next frame lasts
    /// 0.0105 s, too short for a step by itself, so the step it makes depends on the carried time.
    /// </summary>
    [Theory]
    [InlineData(0.11, 5, 0.0)]
    [InlineData(0.05, 2, 0.01)]
    public void Fixed_steps_are_capped_and_the_fraction_carries(double dt, int expectedSteps, double carry)
    {
        var log = new CallLog();
        using var g = TestGames.With(b => b.Object("F").Add<Recorder>().Sink = log);
        var loop = new GameLoop(g.Game);
        loop.RunFrame(0.001, default); // starts the recorder
        log.Clear();
        loop.RunFrame(dt, default);
        Assert.Equal(expectedSteps, log.Count(l => l.EndsWith(":fixed", StringComparison.Ordinal)));
        log.Clear();
        // The carried fraction plus 0.02 - carry gives exactly one more step.
        loop.RunFrame(0.02 - carry + 0.0005, default);
        Assert.Equal(1, log.Count(l => l.EndsWith(":fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_added_in_update_starts_next_frame_before_its_first_update()
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            var host = b.Object("Host").Add<Recorder>();
            host.OnUpdateAction = rec =>
            {
                // Without the frame check, the host would add another recorder in each later
                // update and their entries would mix.
                if (rec.Game.Time.Frame != 1) return;
                var added = rec.SceneObject.Add<Recorder>();
                added.Sink = log;
            };
        });
        g.StepFrames(4); // frames 2..4 include fixed steps
        // Its created/enabled ran inside Add, before the sink was set; the start is its first frame call.
        Assert.Equal("2:start", log[0]);
        Assert.Contains("2:update", log);
    }

    [Fact]
    public void An_object_destroyed_in_update_stays_a_child_until_the_end_of_the_frame()
    {
        int countInLate = -1;
        SceneObject? parent = null;
        using var g = TestGames.With(b =>
        {
            parent = b.Object("Parent");
            var child = b.Object("Child", parent);
            var r = parent.Add<Recorder>();
            // Destroy is called in update and the count is read in late of the same frame, between
            // the request and the actual removal.
            r.OnUpdateAction = rec => { if (rec.Game.Time.Frame == 1) rec.Game.Destroy(child); };
            r.OnLateAction = rec => { if (rec.Game.Time.Frame == 1) countInLate = rec.SceneObject.ChildCount; };
        });
        g.StepFrames(1);
        Assert.Equal(1, countInLate);
        Assert.Equal(0, parent!.ChildCount);
        Assert.Null(g.Find("Child"));
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_next_component_still_updates()
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            b.Object("Bad").Add<Recorder>().OnUpdateAction = _ => throw new InvalidOperationException("boom");
            b.Object("Good").Add<Recorder>().Sink = log;
        });
        g.StepFrames(2);
        Assert.Contains("2:update", log);
        // Two frames give two errors: the throwing component is neither disabled nor silenced
        // after its first failure.
        Assert.Equal(2, g.Log.Count(e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal)));
    }
}
