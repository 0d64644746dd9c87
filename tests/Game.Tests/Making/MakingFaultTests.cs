/*
 * Checks that double, overlapping and late presses leave the market and the making games in a
 * consistent state. The market tests open scene 5 for a given cosmetic and tap items faster than
 * their handlers finish; the others use the game drivers to reach the moment where two presses can
 * collide. Time moves only when a test steps it, so the frames or seconds between two presses
 * decide whether their handlers overlap. Changing those waits can make a test pass without
 * exercising the overlap.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Making;

/// <summary>The faults that were built soundly, each on the smallest fixture that shows it.</summary>
public class MakingFaultTests
{
    /// <summary>
    /// Opens the market scene for one cosmetic. The name is set before the first frame is stepped
    /// here, so that frame already sees it; null stands for no cosmetic chosen.
    /// </summary>
    private static HeadlessGame Market(string makingName)
    {
        var g = GameHost.Start(5);
        g.State().making_name = makingName;
        g.StepFrames(1);
        return g;
    }

    [Fact]
    public void Market_two_quick_taps_on_one_item_count_it_once_and_Next_does_not_come_early()
    {
        using var g = Market("lipstick");
        for (int i = 0; i < 5; i++) g.Tap("Lipstick_Rack_Glycerine"); // 10 frames, the first handler still waiting
        g.Step(1);
        var m = g.Get<Nilo_Makeup_Market_Script>("Controller")!;
        // Five taps must add 1, not 5. If each tap counted, the total could reach the length of
        // the list with items still missing, and Next would come in from its place left of -6.
        Assert.Equal(1, m.lipstick);
        Assert.False(m.lipstick_helper);
        Assert.True(g.Find("Next_Button")!.Transform.LocalPosition.X < -6);
    }

    [Fact]
    public void Market_two_quick_taps_on_two_items_each_handle_their_own_item()
    {
        using var g = Market("lipstick");
        g.Tap("Lipstick_Rack_Oil");
        g.Tap("Lipstick_Rack_Jar"); // 2 frames later, before the first handler's 0.1 s wait ended
        g.Step(1);
        var m = g.Get<Nilo_Makeup_Market_Script>("Controller")!;
        Assert.Equal(2, m.lipstick);
        // Both items must end collected: lowered to -1.64, button off, order 12. If the second tap
        // replaced the item the first handler was waiting on, one of them would be left on its
        // shelf.
        foreach (var name in new[] { "Lipstick_Rack_Oil", "Lipstick_Rack_Jar" })
        {
            Assert.Equal(-1.64f, g.Find(name)!.Transform.LocalPosition.Y, 3);
            Assert.False(g.Get<ToolkitButton>(name)!.Enabled);
            Assert.Equal(12, g.Get<SpriteRenderer>(name)!.Order);
        }
    }

    [Fact]
    public void Market_a_collected_item_pressed_again_only_updates_the_picker()
    {
        using var g = Market("lipstick");
        g.Tap("Lipstick_Rack_Spoon");
        g.Step(1);
        // The item has moved, so the press aims at its collected height of -1.64. The count must
        // still be 1 afterwards.
        g.PointerDown(g.Find("Lipstick_Rack_Spoon")!.Transform.Position.X, -1.64f);
        g.StepFrames(1);
        g.PointerUp();
        g.StepFrames(1);
        g.Step(1);
        Assert.Equal(1, g.Get<Nilo_Makeup_Market_Script>("Controller")!.lipstick);
    }

    [Fact]
    public void Market_without_a_cosmetic_shows_no_rack_and_Next_never_comes()
    {
        using var g = Market(null!);
        // Longer than the 6 s the chain test waits before it shops, so racks and list have had
        // time to appear if they were going to.
        g.Step(8);
        foreach (var rack in new[] { "Lipstick_Rack", "Mascara_Rack", "Nails_Rack", "Blushon_Rack", "EyeShade_Rack" })
            Assert.Null(g.Find(rack));
        // The list stays hidden too: its sprite is off and its first entry is still at scale 0.
        Assert.False(g.Get<SpriteRenderer>("Lipstick")!.Enabled);
        Assert.Equal(0, g.Find("Lipstick_Required_0")!.Transform.LocalScale.X);
    }

    [Fact]
    public void Cap_a_double_tap_opens_the_jar_once_and_the_bowl_pours_once()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.UpToTheCap(g);
        g.Tap("Cap");
        g.Tap("Cap"); // within 0.2 s: the button is still enabled
        // The log entry proves that the second press reached the handler and was refused; without
        // it the test would also pass if the tap had simply missed.
        Assert.Contains(g.Log, e => e.Message.Contains("'cap_btn' was pressed already", StringComparison.Ordinal));
        g.Step(1);
        Assert.False(g.Get<ToolkitButton>("Cap")!.Enabled);
        Assert.Null(g.Get<ShineEffect>("Cap"));
        // A handler that ran twice would add a second drag component, and one drop could then
        // start the pour twice. The single Bowl_Sound below checks the same thing from the other
        // end.
        Assert.Single(g.Find("Bowl")!.GetAll<Lipstick_Making_Drag>());
        g.Drag("Bowl", 2.4f, -0.5f);
        g.Step(5);
        Assert.Single(g.Audio.PlaysOf("Bowl_Sound"));
        Assert.Null(g.Find("Spoon")!.Get<Lipstick_Making_Drag>());
    }

    [Fact]
    public void Colour_a_newer_press_supersedes_a_running_one()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.PourGlycerineAndOil(g);
        g.Tap("Red_Button");
        // Half of the 0.7 s that a colour press needs, so the blue press lands while the red
        // sequence is still running.
        g.Step(0.35); // the red bottle is on its way in
        g.Tap("Blue_Button");
        g.Step(1);
        var c = g.Controller();
        Assert.Equal("Blue", c.color_name);
        Assert.Null(g.Find("Red_Bottle")!.Get<Lipstick_Making_Drag>()); // the red sequence did nothing more
        Assert.False(g.Game.Tweens.IsTweening("red_ind"));
        Assert.False(g.Get<SpriteRenderer>("Red_Bottle_Ind")!.Enabled);
        Assert.Equal(new Vector3(-6.16f, -1.23f, 0), g.PositionOf("Red_Bottle"));
        Assert.True(g.Game.Tweens.IsTweening("blue_ind"));
    }

    [Fact]
    public void Colour_the_poured_bottle_names_the_colour_even_when_a_newer_press_is_running()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.PourGlycerineAndOil(g);
        // Blue is fully in and draggable before Red is pressed, so for a short time the blue
        // bottle can still be caught while the red sequence runs.
        LipstickDriver.Choose(g, "Blue");
        g.Tap("Red_Button");
        // Catch the blue bottle as it leaves, and pour it before the red sequence ends.
        var blue = g.PositionOf("Blue_Bottle");
        g.PointerDown(blue.X, blue.Y);
        g.StepFrames(1);
        // Repeating the move on each frame holds the bottle at the pointer although the red press
        // is sending it away; the next check confirms that the pointer won.
        for (int i = 0; i < 20; i++) { g.PointerMove(0, 0); g.StepFrames(1); }
        Assert.Equal(new Vector3(0, 0, 0), g.PositionOf("Blue_Bottle"));
        g.PointerUp();
        g.StepFrames(1);
        Assert.Null(g.Find("Blue_Bottle")!.Get<BoxCollider>()); // dropped
        g.Step(5);
        var c = g.Controller();
        // Red was pressed last, but the bottle poured decides the colour, and both the bowl and
        // mixture sprites must follow it.
        Assert.Equal("Blue", c.color_name);
        Assert.Equal("Blue_Color", g.Get<SpriteRenderer>("Color_in_Bowl")!.SpriteName);
        Assert.Equal("Blue_Mix1", g.Get<SpriteRenderer>("Mixture")!.SpriteName);
        Assert.Null(g.Find("Red_Bottle")!.Get<Lipstick_Making_Drag>());
        Assert.Equal(new Vector3(-6.16f, -1.23f, 0), g.PositionOf("Red_Bottle"));
        // Two colour sequences overlapped, yet the spoon must be made draggable just once.
        Assert.Single(g.Find("Spoon")!.GetAll<Lipstick_Making_Drag>());
        Assert.Equal(new Vector3(7.57f, -0.61f, 0), g.Find("Bar")!.Transform.LocalPosition); // the colour bar is gone
    }

    /// <summary>Each game with a colour choice, played up to its colour bar, and the colour pressed in it.</summary>
    public static TheoryData<string, int, string> ColourGames => new()
    {
        { "lipstick", BuildIndex.Lipstick, "Orange" },
        { "nail polish", BuildIndex.NailPolish, "Blue" },
        { "blush-on", BuildIndex.Blushon, "Green" },
        { "eye shadow", BuildIndex.EyeShade, "Yellow" },
    };

    /// <summary>
    /// Brings each game to the point where its colour buttons can be pressed. The default branch
    /// plays the eye shadow, so a game added to ColourGames needs its own case here or it gets the
    /// wrong driver.
    /// </summary>
    private static void UpToTheColourBar(HeadlessGame g, int index)
    {
        switch (index)
        {
            case BuildIndex.Lipstick: LipstickDriver.PourGlycerineAndOil(g); break;
            case BuildIndex.NailPolish: NailsDriver.Intro(g); break;
            case BuildIndex.Blushon:
                BlushonDriver.PourWax(g);
                BlushonDriver.BowlIntoTheOven(g);
                BlushonDriver.Bake(g);
                BlushonDriver.TakeOutAndPourOils(g);
                break;
            default: EyeShadeDriver.PourPowder(g); break;
        }
    }

    [Theory]
    [MemberData(nameof(ColourGames))]
    public void Colour_pressing_the_chosen_colour_again_leaves_its_hint_travelling_its_whole_way(string game, int index, string colour)
    {
        using var g = GameHost.Start(index);
        UpToTheColourBar(g, index);
        var indicator = g.Find(colour + "_Bottle_Ind")!.Transform;
        // Read before the first press, while the hint has not moved yet, so it gives the lower end
        // of the travel.
        float rest = indicator.LocalPosition.Y;
        g.Tap(colour + "_Button");
        g.Step(0.7);
        // Baseline with one press finished and its hint running; pressing the same colour again
        // must not stack further tweens on it.
        int tweens = g.Game.Tweens.Count;
        // Press again at different points of the hint's way, each time after the press has run its course.
        foreach (double moment in new[] { 0.15, 0.4, 0.25 })
        {
            // The differing waits make the presses catch the hint at different heights. A hint
            // restarted from wherever it stood would lose part of its way, which the range check
            // below would show.
            g.Step(moment);
            g.Tap(colour + "_Button");
            g.Step(0.7);
        }
        Assert.Equal(tweens, g.Game.Tweens.Count);
        float low = float.MaxValue, high = float.MinValue;
        for (int frame = 0; frame < 60; frame++)
        {
            g.StepFrames(1);
            low = Math.Min(low, indicator.LocalPosition.Y);
            high = Math.Max(high, indicator.LocalPosition.Y);
        }
        // The lowest and highest of 60 sampled frames must lie within 0.02 of the rest height and
        // of 0.47. The tolerance is needed because a frame may fall just beside the turning point.
        Assert.True(Math.Abs(low - rest) < 0.02f && Math.Abs(high - 0.47f) < 0.02f, $"{game}: the hint moves between {low} and {high}");
    }

    [Fact]
    public void Colour_presses_after_the_pour_do_nothing()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.PourGlycerineAndOil(g);
        LipstickDriver.Choose(g, "Green");
        g.Drag("Green_Bottle", 0, 0);
        g.In(_ => g.Controller().red_btn()); // the bar is leaving, but a press could still reach the handler
        g.Step(5);
        // The late red press must change neither the colour nor the red bottle, which stays out on
        // the left and cannot be dragged.
        Assert.Equal("Green", g.Controller().color_name);
        Assert.Equal(new Vector3(-6.16f, -1.23f, 0), g.PositionOf("Red_Bottle"));
        Assert.Null(g.Find("Red_Bottle")!.Get<Lipstick_Making_Drag>());
    }
}
