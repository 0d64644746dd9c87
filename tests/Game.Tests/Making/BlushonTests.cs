using System.Numerics;

namespace Nilo.Game.Tests.Making;

/// <summary>Plays the blush-on game step by step on the real scene, as a player would.</summary>
internal static class BlushonDriver
{
    public static HeadlessGame Start(IPrefStore? prefs = null) => GameHost.Start(6, prefs);

    public static Blushon_Making Blushon(this HeadlessGame g) => g.Get<Blushon_Making>("Controller")!;

    public static ToolkitButton Door(this HeadlessGame g) => g.Get<ToolkitButton>("Oven_Door")!;

    /// <summary>The intro and the wax poured; ends with the oven in and its door asking for the first press.</summary>
    public static void PourWax(HeadlessGame g)
    {
        g.Step(1.8);
        g.Drag("Wax", 0, 0);
        g.Step(4.2);
    }

    /// <summary>Door open, the bowl dropped into the oven; ends with the door asking to be closed.</summary>
    public static void BowlIntoTheOven(HeadlessGame g)
    {
        g.Tap("Oven_Door");
        g.Step(0.7);
        g.Drag("Bowl", 2.6f, -0.5f);
        g.Step(0.6);
    }

    /// <summary>Door closed, the bake; ends with the door asking to be opened again.</summary>
    public static void Bake(HeadlessGame g)
    {
        g.Tap("Oven_Door");
        g.Step(3.2);
    }

    /// <summary>Door opened, the bowl out, the coconut oil and the oil poured; ends with the colour bar in.</summary>
    public static void TakeOutAndPourOils(HeadlessGame g)
    {
        g.Tap("Oven_Door");
        g.Step(2.9);
        g.Drag("Coconut_Oil", 0, 0);
        g.Step(4.2);
        g.Drag("Oil_Bottle", 0, 0);
        g.Step(4);
    }

    public static void Colour(HeadlessGame g, string colour)
    {
        g.Tap(colour + "_Button");
        g.Step(0.7);
        g.Drag(colour + "_Bottle", 0, 0);
        g.Step(4.3);
    }

    /// <summary>Everything up to the stirring: the spoon in, the stirring flag set.</summary>
    public static void UpToTheSpoon(HeadlessGame g, string colour = "Pink")
    {
        PourWax(g);
        BowlIntoTheOven(g);
        Bake(g);
        TakeOutAndPourOils(g);
        Colour(g, colour);
    }

    /// <summary>Holds the spoon and sweeps it across its box, one stroke a frame, until the stir end
    /// takes the spoon away (its collider goes) or the frame budget runs out.</summary>
    public static void StirToTheEnd(HeadlessGame g)
    {
        var spoon = g.Find("Spoon")!.Transform.Position;
        g.PointerDown(spoon.X, spoon.Y);
        g.StepFrames(1);
        bool right = true;
        for (int i = 0; i < 1000 && g.Find("Spoon")!.Get<BoxCollider>() is not null; i++)
        {
            g.PointerMove(right ? 1.3f : -0.5f, -0.6f);
            right = !right;
            g.StepFrames(1);
        }
        g.PointerUp();
        g.StepFrames(1);
    }

    /// <summary>Stirred, the compact in, its cap opened: the bowl waits to go over the compact.</summary>
    public static void UpToTheJarBowl(HeadlessGame g, string colour = "Pink")
    {
        UpToTheSpoon(g, colour);
        StirToTheEnd(g);
        g.Step(1.5);
        g.Tap("Jar_Cap");
        g.Step(1.0);
    }

    /// <summary>The bowl poured into the compact; ends with Next and Home in.</summary>
    public static void PourIntoTheJar(HeadlessGame g)
    {
        g.Drag("Bowl", 3.0f, -0.7f);
        g.Step(4.8);
    }
}

