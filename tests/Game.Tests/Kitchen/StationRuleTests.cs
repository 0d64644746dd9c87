using System.Numerics;

namespace Nilo.Game.Tests.Kitchen;

/// <summary>The station tables and pick rules, on the small fixture kitchen.</summary>
public class StationRuleTests
{
    // ---- toppings -------------------------------------------------------------------------------

    public static TheoryData<string, string, string, float, bool> ToppingCases => new()
    {
        // kitchen, button, food name, food slot scale x, takes it
        { "burger", "TomatoBtn", "burger icon", 1, true },   // a bare bun lacks "t" and "p"...
        { "burger", "SpinigBtn", "burger icon", 1, true },
        { "burger", "OnionBtn", "burger icon", 1, false },   // ...but holds "o" and "c"
        { "burger", "CheesBtn", "burger icon", 1, false },
        { "burger", "TomatoBtn", "burgert", 1.5f, false },   // each topping once
        { "burger", "TomatoBtn", "burgerc", 1.5f, true },
        { "burger", "CheesBtn", "ht-meat", 1.5f, false },    // hot dogs and chicken are passed over
        { "burger", "TomatoBtn", "ht", 1, false },
        { "burger", "SpinigBtn", "Fill-Chicken-Piece", 1.5f, false },
        { "burger", "TomatoBtn", "burger", 0, false },       // an empty slot
        { "fish", "ChilliBtn", "fh", 0.1f, false },           // chilli and green need more than 0.1
        { "fish", "ChilliBtn", "fh", 0.11f, true },
        { "fish", "SpinigBtn", "st", 0.1f, false },
        { "fish", "OnionBtn", "st", 0.01f, true },            // onion needs only more than 0
        { "fish", "OnionBtn", "st", 0, false },
        { "fish", "ChilliBtn", "ht-meat", 1, true },          // no name is passed over here
        { "fish", "OnionBtn", "fhco", 1.5f, false },
        { "donut", "ChocolateBtn", "bm", 1.5f, true },
        { "donut", "PinkBtn", "bmk", 1.5f, false },           // one glaze
        { "donut", "TopingBtn", "bm", 1.5f, false },          // no decoration before the glaze
        { "donut", "TopingBtn", "bmkc", 1.5f, true },
        { "donut", "CoconutBtn", "bmkc", 1.5f, false },
        { "donut", "CoconutBtn", "bmpt", 1.5f, true },
        { "donut", "TopingBtn", "bmktc", 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(ToppingCases))]
    public void A_topping_takes_the_foods_its_table_row_allows(string kitchen, string button, string food, float scaleX, bool takes)
    {
        var table = kitchen switch { "burger" => Toppings.Burger, "fish" => Toppings.Fish, _ => Toppings.Donut };
        Assert.Equal(takes, table[button].Takes(food, scaleX));
    }

    [Fact]
    public void A_topping_goes_on_the_first_plate_that_takes_it_and_looks_its_new_name_up()
    {
        using var g = StationFixture.Start("FastFoodManager: {}");
        g.StepFrames(1);
        g.SetSprite("P1_Food", "Kitchen/Burger/burgert");
        g.SetScaleX("P1_Food", 1.5f);
        g.SetSprite("P2_Food", "Kitchen/Burger/burger");
        g.SetScaleX("P2_Food", 1.5f);
        g.In(_ => g.Get<FastFoodManager>("Station")!.TomatoBtn()); // plate 1 has tomato already
        g.Step(0.5);
        Assert.Equal("burgert", g.SpriteOf("P1_Food"));
        Assert.Equal("burgert", g.SpriteOf("P2_Food"));
        Assert.Equal(1.5f, g.ScaleX("P2_Food"), 3);

        g.In(_ => g.Get<FastFoodManager>("Station")!.CheesBtn()); // "burgertc" is in the table: plate 1
        g.Step(0.5);
        Assert.Equal("burgertc", g.SpriteOf("P1_Food"));
        Assert.Equal(1.5f, g.ScaleX("P1_Food"), 3);

        // A name the table lacks: the food keeps its sprite, grows to 1.5, and keeps taking the press.
        g.SetScaleX("P2_Food", 1);
        g.In(_ => g.Get<FastFoodManager>("Station")!.OnionBtn()); // plate 1 "burgertc" has no "o" either
        g.Step(0.5);
        Assert.Equal("burgertc", g.SpriteOf("P1_Food"));
        Assert.Equal("burgert", g.SpriteOf("P2_Food"));
        Assert.Equal(1f, g.ScaleX("P2_Food"), 3);
    }

