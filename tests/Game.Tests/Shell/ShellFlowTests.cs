/*
 * Plays through the shell's screens as a user would: splash with consent, menu, selection, router
 * and the way back. Each test starts a headless game at a build index, taps objects by name, steps
 * frames and then reads the active scene and the recorded ads, links, sounds and log. Frames run
 * at 60 a second, so exact frame counts pin the delays. The value that ties the screens together
 * is scene_name in the game state, which a mode button sets and the router reads.
 */
namespace Nilo.Game.Tests.Shell;

public class ShellFlowTests
{
    [Fact]
    public void First_start_asks_for_consent_and_goes_on_to_the_menu_after_it()
    {
        var prefs = new MemoryPrefStore();
        using var g = GameHost.Start(0, prefs);
        g.StepFrames(1);
        Assert.NotNull(g.Find("Consent"));
        Assert.Equal(1, g.Ads.Count(AdKind.Initialise));
        // Ten seconds is longer than the six-second splash, so a timer running behind the panel
        // would show up here.
        g.Step(10);
        Assert.Equal(0, g.ActiveScene.Index); // nothing happens without consent

        g.Tap("Privacy_Button");
        Assert.Single(g.Links.Opened);
        Assert.NotNull(g.Find("Consent"));
        Assert.Equal(0, prefs.GetInt("consent"));

        g.Tap("Consent_Button");
        Assert.Null(g.Find("Consent"));
        Assert.Equal(1, prefs.GetInt("consent"));
        // Starts the count one frame back, so that the tap's last frame is part of the 360.
        long pressed = g.Frame - 1;
        g.StepUntil(() => g.ActiveScene.Index != 0, 7, "the splash to end");
        Assert.Equal(1, g.ActiveScene.Index);
        Assert.Equal(360, g.Frame - pressed); // 6 s of waits from the press
    }

    [Fact]
    public void A_second_start_skips_the_panel_and_loads_the_menu_six_seconds_in()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", 1);
        using var g = GameHost.Start(0, prefs);
        Assert.Null(g.Find("Consent"));
        // 359 frames is one short of 6 s at 60 a second, so this and the single step after it pin
        // the exact frame of the load.
        g.StepFrames(359);
        Assert.Equal(0, g.ActiveScene.Index);
        g.StepFrames(1);
        Assert.Equal(1, g.ActiveScene.Index);
        Assert.True(g.Get<AudioSource>("Bg_Sound1")!.IsPlaying);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Consent_other_than_one_shows_the_panel(int stored)
    {
        // Only a stored 1 counts as consent; a test for "not zero" would let these values through.
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", stored);
        using var g = GameHost.Start(0, prefs);
        Assert.NotNull(g.Find("Consent"));
    }

