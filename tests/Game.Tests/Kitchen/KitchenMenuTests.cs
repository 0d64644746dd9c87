/*
 * Plays the way into a kitchen by taps and stepped time: selection screen, splash, menu, level
 * picker, loading scene. Each test starts its own headless game at one scene, then checks the
 * active scene, the choice kept in the state, the stored keys or the log. Waits stand on either
 * side of a delay, so a scene that changes too early or too late fails. Picker tests step a frame
 * before the first tap.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Kitchen;

public class KitchenMenuTests
{
    /// <summary>
    /// Returns a new store on each call, so keys written by one test never reach another. With
    /// "consent" at 1 the splash shows no panel and moves on without a tap.
    /// </summary>
    private static MemoryPrefStore Consented()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", 1);
        return prefs;
    }

    /// <summary>Steps until the active scene has the name, at most the given seconds.</summary>
    private static void Until(HeadlessGame g, string scene, double seconds) =>
        g.StepUntil(() => g.ActiveScene.Name == scene, seconds, "scene " + scene);

    [Fact]
    public void From_the_selection_screen_the_kitchen_leads_through_its_menu_and_picker_to_the_loading_scene()
    {
        using var g = GameHost.Start(2, Consented());
        g.StepFrames(1);
        g.Tap("Kitchen_Button");
        Until(g, "Nilo_Makeup_Loading", 1);
        g.Step(7.1);
        // The index is compared as well as the name, so a reordered build list fails here.
        Assert.Equal(new SceneInfo(13, "Kitchen_Splash"), g.ActiveScene);
        Assert.Null(g.Find("Consent"));
        Until(g, "MainMenu", 4.2);
        g.Tap("Play_Button");
        Until(g, "SelectionBurger", 0.2);
        g.StepFrames(1);
        g.Tap("BurgerBtn");
        // Gives the level panel time to open before a button on it is tapped.
        g.Step(0.8);
        g.Tap("burger_7");
        // One tap fills three values in different forms: "burger_7" is kept whole as the pref,
        // becomes "Level7" as the name, and the scene is the kitchen opened before it.
        Assert.Equal("Level7", g.State().name);
        Assert.Equal("burger_7", g.State().pref);
        Assert.Equal("Burger", g.State().SceneName);
        Until(g, "BurgerLoading", 0.2);
        g.Step(4.1);
        // The build list decides which ending is expected, so the test holds with or without a
        // burger kitchen.
        if (g.Game.Scenes.Build.Find("Burger") is null)
        {
            // Until the burger kitchen is built, its load is logged and the loading scene stays.
            Assert.Equal("BurgerLoading", g.ActiveScene.Name);
            Assert.Contains(g.Log, e => e.Level == LogLevel.Warn && e.Message.Contains("Burger", StringComparison.Ordinal));
        }
        else Assert.Equal("Burger", g.ActiveScene.Name);
        // Counts errors only, because the branch above expects a warning.
        Assert.DoesNotContain(g.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_kitchen_splash_asks_for_consent_once_and_loads_the_menu_four_seconds_after_it()
    {
        var prefs = new MemoryPrefStore();
        using var g = GameHost.Start(13, prefs);
        // Longer than the splash's four seconds, which shows that the open panel holds the load
        // back.
        g.Step(6);
        Assert.NotNull(g.Find("Consent"));
        g.Tap("Web_Button");
        Assert.Single(g.Links.Opened);
        g.Tap("Consent_Button");
        Assert.Equal(1, prefs.GetInt("consent"));
        Assert.Null(g.Find("Consent"));
        // The wait counts from the consent tap: still the splash at 3.9 s, and the menu by 4.2 s
        // at the latest.
        g.Step(3.9);
        Assert.Equal("Kitchen_Splash", g.ActiveScene.Name);
        Until(g, "MainMenu", 0.3);
        g.Tap("Home_Button");
        Assert.Equal("Nilo_Makeup_Main_Selection", g.ActiveScene.Name);
    }

    [Fact]
    public void Opening_a_kitchen_shows_its_levels_only_and_sets_the_kitchen_to_load()
    {
        using var g = GameHost.Start("SelectionBurger", Consented());
        g.StepFrames(1);
        Assert.True(g.Get<ToolkitButton>("FishBtn")!.Enabled);
        Assert.Equal(Color.White, g.Get<SpriteRenderer>("DonutKitchen")!.Color);
        g.Tap("BurgerBtn");
        g.Step(0.8);
        // Opens and closes the burger levels first, so that levels left over from them would show
        // up under pizza.
        g.Tap("Close_Levels");
        g.Step(0.7);
        Assert.Null(g.Find("LevelPanel"));
        g.Tap("PizzaBtn");
        g.Step(0.8);
        Assert.Equal("PizzaKitchen", g.State().SceneName);
        Assert.Equal("Icon_Pizza", g.Get<Image>("icon")!.Sprite!.Name);
        Assert.Equal(Vector3.One, g.Scale("PizzaLevels"));
        // The level groups are told apart by scale, one for the open kitchen and zero for the
        // other three.
        foreach (var other in new[] { "BurgerLevels", "DonutLevels", "FishLevels" }) Assert.Equal(Vector3.Zero, g.Scale(other));
        Assert.Equal("Level20", g.Get<Image>("pizza_20")!.Sprite!.Name);
        Assert.True(g.Get<Button>("pizza_20")!.Interactable);
    }

    [Fact]
    public void The_picker_link_buttons_click_and_open_their_addresses_and_back_goes_to_the_kitchen_menu()
    {
        using var g = GameHost.Start("SelectionBurger", Consented());
        g.StepFrames(1);
        g.Tap("More_Button");
        g.Tap("Rate_Button");
        g.Tap("Privacy_Button");
        var settings = g.Game.Settings;
        // The list is compared in order, so the links must open in the order of the taps.
        Assert.Equal([settings.Link("developerStore"), settings.StorePage, settings.Link("privacyPage")], g.Links.Opened);
        Assert.Equal(3, g.Audio.PlaysOf("s_btn").Count());
        g.Tap("Back_Button");
        Assert.Equal("MainMenu", g.ActiveScene.Name);
    }

    [Fact]
    public void Opening_again_while_the_panel_swings_out_keeps_it_open()
    {
        using var g = GameHost.Start("SelectionBurger", Consented());
        g.StepFrames(1);
        g.Tap("DonutBtn");
        g.Step(0.8);
        g.Tap("Close_Levels");
        // Midway through closing: 0.7 s after the same tap the panel can no longer be found.
        g.Step(0.3);
        g.In(_ => g.Get<SelectionManager>("Controller")!.SelectionLevelOpen());
        // Outlasts the close, so a hide still pending from it would have taken effect by now.
        g.Step(1);
        var panel = g.Find("LevelPanel");
        Assert.NotNull(panel);
        // The interrupted swing must leave neither an offset nor a tilt behind.
        Assert.Equal(new Vector3(-48, -28, 0), panel!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalEuler);
    }

    [Fact]
    public void The_burger_only_picker_stores_the_level_played_and_asks_for_the_burger_kitchen()
    {
        var prefs = Consented();
        using var g = GameHost.Start("BurgerLevelPicker", prefs);
        g.StepFrames(1);
        g.Tap("12");
        // The button's own name is the key, here "12".
        Assert.Equal(1, prefs.GetInt("12"));
        Assert.Equal("12", g.State().name);
        Assert.Single(g.Audio.PlaysOf("s_btn"));
        g.StepFrames(2);
        Assert.Equal(g.Game.Scenes.Build.Find("Burger") is null ? "BurgerLevelPicker" : "Burger", g.ActiveScene.Name);
    }
}