public class BlushonTests
{
    [Fact]
    public void A_whole_game_from_the_scene_start_to_Next_stores_eyelash1_and_opens_the_eye_shadow_market()
    {
        var prefs = new MemoryPrefStore();
        using var g = BlushonDriver.Start(prefs);
        var c = g.Blushon();

        BlushonDriver.PourWax(g);
        Assert.Equal(new Vector3(2.51f, -0.61f, 0), g.Find("Oven")!.Transform.LocalPosition);
        Assert.True(g.Door().Enabled);
        Assert.True(g.Get<SpriteRenderer>("Hand1")!.Enabled);
        Assert.Equal(1, g.Find("Wax_in_Bowl")!.Transform.LocalScale.X, 3);

        BlushonDriver.BowlIntoTheOven(g);
        var bowl = g.Find("Bowl")!;
        Assert.Equal(new Vector3(2.57f, -0.52f, 0), bowl.Transform.LocalPosition);
        Assert.Equal(0.5f, bowl.Transform.LocalScale.X, 3);
        Assert.Single(bowl.GetAll<BoxCollider>());
        Assert.Null(bowl.Get<Blushon_Making_Drag>());
        Assert.False(c.bowl_helper);

        // Baking: the light's blink component runs, then is destroyed; the wax has melted.
        g.Tap("Oven_Door");
        g.Step(1.0);
        var blink = g.Get<BlinkAnimation>("Oven_Light");
        Assert.True(blink is { Enabled: true });
        Assert.True(g.Audio.PlaysOf("Oven_Sound").Any());
        g.Step(2.2);
        Assert.Null(g.Get<BlinkAnimation>("Oven_Light"));
        Assert.Equal(0, g.Get<SpriteRenderer>("Wax_in_Bowl")!.Color.A, 3);
        Assert.Equal(1, g.Get<SpriteRenderer>("Melt_Wax")!.Color.A, 3);

        BlushonDriver.TakeOutAndPourOils(g);
        Assert.Equal(new Vector3(0, -1.23f, 0), bowl.Transform.LocalPosition);
        Assert.Equal(1, bowl.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(7.57f, -0.61f, 0), g.Find("Oven")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(4.24f, -0.61f, 0), g.Find("Bar")!.Transform.LocalPosition);

        // Red chosen, then Pink, and the pink bottle poured: pink it is.
        g.Tap("Red_Button");
        g.Step(0.7);
        BlushonDriver.Colour(g, "Pink");
        Assert.Equal("Pink", c.color_name);
        Assert.Equal("Blushon/Pink", g.Get<SpriteRenderer>("Color_in_Bowl")!.Sprite!.Path);
        Assert.Equal("Blushon/Pink/Pink1", g.Get<SpriteRenderer>("Mixture")!.Sprite!.Path);
        Assert.Equal("Blushon/Pink_Mixture", g.Get<SpriteRenderer>("Mixture2")!.Sprite!.Path);
        Assert.Equal(new Vector3(-6.16f, -1.23f, 0), g.Find("Red_Bottle")!.Transform.LocalPosition);
        Assert.Equal(0, g.Find("Pink_Bottle")!.GetChild(2)!.Transform.LocalScale.Y, 3);
        Assert.True(c.spoon_helper);

        BlushonDriver.StirToTheEnd(g);
        Assert.Equal(150, c.a);
        Assert.False(c.spoon_helper);
        Assert.True(c.mix_helper);
        Assert.False(g.Get<SpriteRenderer>("Spoon_Ind")!.Enabled);
        Assert.Equal(0, g.Get<SpriteRenderer>("Melt_Wax")!.Color.A, 3);

        g.Step(1.5);
        Assert.Equal(new Vector3(3.06f, -1.44f, 0), g.Find("Blushon_Jar")!.Transform.LocalPosition);
        Assert.True(g.Get<ToolkitButton>("Jar_Cap")!.Enabled);
        g.Tap("Jar_Cap");
        g.Step(1.0);
        Assert.Equal(200, g.Find("Jar_Cap")!.Transform.LocalEuler.X, 3);
        Assert.True(c.bowl_helper);
        Assert.NotNull(bowl.Get<Blushon_Making_Drag>());

        BlushonDriver.PourIntoTheJar(g);
        Assert.Empty(bowl.GetAll<BoxCollider>());
        var filling = g.Find("Jar_Mixture")!;
        Assert.Equal("Blushon/Pink_Mixture", filling.Get<SpriteRenderer>()!.Sprite!.Path);
        Assert.Equal(0.5f, filling.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(0, -1.61f, 0), g.Find("Blushon_Jar")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(4.16f, 1.32f, 0), g.Find("Next_Button")!.Transform.LocalPosition);

        // Next: the interstitial at the press, then the key, the next cosmetic and the market.
        int ads = g.Ads.Count(AdKind.Interstitial);
        g.Tap("Next_Button");
        Assert.Equal(ads + 1, g.Ads.Count(AdKind.Interstitial));
        Assert.Equal(0, prefs.GetInt("eyelash1"));
        g.Step(0.2);
        g.AssertMarketFor(prefs, "eyelash1", "eyeshade", "EyeShade_Rack");
    }