    // ---- grills ---------------------------------------------------------------------------------

    public static TheoryData<string, float[], string[], int> GrillCases => new()
    {
        // kitchen suffix, grill scales x, keys set to 1, grill picked (0: none)
        { "", [0, 0, 0, 0], [], 1 },
        { "", [1, 0, 0, 0], [], 2 },
        { "", [-1, 0, 0, 0], [], 1 },                             // a negative scale is free too
        { "", [1, 1, 0, 0], [], 0 },                              // grills 3 and 4 locked
        { "", [1, 1, 0, 0], ["Grill4Lock"], 4 },                  // keys read at each press
        { "", [1, 1, 0, 0], ["Grill3Lock-fish"], 0 },             // another kitchen's key
        { "-fish", [1, 1, 0, 0], ["Grill3Lock-fish"], 3 },
        { "-donut", [1, 1, 1, 0], ["Grill3Lock-donut", "Grill4Lock-donut"], 4 },
    };

    [Theory]
    [MemberData(nameof(GrillCases))]
    public void The_grill_pick_takes_the_first_free_open_grill(string suffix, float[] scales, string[] keys, int picked)
    {
        var prefs = new MemoryPrefStore();
        foreach (var k in keys) prefs.SetInt(k, 1);
        using var g = StationFixture.Start("HotdogManager: {}", prefs);
        g.StepFrames(1);
        for (int n = 1; n <= 4; n++) g.SetScaleX("G" + n, scales[n - 1]);
        var station = g.StationOf(new LockRule(suffix));
        SceneObject? grill = null;
        g.In(_ => grill = station.PickGrill(g.Objects("G", 4)));
        Assert.Equal(picked == 0 ? null : "G" + picked, grill?.Name);
    }

    [Fact]
    public void A_patty_pops_cooked_after_three_seconds_and_its_timer_ends_on_its_own()
    {
        using var g = StationFixture.Start("FastFoodManager: {}");
        g.StepFrames(1);
        g.In(_ => g.Get<FastFoodManager>("Station")!.MeatBallBtn());
        g.StepFrames(1);
        Assert.Equal("meat-raw", g.SpriteOf("G1"));
        Assert.Single(g.Audio.PlaysOf("s_fry"));
        g.Step(2.9);
        Assert.Equal("meat-raw", g.SpriteOf("G1"));
        Assert.True(g.ScaleX("G1_Timer") > 0);
        g.Step(0.1);
        Assert.Equal("meat-cooked", g.SpriteOf("G1"));
        Assert.True(g.ScaleX("G1") < 1); // popping up from 0
        Assert.Equal(2, g.Audio.PlaysOf("s_fry").Count());
        g.Step(0.3);
        Assert.Equal(1f, g.ScaleX("G1"), 3);
        Assert.Equal(0, g.ScaleX("G1_Timer"));
        Assert.Equal(0, g.Get<Image>("G1_Fill")!.FillAmount);
        Assert.Single(g.Audio.PlaysOf("s_ready"));

        // The cooked patty keeps its grill busy: the next patty takes grill 2.
        g.In(_ => g.Get<FastFoodManager>("Station")!.MeatBallBtn());
        g.StepFrames(1);
        Assert.Equal("meat-raw", g.SpriteOf("G2"));
    }

