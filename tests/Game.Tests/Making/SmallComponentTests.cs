/*
 * Checks three small parts on their own: the swipe detector, the timed sprite sequence of the
 * bowl, and the buttons that choose a cosmetic. The first two run in tiny scenes written inline,
 * and their Start helpers step one frame before the test acts. The selection tests need the built
 * scene 4 and a store filled before the start, because the stored keys decide which buttons are
 * open. Component methods are called through g.In, which runs them inside the game's context.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Making;

public class SwipeManagerTests
{
    /// <summary>
    /// Has no Blushon_Making, so the detector works with its lower top bound.
    /// </summary>
    private const string Plain = """
        objects:
          - name: Detector
            components: [ { SwipeManager: {} } ]
        """;

    /// <summary>
    /// The same detector beside a controller whose swipe_helper is on, which is the switch that
    /// raises the top bound.
    /// </summary>
    private const string WithBlushon = """
        objects:
          - name: Detector
            components: [ { SwipeManager: {} } ]
          - name: Controller
            components: [ { Blushon_Making: { swipe_helper: true } } ]
        """;

    private static HeadlessGame Start(string yaml)
    {
        var g = GameHost.StartInline("Swipe_Fixture", yaml);
        g.StepFrames(1);
        return g;
    }

    /// <summary>Press at one reference pixel, release at another a frame later: the direction of the release frame.</summary>
    private static SwipeDirection Swipe(HeadlessGame g, Vector2 press, Vector2 release)
    {
        g.ScreenDown(press);
        g.StepFrames(1);
        // The move and the release fall in the same frame, so the detector has to use the release
        // position of that very frame.
        g.ScreenMove(release);
        g.PointerUp();
        g.StepFrames(1);
        var d = g.Get<SwipeManager>("Detector")!.Direction;
        g.StepFrames(1);
        // A direction lasts for one frame only, so code that reads it has to look every frame.
        Assert.Equal(SwipeDirection.None, g.Get<SwipeManager>("Detector")!.Direction);
        return d;
    }

    /// <summary>
    /// Each row is press x, press y, release x, release y and the result. A travel of 300 to 320 is
    /// exactly 20 and gives nothing, while 320.5 gives Up, so the limit is strict. The rows for the
    /// bounds travel far enough (4, 300 to 4, 400 is 100) that only the press position can refuse
    /// them.
    /// </summary>
    public static TheoryData<float, float, float, float, SwipeDirection> Cases => new()
    {
        { 300, 300, 300, 360, SwipeDirection.Up },      // the finger went up (y grows upward)
        { 300, 300, 300, 240, SwipeDirection.Down },
        { 300, 300, 250, 360, SwipeDirection.Up },      // the vertical travel decides, not the horizontal
        { 300, 300, 350, 240, SwipeDirection.Down },
        { 300, 300, 300, 320, SwipeDirection.None },    // exactly 20 pixels
        { 300, 300, 300, 320.5f, SwipeDirection.Up },
        { 100, 300, 900, 300, SwipeDirection.None },    // horizontal gives nothing
        { 4, 300, 4, 400, SwipeDirection.None },        // strict bounds of the press
        { 950, 300, 950, 400, SwipeDirection.None },
        { 300, 7.3f, 300, 100, SwipeDirection.None },
        { 300, 623.2f, 300, 500, SwipeDirection.None },  // the top bound without the blush-on switch
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Up_or_down_by_the_sign_of_the_vertical_travel(float px, float py, float rx, float ry, SwipeDirection expected)
    {
        using var g = Start(Plain);
        Assert.Equal(expected, Swipe(g, new Vector2(px, py), new Vector2(rx, ry)));
    }

    [Fact]
    public void Without_a_blush_on_controller_the_switch_reads_off_and_nothing_is_logged()
    {
        using var g = Start(Plain);
        // Sixty frames, so that a warning raised on any frame, not just the first, would be found.
        g.StepFrames(60);
        Assert.Empty(g.Problems());
        Assert.Same(g.Get<SwipeManager>("Detector"), InGame(g, () => SwipeManager.Instance));
    }

    [Fact]
    public void The_blush_on_switch_raises_the_top_bound()
    {
        using var g = Start(WithBlushon);
        // A press at 623.5 lies above the 623.2 that is refused without the switch, and the travel
        // of 123.5 downward is far over the limit.
        Assert.Equal(SwipeDirection.Down, Swipe(g, new Vector2(300, 623.5f), new Vector2(300, 500)));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_and_a_release_before_any_press_give_nothing()
    {
        using var g = Start(Plain);
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(SwipeDirection.None, g.Get<SwipeManager>("Detector")!.Direction);
        // Press and release both happen before the next frame, so the detector meets them
        // together.
        g.ScreenDown(new Vector2(300, 300));
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(SwipeDirection.None, g.Get<SwipeManager>("Detector")!.Direction);
    }

    /// <summary>
    /// The context is entered for the call alone and left again when the method returns, even if f
    /// throws.
    /// </summary>
    private static T InGame<T>(HeadlessGame g, Func<T> f)
    {
        using var _ = g.Game.Enter();
        return f();
    }
}

public class BowlMixingAnimationTests
{
    /// <summary>
    /// The sprites alternate, so frame 0 is Star and frame 1 is Sparkle. The layer starts with
    /// alpha 0, which lets a test see that the first frame makes it visible.
    /// </summary>
    private static HeadlessGame Start(float wait, int frames)
    {
        var sprites = string.Join(", ", Enumerable.Range(0, frames).Select(i => i % 2 == 0 ? "Common/Star" : "Common/Sparkle"));
        var yaml = $$"""
            objects:
              - name: Layer
                components: [ { SpriteRenderer: { sprite: Common/Soft_Dot, color: [1, 1, 1, 0] } } ]
              - name: Mixer
                components: [ { BowlMixingAnimation: { animArray: [{{sprites}}], waitInSeconds: {{wait}}, NameOfSprite: Layer } } ]
            """;
        var g = GameHost.StartInline("Mix_Fixture", yaml);
        g.StepFrames(1);
        return g;
    }

    [Fact]
    public void Frames_follow_the_interval_and_a_second_start_schedules_nothing_more()
    {
        using var g = Start(0.5f, 3);
        var m = g.Get<BowlMixingAnimation>("Mixer")!;
        // If the second call scheduled its own repeat, the counter would read 2 after the first
        // interval instead of 1.
        g.In(_ => { m.StartAnimation(); m.StartAnimation(); });
        g.Step(0.5);
        Assert.Equal(1, m.counterOfLimit);
        Assert.Equal("Star", g.Get<SpriteRenderer>("Layer")!.SpriteName);
        Assert.Equal(1f, g.Get<SpriteRenderer>("Layer")!.Color.A, 3);
        // Traced with 0.5 s a frame: 1 at 0.5 s, 2 at 1.0 s, 3 at 1.5 s, which is the length of
        // the array.
        g.Step(1.0);
        Assert.Equal(3, m.counterOfLimit);
        g.Step(2);
        Assert.Equal(3, m.counterOfLimit); // the calls after the last frame change nothing
        g.In(_ => m.StopAnimation());
        Assert.False(m.IsRepeating(nameof(BowlMixingAnimation.Animate)));
        Assert.True(m.Flag);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void An_interval_at_or_below_zero_schedules_nothing_and_is_logged(float wait)
    {
        using var g = Start(wait, 2);
        var m = g.Get<BowlMixingAnimation>("Mixer")!;
        g.In(_ => m.StartAnimation());
        // A bad interval is refused before anything is scheduled, and it is reported as a warning
        // that names the setting, not as an error.
        Assert.False(m.IsRepeating(nameof(BowlMixingAnimation.Animate)));
        g.Step(1);
        Assert.Equal(0, m.counterOfLimit);
        Assert.Contains(g.Log, e => e.Level == LogLevel.Warn && e.Message.Contains("waitInSeconds", StringComparison.Ordinal));
        Assert.DoesNotContain(g.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Complete_waits_for_the_last_frame_and_shake_flips_without_advancing()
    {
        using var g = Start(0.5f, 2);
        var m = g.Get<BowlMixingAnimation>("Mixer")!;
        var layer = g.Find("Layer")!;
        // No frame has played yet, so this call must leave the layer where it is.
        g.In(_ => m.CompleteAnimation("Layer", "Mixer", 1, 1, 0.3f));
        g.Step(3);
        Assert.Equal(0f, layer.Transform.Position.X);
        g.In(_ => m.ShakeLayer());
        // Just past one interval, so there has been a single flip; a second one would turn FlipX
        // back to false.
        g.Step(0.55);
        Assert.True(layer.Get<SpriteRenderer>()!.FlipX);
        Assert.Equal(0, m.counterOfLimit);
        g.In(_ => m.StartAnimation());
        // Enough for both frames, at 0.5 s and 1.0 s, after which the same call does move the
        // objects.
        g.Step(1.1);
        g.In(_ => m.CompleteAnimation("Layer", "Mixer", 1, 1, 0.3f));
        g.Step(3);
        Assert.Equal(20f, layer.Transform.Position.X, 3);
        Assert.Equal(new Vector3(1, 1, 0), g.Find("Mixer")!.Transform.LocalPosition);
    }
}

public class MakingSelectionTests
{
    /// <summary>
    /// The flags follow the order of Chain, so mascara is the first and eyelash the last. A row
    /// with an empty key stores nothing.
    /// </summary>
    public static TheoryData<string, int, bool[]> Stored => new()
    {
        { "", 1, [false, false, false, false] },
        { "mascara1", 1, [true, false, false, false] },
        { "eyelash1", 1, [false, false, false, true] }, // keys are independent
        { "nailpaint1", 2, [false, false, false, false] }, // only 1 opens
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Buttons_open_by_their_own_stored_key(string key, int value, bool[] open)
    {
        var prefs = new MemoryPrefStore();
        if (key.Length > 0) prefs.SetInt(key, value);
        using var g = GameHost.Start(4, prefs);
        g.StepFrames(1);
        for (int i = 0; i < Nilo_Makeup_Selection_Script.Chain.Length; i++)
        {
            var (button, lockChild, _) = Nilo_Makeup_Selection_Script.Chain[i];
            var b = g.Find(button)!;
            // The lock and the button must be opposites: a closed entry shows its lock and has its
            // button disabled.
            Assert.Equal(!open[i], b.GetChild(lockChild)!.ActiveSelf);
            Assert.Equal(open[i], b.Get<ToolkitButton>()!.Enabled);
        }
    }

    /// <summary>
    /// Button, cosmetic and key have to be listed separately, as they do not follow from each
    /// other: EyeLash_Button writes "eyeshade" but opens by "eyelash1". Lipstick needs no key.
    /// </summary>
    [Theory]
    [InlineData("Lipstick_Button", "lipstick", "")]
    [InlineData("Maskara_Button", "mascara", "mascara1")]
    [InlineData("Nail_Paint_Button", "nails", "nailpaint1")]
    [InlineData("Blushon_Button", "blushon", "blushon1")]
    [InlineData("EyeLash_Button", "eyeshade", "eyelash1")]
    public void Each_open_button_writes_its_cosmetic_and_opens_the_market(string button, string cosmetic, string key)
    {
        var prefs = new MemoryPrefStore();
        if (key.Length > 0) prefs.SetInt(key, 1);
        using var g = GameHost.Start(4, prefs);
        g.StepFrames(1);
        g.Tap(button);
        Assert.Equal(cosmetic, g.State().making_name);
        // The name is written at once but the scene changes later: still 4 after 0.1 s, 5 after
        // 0.2 s.
        g.Step(0.1);
        Assert.Equal(4, g.ActiveScene.Index);
        g.Step(0.1);
        Assert.Equal(5, g.ActiveScene.Index);
        g.StepFrames(2);
        Assert.Empty(g.Problems().Select(e => e.Message));
    }
}
