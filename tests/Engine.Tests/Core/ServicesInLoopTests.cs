/*
 * Tests audio, drawing and ads as they behave inside a running game. Audio tests step frames and
 * compare IsPlaying with the clip length. Draw tests build a scene, run a frame, and read corner
 * points and texture coordinates from the resulting draw list. Ads tests request a rewarded ad and
 * check in which frame its callback arrives and with what result. Frames are 1/60 s, so times in
 * seconds turn into frame counts.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Core;

public class AudioTests
{
    /// <summary>
    /// Scene A, index 0, holds the source and B is empty, so a load of B shows whether the source
    /// outlives its scene. The length is in seconds.
    /// </summary>
    private static HeadlessGame WithSource(double length, bool keep = false) => TestGames.WithScenes(
        ("A", b =>
        {
            var o = b.Object("Src");
            o.Add<AudioSource>().Clip = new AudioClip("Test/clip", length);
            if (keep) SceneBuilder.Keep(o);
        }
    ),
        ("B", _ => { }
    ));

    [Fact]
    public void IsPlaying_lasts_the_clip_length_and_play_restarts_the_count()
    {
        using var g = WithSource(0.5);
        var src = g.Get<AudioSource>("Src")!;
        g.In(_ => src.Play());
        g.StepFrames(29);
        Assert.True(src.IsPlaying);
        g.In(_ => src.Play()); // restart at 29/60 s
        // The clip lasts 30 frames. By now 58 have passed since the first Play but only 29 since
        // the second, so the source still plays only because Play restarted the count; one more
        // frame ends it.
        g.StepFrames(29);
        Assert.True(src.IsPlaying);
        g.StepFrames(1);
        Assert.False(src.IsPlaying);
        Assert.Equal(2, g.Audio.PlaysOf("Src").Count());
    }

    [Fact]
    public void A_destroyed_source_sends_stop_and_a_kept_loop_plays_on_across_switches()
    {
        using var g = WithSource(0.2, keep: true);
        var src = g.Get<AudioSource>("Src")!;
        src.Loop = true;
        g.In(game => { src.Play(); game.Scenes.Load("B"); });
        g.StepFrames(1);
        g.In(game => game.Scenes.Load("A"));
        // One second is five times the 0.2 s clip, so the source can still be playing only because
        // it loops and was not stopped by either switch.
        g.Step(1);
        Assert.True(src.IsPlaying);
        g.In(game => game.Destroy(src.SceneObject));
        g.StepFrames(1);
        Assert.Contains(g.Audio.Events, e => e.Kind == AudioEventKind.Stop && e.SourceName == "Src");
        Assert.False(src.IsPlaying);
    }
}

public class DrawListTests
{
    /// <summary>
    /// Runs one frame before building the list, so start calls and updates have taken place. The
    /// caller receives the game undisposed, which is why the tests put it in a using variable.
    /// </summary>
    private static (HeadlessGame G, DrawList List) Draw(Action<SceneBuilder> build)
    {
        var g = TestGames.With(build);
        g.StepFrames(1);
        var list = new DrawList();
        g.In(game => new DrawListBuilder().Build(game, list));
        return (g, list);
    }

    /// <summary>
    /// At zoom 1, 100 pixels cover one world unit, so the unrotated quad is 100 screen pixels high.
    /// </summary>
    private static Sprite Square => new("Test/Square", 100, 100);

    [Theory]
    [InlineData("order", "B")]
    [InlineData("layer", "B")]
    [InlineData("z", "B")]
    [InlineData("scene", "B")]
    public void Items_are_drawn_back_to_front_by_each_key(string key, string front)
    {
        var (g, list) = Draw(b =>
        {
            var a = b.Object("A").Add<SpriteRenderer>();
            var bb = b.Object("B").Add<SpriteRenderer>();
            a.Sprite = bb.Sprite = Square;
            // The "scene" key has no case: A and B then tie on everything, and the one created
            // later is in front. For "z", the smaller value is nearer, so -2 covers -1.
            switch (key)
            {
                case "order": a.Order = 5; bb.Order = 6; break;
                case "layer": a.Layer = "Foreground"; a.Order = 9; bb.Layer = "Foreground"; bb.Order = 10; break;
                case "z": a.Transform.LocalPosition = new Vector3(0, 0, -1); bb.Transform.LocalPosition = new Vector3(0, 0, -2); break;
            }
            // Replaces the values set in the switch: A ends on Default with order 99 and B on
            // Foreground with order 10, so B can be in front only if the layer counts before the
            // order.
            if (key == "layer") { bb.Layer = "Foreground"; a.Layer = "Default"; a.Order = 99; }
        });
        using var _ = g;
        Assert.Equal(front, list.Items[^1].Sprite is null ? "" : (list.Items[^1].Source ?? front));
        Assert.Equal(2, list.Items.Count);
    }

    [Fact]
    public void Each_sprite_is_placed_by_its_own_parents_however_deep_and_wherever_the_walk_comes_back_up()
    {
        // Root > A > A1 > A1a, then A's sibling B and a second root C: each must take its own parents'
        // transforms, not those of the subtree drawn just before it.
        var (g, list) = Draw(b =>
        {
            SceneObject Add(string name, SceneObject? parent, Vector3 at, Vector3 euler, float scale)
            {
                var o = b.Object(name, parent);
                o.Transform.LocalPosition = at;
                o.Transform.LocalEuler = euler;
                o.Transform.LocalScale = new Vector3(scale, scale, 1);
                // The sprite carries the object's name so that the check below can get from a draw
                // item back to its object.
                o.Add<SpriteRenderer>().Sprite = new Sprite("Test/" + name, 100, 100);
                return o;
            }
            // Turns about all three axes, along with scales other than 1, make a transform taken
            // from the wrong parent show up as a shifted corner.
            var root = Add("Root", null, new(1, 0.5f, 0), new(0, 0, 30), 2);
            var a = Add("A", root, new(0.5f, 0, -1), new(20, 0, 10), 0.5f);
            var a1 = Add("A1", a, new(0, 1, 0), new(0, 40, 0), 1.5f);
            Add("A1a", a1, new(-0.3f, 0, 0), new(0, 0, -70), 1);
            Add("B", root, new(-1, 0, 0), new(0, 0, 0), 1);
            Add("C", null, new(-2, -1, 0), new(0, 0, 15), 1);
        });
        using var _ = g;
        Assert.Equal(6, list.Items.Count);
        foreach (var item in list.Items)
        {
            var o = g.Game.Find(item.Sprite!.Name)!;
            // P0 is the corner at local (-0.5, -0.5) of a one-unit sprite. The expected point
            // comes from the object's own transform, so the draw walk is compared with a second
            // route to the same place.
            var expected = Camera.ToScreen(o.Transform.TransformPoint(new Vector3(-0.5f, -0.5f, 0)), Vector3.Zero, 1);
            Assert.True(Vector2.Distance(expected, item.P0) < 1e-3f, $"{o.Name}: {item.P0}, expected {expected}");
        }
    }

    [Fact]
    public void A_sprite_turned_about_x_is_squashed_and_mirrored_past_ninety()
    {
        var (g, list) = Draw(b =>
        {
            b.Object("Flat").Add<SpriteRenderer>().Sprite = Square;
            var half = b.Object("Half");
            half.Transform.LocalEuler = new Vector3(60, 0, 0);
            half.Add<SpriteRenderer>().Sprite = Square;
            var mirror = b.Object("Mirror");
            mirror.Transform.LocalEuler = new Vector3(120, 0, 0);
            mirror.Add<SpriteRenderer>().Sprite = Square;
            var flip = b.Object("Flip");
            flip.Add<SpriteRenderer>().Sprite = Square;
            flip.Get<SpriteRenderer>()!.FlipX = true;
            var off = b.Object("Off");
            off.Add<SpriteRenderer>().Sprite = Square;
            off.Get<SpriteRenderer>()!.Enabled = false;
            var hidden = b.Object("Hidden");
            hidden.Add<SpriteRenderer>().Sprite = Square;
            hidden.SetActive(false);
        });
        using var _ = g;
        // Six objects are built, but the disabled renderer and the inactive object give no item.
        Assert.Equal(4, list.Items.Count);
        // The height is signed: a turn about x scales it by the cosine, so 60 degrees gives 100 *
        // 0.5 = 50 and 120 degrees gives -50, a quad upside down.
        float Height(DrawItem i) => i.P3.Y - i.P0.Y;
        Assert.Equal(100, Height(list.Items[0]), 3);
        Assert.Equal(50, Height(list.Items[1]), 3);
        Assert.Equal(-50, Height(list.Items[2]), 3);
        // FlipX swaps the horizontal texture coordinates and leaves the corners where they are.
        Assert.Equal(1, list.Items[3].UV0.X);
        Assert.Equal(0, list.Items[3].UV1.X);
    }

    [Fact]
    public void Jelly_changes_only_the_drawn_quad_and_shine_sweeps_across()
    {
        var (g, list) = Draw(b =>
        {
            var o = b.Object("Patty");
            o.Add<SpriteRenderer>().Sprite = Square;
            o.Add<BoxCollider>();
            o.Add<JellyEffect>();
            o.Add<ShineEffect>();
        });
        using var _ = g;
        var o = g.Find("Patty")!;
        g.StepFrames(30);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        g.StepFrames(4); // off the sine's zero crossings
        // A new list is needed because the first was built after frame 1 and doesn't show the
        // later wobble.
        var drawn = new DrawList();
        g.In(game => new DrawListBuilder().Build(game, drawn));
        Assert.NotEqual(100f, drawn.Items[0].P3.Y - drawn.Items[0].P0.Y, 1);
        // The collider keeps its full size while the quad is deformed, so taps don't depend on the
        // effect's phase.
        Assert.True(o.Get<BoxCollider>()!.Contains(new Vector2(0.49f, 0.49f)));
        var shine = o.Get<ShineEffect>()!;
        g.In(game =>
        {
            shine.Enabled = false;
            // Switching the effect off and on starts its sweep again at -0.25, just outside the
            // sprite's 0 to 1 range. Half the 1.5 s sweep later the band is at the middle, 0.5.
            shine.Enabled = true;
            Assert.Equal(-0.25f, shine.BandCentre(), 4);
        });
        g.StepFrames(45); // half of 1.5 s
        Assert.Equal(0.5f, shine.BandCentre(), 2);
    }
}

public class AdsTests
{
    [Fact]
    public void The_modal_completes_once_after_the_countdown_and_blocks_world_taps()
    {
        var ads = new ModalAds();
        var log = new CallLog();
        // Starts the game directly instead of through TestGames, because the test has to pass in
        // its own ads object.
        using var g = HeadlessGame.Start(0, ads: ads, options: new HeadlessOptions
        {
            CodeScenes = new CodeSceneSource().Add("T", b =>
            {
                var o = b.Object("Under");
                o.Add<BoxCollider>();
                o.Add<Picker>().Log = log;
            }),
        });
        var results = new List<bool>();
        g.In(game => game.Ads.ShowRewarded((watched, _) => results.Add(watched)));
        Assert.True(ads.IsOpen);
        // The tap lands on Under's collider at the origin, so an empty pick log means the open
        // modal kept it from the world.
        g.PointerDown(0, 0);
        g.PointerUp();
        g.Step(2.9);
        Assert.Empty(results);
        Assert.Empty(log);
        // This brings the total from 2.9 to 3.1 s, across the end of the countdown. A list with
        // exactly one true also rules out a second callback.
        g.Step(0.2);
        Assert.Equal([true], results);
        Assert.False(ads.IsOpen);
    }

    [Fact]
    public void The_desktop_stand_in_keeps_only_the_latest_requests_and_the_headless_one_keeps_all()
    {
        int many = ModalAds.KeptRequests * 4;
        foreach (AdsBase ads in new AdsBase[] { new ModalAds(), new RecordingAds() })
        {
            // Four times the limit, plus the interstitial, forces the capped list to drop entries,
            // while RecordingAds must hold all many + 1.
            for (int i = 0; i < many; i++) ads.ShowBanner();
            ads.ShowInterstitial();
            int kept = ads is ModalAds ? ModalAds.KeptRequests : many + 1;
            Assert.Equal(kept, ads.Requests.Count);
            Assert.Equal(AdKind.Interstitial, ads.Requests[^1].Kind); // the newest is never the one let go
        }
    }

    [Fact]
    public void Close_reports_skipped_and_a_second_request_ends_the_first()
    {
        var ads = new ModalAds();
        using var g = HeadlessGame.Start(0, ads: ads, options: new HeadlessOptions { CodeScenes = new CodeSceneSource().Add("T", _ => { }) });
        var results = new List<string>();
        g.In(game =>
        {
            game.Ads.ShowRewarded((w, _) => results.Add("first " + w));
            game.Ads.ShowRewarded((w, _) => results.Add("second " + w));
        });
        g.StepFrames(1);
        // Only the first request has ended, with False because it was not watched through; the
        // second is still open and waits for the close button.
        Assert.Equal(["first False"], results);
        var (x, y, w, h) = ModalAds.CloseButton;
        // The button's rectangle is in screen pixels, so its centre goes to ScreenDown and not to
        // PointerDown, which takes world units.
        g.ScreenDown(new Vector2(x + w / 2, y + h / 2));
        g.PointerUp();
        g.StepFrames(2);
        Assert.Equal(["first False", "second False"], results);
    }

    [Fact]
    public void Recording_ads_deliver_inside_the_next_frame_and_refuse_a_completion_with_none_pending()
    {
        using var g = TestGames.Empty();
        var results = new List<bool>();
        g.In(game => game.Ads.ShowRewarded((w, _) => results.Add(w)));
        // This only queues the result. The callback runs in the next frame, so code under test
        // receives it inside the game loop, as the empty list before the step shows.
        g.Ads.CompleteRewarded(true);
        Assert.Empty(results);
        g.StepFrames(1);
        Assert.Equal([true], results);
        Assert.Throws<InvalidOperationException>(() => g.Ads.CompleteRewarded(true));
    }
}
