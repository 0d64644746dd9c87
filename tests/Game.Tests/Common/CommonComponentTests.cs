/*
 * Checks the shared helper, blink and drag components on tiny scenes built in code, so no shipped
 * content is needed. CodeGame.With wraps a build action in a one-scene game, and each test class
 * adds its own small factory on top. Calls that reach the current helper go through g.In, which
 * enters the game's context for the length of the call. Much of the behaviour is timed, so tests
 * step frames and then read the sprite, position, log or recorded sounds.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Common;

/// <summary>Small code-built scenes for the shared components.</summary>
internal static class CodeGame
{
    /// <summary>
    /// The scene is the only one in the source, so starting at index 0 runs it.
    /// </summary>
    public static HeadlessGame With(Action<SceneBuilder> build) =>
        HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = new CodeSceneSource().Add("T", build) });

    public static Sprite Sprite(string name) => new($"Test/{name}", 100, 100);
}

public class HelperTests
{
    /// <summary>
    /// The optional action runs last, when the helper and the named objects already exist.
    /// </summary>
    private static HeadlessGame WithHelper(Action<SceneBuilder>? more = null) => CodeGame.With(b =>
    {
        b.Object("Helpers").Add<Helper>();
        var src = b.Object("Sfx").Add<AudioSource>();
        src.Clip = new AudioClip("Test/pop", 1.0, "");
        b.Object("Red").Add<SpriteRenderer>().Color = new Color(1, 0, 0, 1);
        b.Object("Mover");
        more?.Invoke(b);
    });

    [Fact]
    public void PlaySound_defers_even_with_no_delay_and_never_restarts_a_playing_source()
    {
        using var g = WithHelper();
        g.StepFrames(1);
        // A delay of 0 still waits for the next frame: nothing has played straight after the call,
        // and one play is recorded a frame later.
        g.In(_ => Helper.Instance!.PlaySound("Sfx", 0));
        Assert.Empty(g.Audio.PlaysOf("Sfx"));
        g.StepFrames(1);
        Assert.Single(g.Audio.PlaysOf("Sfx"));
        // The clip lasts 1 second and only 0.2 seconds pass, so both requests come due while it is
        // still sounding and the count must stay at one.
        g.In(_ => { Helper.Instance!.PlaySound("Sfx", 0); Helper.Instance!.PlaySound("Sfx", 0.1f); });
        g.Step(0.2);
        Assert.Single(g.Audio.PlaysOf("Sfx"));
    }

    [Fact]
    public void SetAlphaColor_replaces_the_tint_with_white_and_indication_flattens_z()
    {
        using var g = WithHelper();
        g.StepFrames(1);
        g.In(_ => { Helper.Instance!.SetAlphaColor("Red", 0, 0.5f); Helper.Instance!.IndicationOn("Mover"); });
        // The scale is read before a frame is stepped because it changes at once, whereas the tint
        // is only checked after the next frame.
        Assert.Equal(new Vector3(1, 1, 0), g.Find("Mover")!.Transform.LocalScale);
        g.StepFrames(1);
        Assert.Equal(new Color(1, 1, 1, 0.5f), g.Get<SpriteRenderer>("Red")!.Color);
    }

    [Theory]
    [InlineData("y", true)]
    [InlineData("x", false)]
    [InlineData("xy", false)]
    public void Only_MoveObjectY_overshoots(string which, bool overshoots)
    {
        using var g = WithHelper();
        g.StepFrames(1);
        float peak = 0;
        g.In(_ =>
        {
            var h = Helper.Instance!;
            if (which == "y") h.MoveObjectY("Mover", 1, 0.5f, 0);
            else if (which == "x") h.MoveObjectX("Mover", 1, 0.5f, 0);
            else h.MoveObject("Mover", 1, 1, 0.5f, 0);
        });
        // The move takes 0.5 seconds, about 30 frames at 60 a second, so 40 frames cover all of
        // it. Only the highest value is kept, since an overshoot has gone again by the end. The
        // margin of 0.001 absorbs rounding.
        for (int i = 0; i < 40; i++)
        {
            g.StepFrames(1);
            var p = g.Find("Mover")!.Transform.LocalPosition;
            peak = Math.Max(peak, which == "x" ? p.X : p.Y);
        }
        Assert.Equal(overshoots, peak > 1.001f);
    }

    [Fact]
    public void A_helper_in_a_newly_loaded_scene_takes_over_and_a_second_one_is_ignored()
    {
        var src = new CodeSceneSource()
            .Add("A", b => { b.Object("H1").Add<Helper>(); b.Object("H2").Add<Helper>(); })
            .Add("B", b => b.Object("H3").Add<Helper>());
        using var g = HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = src });
        g.In(_ => Assert.Equal("H1", Helper.Instance!.Name));
        // Loading takes effect in the frame stepped next, so the new helper can only be asked for
        // after that.
        g.In(game => game.Scenes.Load("B"));
        g.StepFrames(1);
        g.In(_ => Assert.Equal("H3", Helper.Instance!.Name));
    }

    [Fact]
    public void A_sequence_step_on_a_missing_object_does_nothing()
    {
        using var g = WithHelper();
        g.StepFrames(1);
        g.In(_ => { Helper.Instance!.PlaySound("Nope", 0); Helper.Instance!.enable_disable_collider("Nope", false, 0); });
        // The steps are deferred, so frames must pass before a missing object could cause an error
        // in the log.
        g.StepFrames(2);
        Assert.DoesNotContain(g.Log, e => e.Level == LogLevel.Error);
    }
}

public class BlinkAnimationTests
{
    private static readonly Sprite[] Frames = [CodeGame.Sprite("f0"), CodeGame.Sprite("f1"), CodeGame.Sprite("f2")];

    /// <summary>
    /// Records a sprite only when it differs from the one a frame earlier, with the game's absolute
    /// frame number. A frame that shows the same sprite again leaves no entry.
    /// </summary>
    private static List<(long Frame, string Sprite)> Watch(HeadlessGame g, string obj, int frames)
    {
        var seen = new List<(long, string)>();
        string last = g.Get<SpriteRenderer>(obj)!.SpriteName;
        for (int i = 0; i < frames; i++)
        {
            g.StepFrames(1);
            var now = g.Get<SpriteRenderer>(obj)!.SpriteName;
            if (now != last) seen.Add((g.Frame, now));
            last = now;
        }
        return seen;
    }

    [Theory]
    [InlineData(false, new[] { "f0", "f1", "f2" }, new long[] { 31, 61, 91 })]
    [InlineData(true, new[] { "f0", "f1", "f2", "f0" }, new long[] { 31, 61, 91, 121 })]
    public void Frames_show_one_after_another_once_or_in_a_loop(bool loop, string[] sprites, long[] frames)
    {
        using var g = CodeGame.With(b =>
        {
            var o = b.Object("Light");
            o.Add<SpriteRenderer>();
            var blink = o.Add<BlinkAnimation>();
            blink.animArray = Frames;
            blink.loop = loop;
        });
        // Changes come 30 frames apart, so 125 frames reach the loop's return to f0 at 121.
        // Without looping the same span must hold exactly three changes, which shows that the
        // animation stopped.
        var seen = Watch(g, "Light", 125);
        Assert.Equal(sprites, seen.Select(s => s.Sprite).Take(sprites.Length));
        Assert.Equal(frames, seen.Select(s => s.Frame).Take(frames.Length));
        if (!loop) Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_reverse_plays_on_the_named_object_and_an_empty_loop_does_nothing()
    {
        using var g = CodeGame.With(b =>
        {
            var o = b.Object("Light");
            o.Add<SpriteRenderer>();
            var blink = o.Add<BlinkAnimation>();
            blink.animArray = Frames;
            b.Object("Other").Add<SpriteRenderer>();
            var empty = b.Object("Empty");
            empty.Add<SpriteRenderer>();
            // This loop has no sprites to wait on. The test only gets to its end if such a loop
            // does not spin for ever within one frame.
            empty.Add<BlinkAnimation>().loop = true;
        });
        g.StepFrames(1);
        // The call is made on Light's component but names Other, so Light's sprites must appear on
        // Other, last one first.
        g.In(_ => g.Get<BlinkAnimation>("Light")!.repeatAnimation("Other"));
        var seen = Watch(g, "Other", 100);
        Assert.Equal(["f2", "f1", "f0"], seen.Select(s => s.Sprite));
    }
}

public class DragTests
{
    /// <summary>
    /// The parent stays at the origin, so local and world positions of the dragged object agree.
    /// </summary>
    private static HeadlessGame WithDraggable<T>(string name) where T : Component, new() => CodeGame.With(b =>
    {
        var parent = b.Object("Parent");
        var o = b.Object(name, parent);
        o.Add<BoxCollider>();
        o.Add<T>();
    });

    [Fact]
    public void Drag_snaps_back_after_the_up_listeners_saw_the_release_point()
    {
        using var g = WithDraggable<Drag>("Spoon");
        g.StepFrames(1);
        var drag = g.Get<Drag>("Spoon")!;
        // Stays null if the event never fires, which tells a missing call from a release at zero.
        Vector3? seenAtUp = null;
        // The listener reads the position during the event, so it sees (2, 1) only if it is called
        // before the object snaps back.
        drag.ActionUpEvent += () => seenAtUp = drag.Transform.Position;
        g.Drag("Spoon", 2, 1);
        Assert.Equal(Vector3.Zero, drag.Transform.Position);
        Assert.NotNull(seenAtUp);
        Assert.Equal(2, seenAtUp!.Value.X, 3);
        Assert.Equal(1, seenAtUp.Value.Y, 3);
        Assert.False(g.Game.Input.MultiTouch);
    }

    /// <summary>
    /// The name picks the behaviour. An object called bg is held to x between -2.49 and 2.49 and to
    /// y = 1.06, so a drop at (-4, -2) ends at (-2.49, 1.06), while card stays at (-4, -2).
    /// </summary>
    [Theory]
    [InlineData("bg", -4f, -2.49f, 1.06f)]
    [InlineData("bg", 4f, 2.49f, 1.06f)]
    [InlineData("card", -4f, -4f, -2f)]
    public void DragSelection_stays_where_dropped_and_bg_keeps_to_its_strip(string name, float toX, float x, float y)
    {
        using var g = WithDraggable<DragSelection>(name);
        g.StepFrames(1);
        g.Drag(name, toX, -2);
        var p = g.Find(name)!.Transform.LocalPosition;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }
}