    [Fact]
    public void Home_also_stores_eyelash1_and_opens_the_mode_selection_without_an_interstitial()
    {
        var prefs = new MemoryPrefStore();
        using var g = BlushonDriver.Start(prefs);
        BlushonDriver.UpToTheJarBowl(g, "Green");
        BlushonDriver.PourIntoTheJar(g);
        int ads = g.Ads.Count(AdKind.Interstitial);
        g.Tap("Home_Button");
        g.Step(0.2);
        Assert.Equal(1, prefs.GetInt("eyelash1"));
        Assert.Equal(2, g.ActiveScene.Index);
        Assert.Equal(ads, g.Ads.Count(AdKind.Interstitial));
    }

    /// <summary>The door's three messages in order; each press is taken once and switches the button off in its own frame.</summary>
    [Theory]
    [InlineData(1, "oven_door_btn1", 140f)]
    [InlineData(2, "oven_door_btn2", 0f)]
    [InlineData(3, "oven_door_btn3", 140f)]
    public void The_oven_door_sends_its_three_messages_in_order_and_takes_one_press_each(int press, string message, float doorX)
    {
        using var g = BlushonDriver.Start();
        BlushonDriver.PourWax(g);
        if (press >= 2) BlushonDriver.BowlIntoTheOven(g);
        if (press >= 3) BlushonDriver.Bake(g);

        var door = g.Door();
        Assert.Equal(message, door.Message);
        Assert.True(door.Enabled);
        g.Tap("Oven_Door");
        Assert.False(door.Enabled);
        g.Tap("Oven_Door"); // a second press while the door moves: not sent
        // A stale call of the same handler is refused as well.
        g.In(_ => typeof(Blushon_Making).GetMethod(message)!.Invoke(g.Blushon(), null));
        Assert.Single(g.Log, e => e.Message.Contains($"'{message}' was pressed already", StringComparison.Ordinal));
        g.Step(0.6);
        Assert.Equal(doorX, g.Find("Oven_Door")!.Transform.LocalEuler.X, 3);
        if (press == 2)
        {
            g.Step(3);
            Assert.Single(g.Audio.PlaysOf("Oven_Sound")); // one bake
            Assert.Equal("oven_door_btn3", door.Message);
        }
        if (press == 3)
        {
            g.Step(3);
            Assert.False(door.Enabled); // off for the rest of the scene
            Assert.NotNull(g.Find("Coconut_Oil")!.Get<Blushon_Making_Drag>());
        }
    }

    [Fact]
    public void The_door_takes_no_press_while_the_bowl_bakes()
    {
        using var g = BlushonDriver.Start();
        BlushonDriver.PourWax(g);
        BlushonDriver.BowlIntoTheOven(g);
        g.Tap("Oven_Door");
        g.Step(1.0);
        g.Tap("Oven_Door"); // during the bake the button is off
        g.Step(0.5);
        Assert.Equal(0, g.Find("Oven_Door")!.Transform.LocalEuler.X, 3);
        Assert.Equal("oven_door_btn2", g.Door().Message);
    }

    /// <summary>The bowl's two drops: <c>bowl_helper</c> chooses the oven box before the jar cap and the jar box after it.</summary>
    [Theory]
    [InlineData(false, 2.6f, -0.5f, "oven")]
    [InlineData(false, 0.5f, -0.5f, "miss")]
    [InlineData(false, 4.27f, -0.5f, "miss")] // on the oven box's right edge
    [InlineData(true, 3.0f, -0.7f, "jar")]
    [InlineData(true, 1.5f, -0.5f, "miss")] // inside the oven box but not the jar box
    public void The_bowl_drop_box_follows_bowl_helper(bool jarPhase, float x, float y, string expected)
    {
        using var g = BlushonDriver.Start();
        if (jarPhase) BlushonDriver.UpToTheJarBowl(g);
        else
        {
            BlushonDriver.PourWax(g);
            g.Tap("Oven_Door");
            g.Step(0.7);
        }
        Assert.Equal(jarPhase, g.Blushon().bowl_helper);
        var bowl = g.Find("Bowl")!;
        var press = bowl.Transform.Position;
        int colliders = bowl.GetAll<BoxCollider>().Count();
        Assert.Equal(jarPhase ? 1 : 2, colliders);

        g.Drag("Bowl", x, y);
        g.Step(0.4);
        switch (expected)
        {
            case "miss":
                Assert.Equal(press, bowl.Transform.Position);
                Assert.NotNull(bowl.Get<Blushon_Making_Drag>());
                Assert.Equal(colliders, bowl.GetAll<BoxCollider>().Count());
                Assert.True(g.Get<SpriteRenderer>("Bowl_Ind")!.Enabled);
                break;
            case "oven":
                Assert.Equal(new Vector3(2.57f, -0.52f, 0), bowl.Transform.LocalPosition);
                Assert.Single(bowl.GetAll<BoxCollider>());
                break;
            case "jar":
                Assert.Equal(new Vector3(1, 0.27f, 0), bowl.Transform.LocalPosition);
                Assert.Equal(-50, bowl.Transform.LocalEuler.Z, 3);
                Assert.Empty(bowl.GetAll<BoxCollider>());
                break;
        }
    }

