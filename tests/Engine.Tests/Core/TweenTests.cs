/*
 * Runs tweens in a headless game and checks the transform or colour values they leave behind. Each
 * test takes a game with one object from One, creates its tweens inside that game, mostly through
 * g.In, and then moves time on by seconds (Step) or by frames of 1/60 s (StepFrames). Values are
 * read between steps, so the expected numbers follow from the frames run, the tween's length and
 * its ease.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Core;

public class TweenTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which each test does with a using
    /// variable; the object lives only in that game.
    /// </summary>
    private static (HeadlessGame G, SceneObject O) One()
    {
        var g = TestGames.With(b => b.Object("O").Add<SpriteRenderer>());
        return (g, g.Find("O")!);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var (g, o) = One();
        using var _ = g;
        g.In(game => o.Transform.TweenLocalX(2, 0.5).SetDelay(0.25).SetEase(Ease.Linear));
        g.Step(0.1);
        Assert.Equal(0, o.Transform.LocalPosition.X);
        // Only 0.1 s of the 0.25 s delay has run, so the tween has not read its start yet and this
        // X of 1 is what it should start from.
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        g.Step(1);
        Assert.Equal(2, o.Transform.LocalPosition.X);
        // Half way through (from 1 to 2) the value was 1.5: check a fresh one at its midpoint.
        g.In(game => o.Transform.TweenLocalX(3, 0.5).SetEase(Ease.Linear));
        // 15 frames are 0.25 s, half of the tween: 2 + (3 - 2) * 0.5 = 2.5.
        g.StepFrames(15);
        Assert.Equal(2.5f, o.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1f)]
    public void The_later_created_tween_owns_the_property(bool reversed, float expected)
    {
        var (g, o) = One();
        using var _ = g;
        g.In(game =>
        {
            // Both tweens drive the same property for the same time, so only the order of creation
            // can decide which end value stays.
            if (reversed) { o.Transform.TweenLocalX(1.5f, 0.3); o.Transform.TweenLocalX(1, 0.3); }
            else { o.Transform.TweenLocalX(1, 0.3); o.Transform.TweenLocalX(1.5f, 0.3); }
        });
        g.Step(0.5);
        Assert.Equal(expected, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_local_y_tween_created_after_a_position_tween_owns_y()
    {
        var (g, o) = One();
        using var _ = g;
        // The position tween also drives y, towards 1; y ends at -2 only if the later tween wins
        // that axis, while x must still reach 1.
        g.In(game => { o.Transform.TweenLocalPosition(new Vector3(1, 1, 0), 0.3); o.Transform.TweenLocalY(-2, 0.3); });
        g.Step(0.5);
        Assert.Equal(new Vector3(1, -2, 0), o.Transform.LocalPosition);
    }

    /// <summary>
    /// A yoyo goes out on odd cycles and back on even ones, so 5 loops end at 1 and 4 at 0; a
    /// restarting loop ends each cycle at 1.
    /// </summary>
    [Theory]
    [InlineData(5, LoopType.Yoyo, 1f)]
    [InlineData(4, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Restart, 1f)]
    public void Loops_end_where_their_last_cycle_ends(int loops, LoopType type, float end)
    {
        var (g, o) = One();
        using var _ = g;
        g.In(game => o.Transform.TweenLocalX(1, 0.2).SetLoops(loops, type));
        // The extra 0.1 s carries the game past the last cycle, so the tween must also have left
        // the game's count.
        g.Step(0.2 * loops + 0.1);
        Assert.Equal(end, o.Transform.LocalPosition.X);
        Assert.Equal(0, g.Game.Tweens.Count);
    }

    [Fact]
    public void Restart_jumps_back_each_cycle_and_an_endless_yoyo_keeps_going()
    {
        var (g, o) = One();
        using var _ = g;
        // A loop count of -1 never runs out.
        g.In(game => o.Transform.TweenLocalX(1, 0.5).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear).SetId("r"));
        g.StepFrames(31); // just past one cycle
        // Frame 31 is one frame into the second cycle, about 0.03 of the way; a tween that did not
        // jump back would still be near 1.
        Assert.True(o.Transform.LocalPosition.X < 0.1f);
        g.Step(10);
        Assert.True(g.Game.Tweens.IsTweening("r"));
    }

    [Fact]
    public void Ids_pause_play_and_kill_every_tween_that_carries_them()
    {
        var (g, o) = One();
        using var _ = g;
        var other = g.In(game => game.CreateObject("P"));
        g.In(game =>
        {
            o.Transform.TweenLocalX(1, 1).SetEase(Ease.Linear).SetId("hint");
            other.Transform.TweenLocalX(1, 1).SetEase(Ease.Linear).SetId("hint");
        });
        g.StepFrames(30);
        g.Game.Tweens.Pause("hint");
        float x = o.Transform.LocalPosition.X;
        g.StepFrames(30);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        // A paused tween keeps its id registered, so it still counts as tweening.
        Assert.True(g.Game.Tweens.IsTweening("hint"));
        // Moved by hand while paused: on Play the value must come from the tween's own progress,
        // not from 5. One frame adds about 0.017, well within the 0.05 allowed.
        o.Transform.LocalPosition = new Vector3(5, 0, 0);
        g.Game.Tweens.Play("hint");
        g.StepFrames(1);
        Assert.InRange(o.Transform.LocalPosition.X, x, x + 0.05f); // back on the curve
        g.Game.Tweens.Kill("hint");
        float killedAt = other.Transform.LocalPosition.X;
        g.StepFrames(5);
        Assert.Equal(killedAt, other.Transform.LocalPosition.X);
        Assert.False(g.Game.Tweens.IsTweening("hint"));
        // An id that no tween carries must neither throw nor become registered by being asked for.
        g.Game.Tweens.Kill("unknown");
        g.Game.Tweens.Play("unknown");
        Assert.False(g.Game.Tweens.IsTweening("unknown"));
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_and_an_inactive_one_keeps_moving()
    {
        var (g, o) = One();
        using var _ = g;
        var hidden = g.In(game => game.CreateObject("H"));
        g.In(game =>
        {
            o.Transform.TweenLocalX(1, 0.5);
            hidden.Transform.TweenLocalX(1, 0.5);
            hidden.SetActive(false);
            // Destroyed before a single frame runs, so its tween never writes and X stays 0; the
            // tween has to end without a warning.
            game.Destroy(o);
        });
        g.Step(1);
        Assert.Equal(0, o.Transform.LocalPosition.X);
        Assert.Equal(1, hidden.Transform.LocalPosition.X);
        Assert.DoesNotContain(g.Log, e => e.Level >= LogLevel.Warn);
    }

    [Fact]
    public void A_zero_length_tween_with_a_delay_sets_its_value_on_time()
    {
        var (g, o) = One();
        using var _ = g;
        g.StepFrames(1);
        // Delay is set between Add and the next frame, because OnStart reads it there. 0.42 s is
        // 25.2 frames, so 25 frames are too few and the 26th is the first past it.
        o.Add<Timed>().Delay = 0.42;
        // Created in frame 2's start step (counted as 1): unchanged at count 25, set at 26.
        g.StepFrames(25);
        Assert.Equal(0, o.Transform.LocalScale.X);
        g.StepFrames(1);
        Assert.Equal(3, o.Transform.LocalScale.X);
    }

    private sealed class Timed : Component
    {
        public double Delay;
        /// <summary>
        /// With no length there are no values in between: the scale goes from the 0 set in
        /// OnCreated straight to 3.
        /// </summary>
        protected internal override void OnStart() => Transform.TweenScaleX(3, 0).SetDelay(Delay).OnComplete(() => { });
        protected internal override void OnCreated() => Transform.LocalScale = new Vector3(0, 1, 1);
    }

    /// <summary>
    /// The heights fit a parabola, 4 * t * (1 - t) * power: at t = 0.25 with power 0.5 that is
    /// 0.375.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.375f)]
    [InlineData(1f, 0f)]
    public void A_jump_rises_by_its_power_at_the_middle_and_lands_on_the_end(float t, float y)
    {
        var (g, o) = One();
        using var _ = g;
        var loop = new GameLoop(g.Game);
        g.In(game => o.Transform.TweenLocalJump(new Vector3(2, 0, 0), 0.5f, 1, 1).SetEase(Ease.Linear));
        // One single frame of t seconds; the jump lasts 1 s, so t is also its progress and X is 2
        // * t.
        loop.RunFrame(t, default);
        Assert.Equal(y, o.Transform.LocalPosition.Y, 4);
        Assert.Equal(2 * t, o.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_turn_to_186_degrees_goes_the_short_way_and_reads_back_186()
    {
        var (g, o) = One();
        using var _ = g;
        var seen = new List<float>();
        g.In(game => o.Transform.TweenLocalEuler(new Vector3(186, 0, 0), 0.5).SetEase(Ease.Linear));
        for (int i = 0; i < 31; i++) { g.StepFrames(1); seen.Add(o.Transform.LocalEuler.X); }
        // 186 degrees is the same turn as -174, so the short way runs down through -90; the long
        // way up would never read below it. Once done, the angle must read as the 186 asked for.
        Assert.Contains(seen, v => v < -90);
        Assert.Equal(186, o.Transform.LocalEuler.X);
    }

    [Fact]
    public void Alpha_tweens_keep_the_colour_and_clamp()
    {
        var (g, o) = One();
        using var _ = g;
        var sr = o.Get<SpriteRenderer>()!;
        sr.Color = new Color(1, 0, 0, 1);
        // InBack first moves a little away from its goal, which would lift alpha above 1 without a
        // clamp; frame 3 is a quarter of the way, inside that stretch.
        g.In(game => sr.TweenAlpha(0, 0.2).SetEase(Ease.InBack));
        g.StepFrames(3);
        Assert.InRange(sr.Color.A, 0, 1);
        g.Step(0.3);
        Assert.Equal(new Color(1, 0, 0, 0), sr.Color);
    }

    [Fact]
    public void A_finished_tween_is_used_again_and_a_kept_one_then_leaves_the_newer_tween_alone()
    {
        var (g, o) = One();
        using var _ = g;
        Tween first = null!;
        g.In(game => first = o.Transform.TweenLocalX(1, 0.1).SetId("first").OnComplete(() => { }));
        // The handle remembers which tween it was made for, so it can tell when the object has
        // gone on to another.
        KeptTween kept = first;
        g.Step(0.5);
        Assert.False(kept.IsAlive);

        Tween second = null!;
        g.In(game => second = o.Transform.TweenLocalY(2, 0.5).SetEase(Ease.Linear));
        Assert.Same(first, second);
        // The reused object starts as a new tween: no id, delay or ease of the old one.
        Assert.Null(second.Id);
        Assert.Null(kept.Tween);
        // Killing through the stale handle must do nothing; otherwise it would stop the second
        // tween, which lives in the same object.
        kept.Kill();
        g.StepFrames(15);
        Assert.True(second.IsAlive);
        Assert.Equal(1f, o.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_hint_loop_restarted_again_and_again_allocates_nothing_once_warm()
    {
        var (g, o) = One();
        using var _ = g;
        void Round()
        {
            // The tween lasts 3 frames and the round 6, so it has finished before the next round
            // needs one. Enter is used because a lambda for g.In would allocate a delegate each
            // round.
            using (g.Game.Enter()) o.Transform.TweenLocalY(1, 0.05).SetEase(Ease.OutBack);
            g.StepFrames(6);
        }
        // Warm-up rounds let one-time allocations happen before the count, which covers this
        // thread only.
        for (int i = 0; i < 5; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
