/*
 * Plays scene 7 headlessly through pointer input and stepped time, then checks positions, sprites,
 * stroke counts and routing. The driver's steps depend on their order: PourPowder, Colour,
 * StirToTheEnd, each waiting long enough for the next object to be in place. PlayToTheEnd chains
 * them up to Next and Home, while tests of an earlier state stop part way. A preference store is
 * passed in only where a test checks what was saved.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Making;

/// <summary>Plays the eye-shadow game step by step on the real scene, as a player would.</summary>
internal static class EyeShadeDriver
{
    public static HeadlessGame Start(IPrefStore? prefs = null) => GameHost.Start(7, prefs);

    public static EyeShade_Making EyeShade(this HeadlessGame g) => g.Get<EyeShade_Making>("Controller")!;

    /// <summary>The intro and the powder poured; ends with the colour bar in.</summary>
    public static void PourPowder(HeadlessGame g)
    {
        g.Step(1.3);
        g.Drag("Powder", 0, 0);
        g.Step(3.8);
    }

    /// <summary>
    /// Needs the colour bar in, so PourPowder comes first. The argument is the exact name prefix of
    /// both objects: "Pink" taps Pink_Button and drags Pink_Bottle. The 0.7 s lets the bottle
    /// arrive before it is dragged; the 4.3 s covers the pour until the spoon can be held.
    /// </summary>
    public static void Colour(HeadlessGame g, string colour)
    {
        g.Tap(colour + "_Button");
        g.Step(0.7);
        g.Drag(colour + "_Bottle", 0, 0);
        g.Step(4.3);
    }

    /// <summary>Holds the spoon and sweeps it across its box until the stir end takes it away.</summary>
    public static void StirToTheEnd(HeadlessGame g) => BlushonDriver.StirToTheEnd(g);

    /// <summary>Everything up to Next and Home: powder, a colour, 100 strokes, the cap, the bowl over the pan.</summary>
    public static void PlayToTheEnd(HeadlessGame g, string colour = "Yellow")
    {
        PourPowder(g);
        Colour(g, colour);
        // The shared loop watches for the spoon's BoxCollider to go and does not count strokes, so
        // it ends at 100 strokes here and at 150 in the blush-on game.
        StirToTheEnd(g);
        g.Step(1.5);
        g.Tap("Jar_Cap");
        g.Step(1.0);
        g.Drag("Bowl", 2.8f, -0.6f);
        g.Step(4.8);
    }
}

public class EyeShadeTests
{
    [Fact]
    public void A_whole_game_from_the_scene_start_to_Next_routes_to_the_mode_selection_and_stores_nothing()
    {
        var prefs = new MemoryPrefStore();
        using var g = EyeShadeDriver.Start(prefs);
        // Starting the scene directly skips the selection and the market, so the cosmetic is set
        // by hand. The check after Next shows that routing leaves it unchanged.
        g.State().making_name = "eyeshade";
        var c = g.EyeShade();

        EyeShadeDriver.PourPowder(g);
        Assert.Equal(1, g.Find("Powder_in_Bowl")!.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(4.24f, -0.61f, 0), g.Find("Bar")!.Transform.LocalPosition);

        // Blue chosen, then Yellow; the yellow bottle is poured.
        g.Tap("Blue_Button");
        // Gives the blue bottle time to come in, so that choosing Yellow really has to send one
        // back.
        g.Step(0.7);
        EyeShadeDriver.Colour(g, "Yellow");
        Assert.Equal("Yellow", c.color_name);
        Assert.Equal("EyeShade/Yellow", g.Get<SpriteRenderer>("Glitter_in_Bowl")!.Sprite!.Path);
        Assert.Equal("EyeShade/Yellow_Jar", g.Get<SpriteRenderer>("Mixture")!.Sprite!.Path);
        // The bottle not chosen must be back out on the left with its hint tween stopped, or the
        // hint would go on running for a bottle that has left.
        Assert.Equal(new Vector3(-6.16f, -1.23f, 0), g.Find("Blue_Bottle")!.Transform.LocalPosition);
        Assert.False(g.Game.Tweens.IsTweening("blue_ind2"));
        Assert.True(c.spoon_helper);

        EyeShadeDriver.StirToTheEnd(g);
        Assert.Equal(100, c.a);
        Assert.True(c.mix_helper);
        Assert.False(c.spoon_helper);
        Assert.Null(g.Find("Spoon")!.Get<EyeShade_Making_Drag>());

        g.Step(1.5);
        Assert.Equal(new Vector3(3.06f, -1.44f, 0), g.Find("EyeShade_Jar")!.Transform.LocalPosition);
        g.Tap("Jar_Cap");
        g.Step(1.0);
        Assert.Equal(200, g.Find("Jar_Cap")!.Transform.LocalEuler.X, 3);
        g.Drag("Bowl", 2.8f, -0.6f);
        g.Step(4.8);
        // The pour moves the mixture from bowl to pan: the filling takes the mixture's sprite and
        // stands at scale 1 while the bowl's own mixture shrinks to 0.
        var filling = g.Find("Jar_Mixture")!;
        Assert.Equal("EyeShade/Yellow_Jar", filling.Get<SpriteRenderer>()!.Sprite!.Path);
        Assert.Equal(1, filling.Transform.LocalScale.X, 3);
        Assert.Equal(0, g.Find("Mixture")!.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(4.16f, 1.32f, 0), g.Find("Next_Button")!.Transform.LocalPosition);

        int ads = g.Ads.Count(AdKind.Interstitial);
        g.Tap("Next_Button");
        g.Step(0.2);
        // The router scene holds for a while: 0.2 s after the press it is still active with its
        // target in scene_name, and only the later 7.1 s step takes it on to scene 2.
        Assert.Equal(3, g.ActiveScene.Index);
        Assert.Equal("selection", g.State().scene_name);
        Assert.Equal("eyeshade", g.State().making_name);
        Assert.Equal(ads, g.Ads.Count(AdKind.Interstitial)); // none of its own
        Assert.Empty(prefs.Ints);
        g.Step(7.1);
        Assert.Equal(2, g.ActiveScene.Index); // the router opened the mode selection
        // Messages about Bg_Sound1 are left out; any other logged problem fails the test, and
        // comparing the texts makes the failure print them.
        Assert.Empty(g.Problems().Where(e => !e.Message.Contains("Bg_Sound1", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void Home_routes_home_through_the_router_to_the_main_menu()
    {
        var prefs = new MemoryPrefStore();
        using var g = EyeShadeDriver.Start(prefs);
        EyeShadeDriver.PlayToTheEnd(g, "Red");
        g.Tap("Home_Button");
        g.Step(0.2);
        Assert.Equal(3, g.ActiveScene.Index);
        Assert.Equal("home", g.State().scene_name);
        Assert.Empty(prefs.Ints);
        g.Step(7.1);
        Assert.Equal(1, g.ActiveScene.Index);
    }

    [Theory]
    [InlineData("Red")]
    [InlineData("Green")]
    public void Every_bottle_red_included_drains_its_glitter(string colour)
    {
        using var g = EyeShadeDriver.Start();
        EyeShadeDriver.PourPowder(g);
        EyeShadeDriver.Colour(g, colour);
        // The glitter is found by position, as the bottle's third child, so reordering the
        // children in the scene breaks this check. Drained means its Y scale is 0.
        Assert.Equal(0, g.Find(colour + "_Bottle")!.GetChild(2)!.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void After_the_spoon_is_let_go_its_indicator_shows_but_stands_still_and_the_spoon_stays()
    {
        using var g = EyeShadeDriver.Start();
        EyeShadeDriver.PourPowder(g);
        EyeShadeDriver.Colour(g, "Pink");
        var spoon = g.Find("Spoon")!;
        var start = spoon.Transform.Position;
        g.PointerDown(start.X, start.Y);
        g.StepFrames(1);
        g.PointerMove(1.19f, start.Y);
        // Two frames at the same point count as one stroke, as the count below shows.
        g.StepFrames(2);
        g.PointerUp();
        g.StepFrames(1);
        // The blush-on spoon jumps back on release, and from 1.19 that jump counts as a second
        // stroke. This spoon stays where it was let go, so the count stays at 1.
        Assert.Equal(1.19f, spoon.Transform.Position.X, 3); // not snapped back
        Assert.Equal(1, g.EyeShade().a);
        var ind = g.Find("Spoon_Ind")!;
        Assert.True(ind.Get<SpriteRenderer>()!.Enabled);
        float x = ind.Transform.LocalPosition.X;
        g.StepFrames(20);
        Assert.Equal(x, ind.Transform.LocalPosition.X);
    }

    [Fact]
    public void Every_resource_path_and_object_the_table_names_exists()
    {
        using var g = EyeShadeDriver.Start();
        MakingTableChecks.ResourcesExist(g, EyeShadeSteps.Table, EyeShadeSteps.Colours);
        MakingTableChecks.ObjectsExist(g, EyeShadeSteps.Table);
    }
}