    [Fact]
    public void Between_the_oven_and_the_jar_cap_the_bowl_keeps_a_collider_but_cannot_be_dragged()
    {
        using var g = BlushonDriver.Start();
        BlushonDriver.UpToTheSpoon(g);
        var bowl = g.Find("Bowl")!;
        Assert.Single(bowl.GetAll<BoxCollider>());
        Assert.Null(bowl.Get<Blushon_Making_Drag>());
    }

    /// <summary>The spoon snaps back on release; when that jump is more than 0.4 in x from the last counted
    /// position it counts as a stroke, in the release frame.</summary>
    [Theory]
    [InlineData(0.7f, 1, 1)]   // 0.35 back: no stroke
    [InlineData(1.19f, 1, 2)]  // 0.84 back: a stroke
    public void A_snap_back_release_counts_as_a_stroke_when_the_jump_exceeds_the_threshold(float toX, int held, int afterRelease)
    {
        using var g = BlushonDriver.Start();
        BlushonDriver.UpToTheSpoon(g);
        var c = g.Blushon();
        var start = g.Find("Spoon")!.Transform.Position;
        Assert.Equal(0, c.a);
        g.PointerDown(start.X, start.Y);
        g.StepFrames(1);
        g.PointerMove(toX, start.Y);
        g.StepFrames(3);
        Assert.Equal(held, c.a);
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(start, g.Find("Spoon")!.Transform.Position);
        Assert.Equal(afterRelease, c.a);
    }

    [Fact]
    public void A_stir_end_on_the_snap_back_leaves_the_spoon_hint_hidden_and_still()
    {
        using var g = BlushonDriver.Start();
        BlushonDriver.UpToTheSpoon(g);
        var c = g.Blushon();
        var start = g.Find("Spoon")!.Transform.Position;
        g.PointerDown(start.X, start.Y);
        g.StepFrames(1);
        g.PointerMove(1.19f, start.Y);
        g.StepFrames(2);
        g.In(_ => c.a = 149); // one stroke short
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(150, c.a);
        Assert.False(c.spoon_helper);
        var ind = g.Find("Spoon_Ind")!;
        Assert.False(ind.Get<SpriteRenderer>()!.Enabled);
        float x = ind.Transform.LocalPosition.X;
        g.StepFrames(10);
        Assert.Equal(x, ind.Transform.LocalPosition.X); // its hint is paused
        Assert.Null(g.Find("Spoon")!.Get<Blushon_Making_Drag>());
        g.Step(1.5);
        Assert.True(g.Get<ToolkitButton>("Jar_Cap")!.Enabled);
    }

    [Fact]
    public void A_double_tap_on_the_jar_cap_opens_it_once()
    {
        using var g = BlushonDriver.Start();
        BlushonDriver.UpToTheSpoon(g);
        BlushonDriver.StirToTheEnd(g);
        g.Step(1.5);
        g.Tap("Jar_Cap");
        g.Tap("Jar_Cap"); // within 0.2 s: the button is still on
        Assert.Contains(g.Log, e => e.Message.Contains("'jar_cap_btn' was pressed already", StringComparison.Ordinal));
        g.Step(1.0);
        Assert.Single(g.Find("Bowl")!.GetAll<Blushon_Making_Drag>());
    }

    [Fact]
    public void The_swipe_detector_is_in_the_scene_and_reads_the_controller()
    {
        using var g = BlushonDriver.Start();
        g.StepFrames(2);
        Assert.NotNull(g.Get<SwipeManager>("Swipe_Manager"));
        g.In(_ => Assert.Same(g.Get<SwipeManager>("Swipe_Manager"), SwipeManager.Instance));
        Assert.False(g.Blushon().swipe_helper);
    }

    [Fact]
    public void Every_resource_path_and_object_the_table_names_exists()
    {
        using var g = BlushonDriver.Start();
        MakingTableChecks.ResourcesExist(g, BlushonSteps.Table, BlushonSteps.Colours);
        MakingTableChecks.ObjectsExist(g, BlushonSteps.Table, "Oven_Door", "Oven_Light", "Hand1", "Hand2", "Swipe_Manager");
    }
}