    [Fact]
    public void A_sausage_cooks_silently_at_three_seconds_and_takes_one_sauce_in_its_bun()
    {
        using var g = StationFixture.Start("HotdogManager: {}");
        g.StepFrames(1);
        g.In(_ => g.Get<HotdogManager>("Station")!.SusageBtn());
        g.Step(3.05);
        Assert.Equal("susage-cooked", g.SpriteOf("G1"));
        Assert.Single(g.Audio.PlaysOf("s_fry")); // the button's, none at the end
        Assert.Equal(1f, g.ScaleX("G1"), 3);

        g.SetSprite("P2_Food", "Kitchen/HotDog/ht-meat");
        g.SetScaleX("P2_Food", 1.5f);
        g.SetSprite("P3_Food", "Kitchen/HotDog/ht-meat");
        g.SetScaleX("P3_Food", 1.5f);
        g.In(_ => g.Get<HotdogManager>("Station")!.RedKatchapp());
        g.In(_ => g.Get<HotdogManager>("Station")!.YellowKatchapp());
        g.In(_ => g.Get<HotdogManager>("Station")!.YellowKatchapp()); // no finished hot dog is left
        g.StepFrames(1);
        Assert.Equal("ht-red", g.SpriteOf("P2_Food"));
        Assert.Equal("ht-yellow", g.SpriteOf("P3_Food"));
        Assert.Equal(1.5f, g.ScaleX("P2_Food"), 3);
        Assert.Equal(2, g.Audio.PlaysOf("s_sause").Count());
    }

    // ---- fryer ----------------------------------------------------------------------------------

    public static TheoryData<float[], float[], string[], int> TrayCases => new()
    {
        // tray scales x, fries scales x, keys set, tray picked (0: none)
        { [1, 1, 1], [0, 0, 0], [], 1 },
        { [1, 1, 1], [1, 0, 0], [], 0 },                           // trays 2 and 3 locked
        { [1, 1, 1], [1, 0, 0], ["Chips3Lock"], 3 },
        { [1, 1, 1], [0.19f, 1, 1], [], 1 },                       // fries below 0.2 count as free
        { [0.1f, 1, 1], [1, 0, 0], ["Chips2Lock"], 1 },            // so does a tray below 0.2
        { [1, 1, 1], [0.2f, 0.2f, 0], ["Chips2Lock", "Chips3Lock"], 3 },
    };

    [Theory]
    [MemberData(nameof(TrayCases))]
    public void The_fryer_takes_the_first_free_open_tray(float[] trays, float[] fries, string[] keys, int picked)
    {
        var prefs = new MemoryPrefStore();
        foreach (var k in keys) prefs.SetInt(k, 1);
        using var g = StationFixture.Start("HotdogManager: {}", prefs);
        g.StepFrames(1);
        for (int n = 1; n <= 3; n++)
        {
            g.SetScaleX("T" + n, trays[n - 1]);
            g.SetScaleX($"T{n}_Food", fries[n - 1]);
        }
        var station = g.StationOf(LockRule.Burger);
        SceneObject? tray = null;
        g.In(_ => tray = station.PickTray(g.Objects("T", 3)));
        Assert.Equal(picked == 0 ? null : "T" + picked, tray?.Name);
    }

    [Fact]
    public void Two_fryer_presses_within_five_seconds_fill_the_same_tray_and_each_hides_the_clock()
    {
        using var g = StationFixture.Start("FastFoodManager: { ChipsTray: [T1, T2, T3] }");
        g.StepFrames(1);
        var fryer = g.Get<FastFoodManager>("Station")!;
        g.In(_ => fryer.ChipsReady());
        g.Step(2);
        g.In(_ => fryer.ChipsReady());
        g.StepFrames(1);
        Assert.Equal(0.1f, g.ScaleX("fries_canvas"), 3);
        g.Step(3.1);
        Assert.Equal(1f, g.ScaleX("T1_Food"), 2);
        Assert.Equal(0, g.ScaleX("T2_Food"));
        Assert.Equal(0, g.ScaleX("fries_canvas"));
        Assert.Equal(0, g.Get<Image>("F_Fill")!.FillAmount);
        g.Step(2);
        Assert.Equal(0, g.ScaleX("T2_Food")); // the second press ended on tray 1 too
        Assert.Equal(1f, g.ScaleX("T1_Food"), 2);
        Assert.Equal(0, g.ScaleX("fries_canvas"));
    }

