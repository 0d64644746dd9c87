/*
 * Tests how a load request replaces the running scene and how the camera maps between world and
 * screen. The scene tests start in scene 0, request a load from inside the game's context, then
 * step frames, because the switch comes on a later frame. Objects needed after a switch are
 * fetched before it and held by reference. The camera mapping tests call static functions without
 * a game; the zoom test builds one.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Core;

/// <summary>
/// The object sits at the origin until its start call moves it to x = 3, so a tap at (3, 0) finds
/// it only if that call ran before the hit test.
/// </summary>
internal sealed class HideOnStart : Component
{
    protected internal override void OnStart() => Transform.LocalPosition = new Vector3(3, 0, 0);
}

public class SceneTests
{
    /// <summary>
    /// First is index 0, where the game starts, and Second is index 1. The callback adds objects to
    /// First after Old.
    /// </summary>
    private static HeadlessGame TwoScenes(Action<SceneBuilder>? first = null) => TestGames.WithScenes(
        ("First", b => { b.Object("Old").Add<Stepper>(); first?.Invoke(b); }
    ),
        ("Second", b =>
        {
            var o = b.Object("New");
            o.Add<BoxCollider>();
            o.Add<HideOnStart>();
            o.Add<Picker>();
        }
    ));

    [Fact]
    public void The_old_scene_is_found_in_the_frame_of_the_load_and_gone_the_next()
    {
        using var g = TwoScenes();
        SceneObject? seenInFrame = null;
        g.In(game => { game.Scenes.Load("Second"); seenInFrame = game.Find("Old"); });
        Assert.NotNull(seenInFrame);
        g.StepFrames(1);
        Assert.Null(g.Find("Old"));
        Assert.Equal(new SceneInfo(1, "Second"), g.ActiveScene);
    }

    [Fact]
    public void A_kept_object_keeps_its_sequence_and_tween_across_the_switch()
    {
        using var g = TwoScenes(b =>
        {
            var kept = b.Object("Music");
            kept.Add<Stepper>();
            SceneBuilder.Keep(kept);
        });
        var old = g.Get<Stepper>("Old")!;
        var kept = g.Get<Stepper>("Music")!;
        g.In(game =>
        {
            old.StartSequence(old.Waits(0.5));
            kept.StartSequence(kept.Waits(0.5));
            kept.Transform.TweenLocalX(2, 0.5);
            old.Transform.TweenLocalX(2, 0.5);
            game.Scenes.Load(1);
        });
        // One second is twice the 0.5 s waits, so an empty list on old means its sequence ended
        // with its scene, not that it is still waiting.
        g.Step(1);
        Assert.Single(kept.Resumed);
        Assert.Empty(old.Resumed);
        Assert.Equal(2, kept.Transform.LocalPosition.X);
        Assert.NotNull(g.Find("Music"));
    }

    [Fact]
    public void A_background_load_switches_one_frame_later_and_a_second_request_is_ignored()
    {
        using var g = TwoScenes(b => b.Object("Loader").Add<Recorder>().OnUpdateAction = r =>
        {
            if (r.Game.Time.Frame != 1) return;
            r.Game.Scenes.LoadInBackground("Second");
            // If this later request won, the scene after frame 2 would be First again instead of
            // Second.
            r.Game.Scenes.Load("First");
        });
        g.StepFrames(1);
        Assert.Equal("First", g.ActiveScene.Name);
        g.StepFrames(1);
        Assert.Equal("Second", g.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData(null)]
    public void Unknown_scenes_log_a_warning_and_load_nothing(string? name)
    {
        using var g = TwoScenes();
        g.In(game => { game.Scenes.Load(name); game.Scenes.Load(99); });
        g.StepFrames(1);
        Assert.Equal("First", g.ActiveScene.Name);
        // One warning comes from the name and one from index 99, which is past the two scenes.
        Assert.Equal(2, g.Log.Count(e => e.Level == LogLevel.Warn && e.Message.Contains("not in the build list", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_tap_after_a_switch_finds_what_start_calls_did()
    {
        using var g = TwoScenes();
        g.In(game => game.Scenes.Load("Second"));
        g.StepFrames(1);
        var log = new CallLog();
        g.Get<Picker>("New")!.Log = log;
        g.PointerDown(3, 0); // where its start call moved it
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(["picked New"], log);
    }

    [Fact]
    public void Reloading_the_active_scene_gives_fresh_objects()
    {
        using var g = TwoScenes();
        var before = g.Find("Old");
        g.In(game => game.Scenes.Load(0));
        g.StepFrames(1);
        Assert.NotSame(before, g.Find("Old"));
        Assert.False(before!.IsAlive);
    }
}

public class CameraTests
{
    /// <summary>
    /// The camera's point lands at (480, 320), and a world unit is 100 pixels at zoom 1. At zoom 2,
    /// x = 2.4 gives 480 + 2.4 * 100 * 2 = 960.
    /// </summary>
    [Theory]
    [InlineData(1f, -4.8f, -3.2f, 0f, 0f)]
    [InlineData(1f, 4.8f, 3.2f, 960f, 640f)]
    [InlineData(2f, 0f, 0f, 480f, 320f)]
    [InlineData(2f, 2.4f, 1.6f, 960f, 640f)]
    public void World_points_map_to_screen_points(float zoom, float wx, float wy, float sx, float sy)
    {
        var s = Camera.WorldToScreen(new Vector3(wx, wy, 0), Vector3.Zero, zoom);
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        var back = Camera.ScreenToWorld(s, Vector3.Zero, zoom);
        Assert.Equal(wx, back.X, 4);
    }

    [Fact]
    public void Screen_to_world_round_trips_with_a_moved_camera()
    {
        var cam = new Vector3(1.5f, -0.7f, -10);
        var w = Camera.ScreenToWorld(new Vector3(123, 456, 0), cam, 1.25f);
        var s = Camera.WorldToScreen(w, cam, 1.25f);
        Assert.Equal(123, s.X, 3);
        Assert.Equal(456, s.Y, 3);
        Assert.Equal(0, w.Z);
    }

    /// <summary>
    /// The scale is the smaller of w / 960 and h / 640, and the spare space is split evenly: at
    /// 1200 by 640 the scale is 1 and each side gets (1200 - 960) / 2 = 120.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 1, 0, 0)]
    [InlineData(1200, 640, 1, 120, 0)]
    [InlineData(960, 800, 1, 0, 80)]
    [InlineData(1920, 1280, 2, 0, 0)]
    public void The_letterbox_keeps_three_by_two(float w, float h, float k, float ox, float oy)
    {
        Assert.Equal((k, ox, oy), Camera.Letterbox(w, h));
    }

    [Fact]
    public void A_bad_zoom_is_refused()
    {
        using var g = TestGames.With(b => b.Object("Cam").Add<Camera>());
        var cam = g.Get<Camera>("Cam")!;
        cam.Zoom = 0;
        // NaN needs its own case because any ordered comparison with it is false, so a plain "zero
        // or less" check would let it through.
        cam.Zoom = float.NaN;
        Assert.Equal(1, cam.Zoom);
        Assert.Equal(2, g.Log.Count(e => e.Level == LogLevel.Warn));
    }
}
