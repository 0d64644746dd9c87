/*
 * Plays the lipstick stage through a headless game: making selection, market, lipstick game, then
 * the market for mascara. Time moves only when a test steps it, so each tap or drag is followed by
 * a step long enough for the scene change or animation that the next assertion relies on. Progress
 * between games lives in the preference store, which the tests create themselves and can hand to a
 * second game to see what was unlocked.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Making;

public class MakingPlaythroughTests
{
    [Fact]
    public void From_the_making_selection_through_the_market_and_the_lipstick_game_to_the_mascara_market()
    {
        var prefs = new MemoryPrefStore();
        using var g = GameHost.Start(4, prefs);
        g.StepFrames(1);

        // Nothing stored: only the lipstick is open.
        foreach (var (button, lockChild, _) in Nilo_Makeup_Selection_Script.Chain)
        {
            // The locked state has two halves that must agree: the lock child is shown and the
            // button is disabled.
            var b = g.Find(button)!;
            Assert.True(b.GetChild(lockChild)!.ActiveSelf, button);
            Assert.False(b.Get<ToolkitButton>()!.Enabled, button);
        }
        // A tap on a locked button must leave the player on scene 4, even after time for a load
        // has passed.
        g.Tap("Maskara_Button");
        g.Step(0.3);
        Assert.Equal(4, g.ActiveScene.Index);

        g.Tap("Lipstick_Button");
        Assert.Equal("lipstick", g.State().making_name);
        g.Step(0.2);
        Assert.Equal(5, g.ActiveScene.Index);

        // The market: the lipstick rack opens; the five listed items go into the cart.
        g.StepFrames(2);
        Assert.True(g.Find("Lipstick_Rack")!.ActiveSelf);
        Assert.Null(g.Find("Mascara_Rack"));
        g.Step(5.5); // cart, banner, list
        var market = g.Get<Nilo_Makeup_Market_Script>("Controller")!;
        g.Tap("Lipstick_Rack_Burger"); // not on the list: nothing happens
        g.Step(0.7);
        Assert.Equal(0, market.lipstick);
        foreach (var item in new[] { "Glycerine", "Oil", "Colours", "Jar", "Spoon" })
        {
            // Checked before each tap, so it holds with zero to four items collected; the button
            // must still be off the left side, below x -6.
            Assert.True(g.Find("Next_Button")!.Transform.LocalPosition.X < -6, "Next comes only with the fifth item");
            g.Tap("Lipstick_Rack_" + item);
            g.Step(0.7);
        }
        Assert.Equal(5, market.lipstick);
        for (int i = 0; i < 5; i++)
            Assert.True(g.Find("Lipstick_Required_" + i)!.GetChild(0)!.Get<SpriteRenderer>()!.Enabled);
        // Together with the 0.7 seconds after the fifth tap, this gives the button a full second
        // to reach its resting place.
        g.Step(0.3);
        Assert.Equal(new Vector3(-4.01f, 1.32f, 0), g.Find("Next_Button")!.Transform.LocalPosition);

        g.Tap("Next_Button");
        g.Step(0.2);
        // The market does not lead straight to the game: scene 3 comes first, with scene_name
        // telling it where to go, and scene 8 follows about seven seconds later.
        Assert.Equal(3, g.ActiveScene.Index);
        Assert.Equal("lipstick", g.State().scene_name);
        g.Step(7.1);
        Assert.Equal(8, g.ActiveScene.Index);

        // The lipstick game.
        LipstickDriver.PourGlycerineAndOil(g);
        Assert.Equal(new Vector3(4.24f, -0.61f, 0), g.Find("Bar")!.Transform.LocalPosition);
        LipstickDriver.Choose(g, "Purple");
        Assert.Equal("Purple", g.Controller().color_name);
        LipstickDriver.PourColour(g, "Purple");
        Assert.Equal("Purple_Color", g.Get<SpriteRenderer>("Color_in_Bowl")!.SpriteName);
        Assert.True(g.Controller().helper);
        Assert.Equal("Purple_Mix1", g.Get<SpriteRenderer>("Mixture")!.SpriteName);

        LipstickDriver.Stir(g, 150);
        var c = g.Controller();
        // The stir ends exactly at 150: counting is switched off, mix_helper goes on, and the
        // spoon loses its drag component so it can't be stirred further.
        Assert.Equal(150, c.a);
        Assert.False(c.helper);
        Assert.True(c.mix_helper);
        Assert.Null(g.Find("Spoon")!.Get<Lipstick_Making_Drag>());
        Assert.Equal("Purple_Mix3", g.Get<SpriteRenderer>("Mixture")!.SpriteName);

        g.Step(1.8);
        Assert.True(g.Get<ToolkitButton>("Cap")!.Enabled);
        Assert.True(g.Get<ShineEffect>("Cap")!.Enabled);
        g.Tap("Cap");
        g.Step(1.0);
        Assert.Equal(186, g.Find("Cap")!.Transform.LocalEuler.X, 3);
        Assert.NotNull(g.Find("Bowl")!.Get<Lipstick_Making_Drag>());

        // The bowl's drop box runs from x 1.09 to 3.74 and y -2.25 to 0.66, so this point is well
        // inside it.
        g.Drag("Bowl", 2.4f, -0.5f);
        g.Step(4.8);
        var filling = g.Find("Lipstick_Mixture")!;
        Assert.Equal("Purple_Jar", filling.Get<SpriteRenderer>()!.SpriteName);
        Assert.Equal(1, filling.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(0, -1.61f, 0), g.Find("Lipstick_Jar")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(4.16f, 1.32f, 0), g.Find("Next_Button")!.Transform.LocalPosition);

        g.Tap("Next_Button");
        g.Step(0.2);
        Assert.Equal(0, g.Ads.Count(AdKind.Interstitial) - 1); // only the router's
        // Checks the stored key, the new making_name and the opened rack together; it steps two
        // frames itself so the market can show the rack.
        g.AssertMarketFor(prefs, "mascara1", "mascara", "Mascara_Rack");
    }

    [Fact]
    public void Home_in_the_finished_game_also_opens_the_mascara_button()
    {
        var prefs = new MemoryPrefStore();
        using var g = LipstickDriver.Start(prefs);
        LipstickDriver.UpToTheCap(g, "Red");
        g.Tap("Cap");
        g.Step(1.0);
        g.Drag("Bowl", 2.4f, -0.5f);
        g.Step(4.8);
        g.Tap("Home_Button");
        // Home stores the same mascara1 key as Next but leads to scene 2 instead of the market.
        g.Step(0.2);
        Assert.Equal(1, prefs.GetInt("mascara1"));
        Assert.Equal(2, g.ActiveScene.Index);

        // On the making selection the mascara button is open now, the others still locked.
        using var s = GameHost.Start(4, prefs);
        s.StepFrames(1);
        Assert.False(s.Find("Maskara_Button")!.GetChild(2)!.ActiveSelf);
        Assert.True(s.Get<ToolkitButton>("Maskara_Button")!.Enabled);
        Assert.True(s.Find("Nail_Paint_Button")!.GetChild(2)!.ActiveSelf);
        s.Tap("Maskara_Button");
        s.Step(0.2);
        Assert.Equal("mascara", s.State().making_name);
        Assert.Equal(5, s.ActiveScene.Index);
    }

    [Fact]
    public void The_red_bottle_keeps_its_liquid_and_the_others_drain_theirs()
    {
        // Each colour gets a fresh game, since a pour ends the choice of bottle.
        foreach (var (colour, drains) in new[] { ("Red", false), ("Orange", true) })
        {
            using var g = LipstickDriver.Start();
            LipstickDriver.PourGlycerineAndOil(g);
            LipstickDriver.Choose(g, colour);
            LipstickDriver.PourColour(g, colour);
            // Child 2 is the liquid, and its Y scale is the fill level: 1 is untouched, 0 is
            // drained.
            float y = g.Find(colour + "_Bottle")!.GetChild(2)!.Transform.LocalScale.Y;
            Assert.Equal(drains ? 0f : 1f, y, 3);
        }
    }
}