    [Fact]
    public void The_soup_machine_hides_the_empty_bowl_while_the_soup_shows()
    {
        var prefs = new MemoryPrefStore();
        using var g = StationFixture.Start("FishManager: { soup: [T1, T2, T3] }", prefs);
        g.StepFrames(1);
        Assert.Equal(1, prefs.GetInt("Chips3Lock-fish")); // the fish start opens every bowl
        g.In(_ => g.Get<FishManager>("Station")!.ChipsReady());
        g.Step(5.2);
        Assert.Equal(1f, g.ScaleX("T1_Food"), 2);
        Assert.False(g.Get<SpriteRenderer>("T1")!.Enabled);
    }

    // ---- juicer ---------------------------------------------------------------------------------

    [Fact]
    public void Juicer_runs_start_every_three_seconds_last_four_and_overlap_on_one_drink()
    {
        using var g = StationFixture.Start("DonutManager: {}");
        g.StepFrames(1); // starts: the first run is due 1 s later
        var t0 = g.Time;
        void At(double t) => g.Step(t0 + t - g.Time);

        At(0.98);
        Assert.Empty(g.Audio.PlaysOf("s_machine"));
        At(1.05);
        Assert.Single(g.Audio.PlaysOf("s_machine"));
        Assert.Equal(1f, g.ScaleX("layer"));
        At(4.05); // a second run: drink 2 is still empty, so it is picked again
        Assert.Equal(2, g.Audio.PlaysOf("s_machine").Count());
        Assert.Equal(0, g.ScaleX("D2_Food"));
        At(5.05); // the first run ends: drink 2 full, the juice in the machine hidden
        Assert.Equal(1f, g.ScaleX("D2_Food"));
        Assert.Equal(0, g.ScaleX("layer"));
        Assert.Equal(0, g.ScaleX("D3_Food"));
        At(7.05); // the third run takes drink 3
        Assert.Equal(1f, g.ScaleX("layer"));
        At(11.05);
        Assert.Equal(1f, g.ScaleX("D3_Food"));
        int runs = g.Audio.PlaysOf("s_machine").Count();
        At(14.05); // every drink full: a run does nothing, silently
        Assert.Equal(runs, g.Audio.PlaysOf("s_machine").Count());
    }

    // ---- glasses --------------------------------------------------------------------------------

    [Fact]
    public void The_fish_machine_fills_open_glasses_and_a_reset_glass_is_empty_at_once()
    {
        var prefs = new MemoryPrefStore();
        using var g = StationFixture.Start("FishManager: {}", prefs);
        g.Step(3.1);
        Assert.All(new[] { "Glass1", "Glass2", "Glass3" }, n => Assert.Equal("fill-glass", g.SpriteOf(n)));
        Assert.Single(g.Audio.PlaysOf("s_ready"));

        // Thrown away: hidden by the bin, then shown empty at once, so it is never served full meanwhile.
        g.SetScaleX("Glass2", 0);
        g.In(_ => g.Get<FishManager>("Station")!.RestingMachine(g.Find("Glass2")!));
        g.StepFrames(1);
        Assert.Equal("glass-empty", g.SpriteOf("Glass2"));
        Assert.Equal(new Vector3(1, 1, 0), g.Find("Glass2")!.Transform.LocalScale);
        g.Step(1 + 2.9);
        Assert.Equal("glass-empty", g.SpriteOf("Glass2"));
        g.Step(0.2);
        Assert.Equal("fill-glass", g.SpriteOf("Glass2"));
    }

    [Fact]
    public void Locked_glasses_stay_empty_and_the_pizza_machine_uses_the_fish_keys()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("Drink3Lock-fish", 1);
        using var g = StationFixture.Start("PizzaManager: {}", prefs);
        g.Step(3.1);
        Assert.Equal("fill-glass", g.SpriteOf("Glass1"));
        Assert.Equal("glass-empty", g.SpriteOf("Glass2"));
        Assert.Equal("fill-glass", g.SpriteOf("Glass3"));
        Assert.Equal(0, prefs.GetInt("Drink2Lock-fish")); // the pizza start writes no key
    }
}