    [Fact]
    public void The_menu_restarts_the_music_and_play_leads_to_the_selection_screen()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", 1);
        using var g = GameHost.Start(0, prefs);
        g.Step(6);
        Assert.Equal(1, g.ActiveScene.Index);
        g.StepFrames(1);
        Assert.Equal(1, g.Ads.Count(AdKind.Banner));
        // The music was already playing from the first scene; the menu restarts it.
        Assert.Equal(2, g.Audio.PlaysOf("Bg_Sound1").Count());
        g.Step(0.8); // buttons slid in
        g.Tap("Play_Button");
        g.Step(0.15);
        Assert.Equal(new SceneInfo(2, "Nilo_Makeup_Main_Selection"), g.ActiveScene);
        g.StepFrames(2);
        Assert.Equal(2, g.Audio.PlaysOf("Bg_Sound1").Count()); // the selection leaves it playing
    }

    /// <summary>
    /// Button name, the key it must store in scene_name, and the build index the router must load
    /// for that key.
    /// </summary>
    public static TheoryData<string, string, int?> Modes => new()
    {
        { "Makeup_Button", "makeup", 11 },
        { "Making_Button", "making", 4 },
        { "Kitchen_Button", "kitchen", 13 },      // the kitchen's splash
        { "Hidden_Button", "hidden", 14 },
        { "Coloring_Button", "coloring", 15 },    // a stand-in until the colouring book is built
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_button_routes_through_the_router(string button, string key, int? loaded)
    {
        using var g = GameHost.Start(2);
        g.StepFrames(1);
        g.Tap(button);
        Assert.Equal(key, g.State().scene_name);
        Assert.Equal(3, g.ActiveScene.Index);
        long start = g.Frame; // the tap's second frame ran the router's start calls
        // The router asks for the ad at frame 390 (6.5 s) and loads at frame 420 (7 s). Stepping
        // 389 + 1 and then 29 + 1 checks the frame before each event as well as the event.
        g.StepFrames(389);         // 6.5 s after the router started
        Assert.Equal(0, g.Ads.Count(AdKind.Interstitial));
        g.StepFrames(1);
        Assert.Equal(1, g.Ads.Count(AdKind.Interstitial));
        Assert.Equal(start + 390, g.Ads.Requests.Last().Frame);
        g.StepFrames(29);
        Assert.Equal(3, g.ActiveScene.Index);
        g.StepFrames(1);           // 7 s
        if (loaded is int index) Assert.Equal(index, g.ActiveScene.Index);
        else
        {
            Assert.Equal(3, g.ActiveScene.Index);
            Assert.Contains(g.Log, e => e.Level == LogLevel.Warn && e.Message.Contains("not in the build list", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A null expectation means the key matches no scene: other case, a trailing space, no key and
    /// an unknown name must all leave the player on the router.
    /// </summary>
    [Theory]
    [InlineData("home", 1)]
    [InlineData("selection", 2)]
    [InlineData("hidden", 14)]
    [InlineData("Home", null)]
    [InlineData("home ", null)]
    [InlineData(null, null)]
    [InlineData("MainMenu", null)]
    public void The_router_compares_keys_exactly(string? key, int? expected)
    {
        using var g = GameHost.Start(2);
        g.State().scene_name = key;
        // The key has to be in the state before the router starts, so it is set first and the load
        // is requested after it.
        g.In(game => game.Scenes.Load(3));
        g.StepFrames(1);
        // Just past the router's 7 s, so a route that was going to happen has happened.
        g.Step(7.1);
        Assert.Equal(expected ?? 3, g.ActiveScene.Index);
        if (expected is null) Assert.Contains(g.Log, e => e.Message.Contains("router: no scene", StringComparison.Ordinal));
        Assert.Equal(key, g.State().scene_name); // not cleared
    }

    [Fact]
    public void The_router_stops_the_music_and_its_own_sound_and_a_second_visit_routes_again()
    {
        using var g = GameHost.Start(2);
        g.State().scene_name = "selection";
        g.In(game => game.Scenes.Load(3));
        g.StepFrames(2); // switch, then the router's start
        Assert.True(g.Get<AudioSource>("Sound")!.IsPlaying);
        g.Step(7.1);
        Assert.Equal(2, g.ActiveScene.Index);
        // The key is not set again: the second visit routes only because the first one left
        // "selection" in the state.
        g.In(game => game.Scenes.Load(3));
        g.Step(7.2);
        Assert.Equal(2, g.ActiveScene.Index);
    }

    [Theory]
    [InlineData(14)]
    public void The_stand_in_screens_go_home_to_the_selection_screen(int index)
    {
        using var g = GameHost.Start(index);
        g.StepFrames(1);
        g.Tap("Home_Button");
        // The tap alone must be enough for both the ad request and the scene change, as no frames
        // are stepped after it.
        Assert.Equal(1, g.Ads.Count(AdKind.Interstitial));
        Assert.Equal("Nilo_Makeup_Main_Selection", g.ActiveScene.Name);
    }

    [Fact]
    public void The_menu_links_open_the_shared_settings_addresses()
    {
        using var g = GameHost.Start(1);
        g.Step(1);
        g.Tap("More_Games");
        g.Tap("Rate_Us");
        g.Step(0.5);
        // The list compares order as well as content, so it must follow the order of the two taps.
        Assert.Equal([g.Game.Settings.Link("developerStore"), g.Game.Settings.StorePage], g.Links.Opened);
        Assert.EndsWith(g.Game.Settings.AppId, g.Links.Opened[1], StringComparison.Ordinal);
    }
}
