/*
 * Covers the counter of the kitchen scenes: the drawn level, hand-overs from grill to plate,
 * serving, the bin, the drinks and the hop effect. KitchenFixture.Start gives a plain scene for
 * the start and hand-over tests, while KitchenHost.Paced gives fixed customer times, so a test can
 * step to a moment when the customers it needs are at the counter. Tests then overwrite orders and
 * plates, tap, and step past the flight or fill before checking. A food's scale carries state
 * throughout: 0 means gone or empty, so sprite names alone do not tell whether something is there.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Kitchen;

public class CounterTests
{
    [Fact]
    public void The_fixture_kitchen_starts_cleanly_with_the_level_drawn_and_the_goal_shown()
    {
        using var g = KitchenFixture.Start();
        g.StepFrames(2);
        Assert.Empty(g.Problems().Select(e => e.Message));
        Assert.InRange(int.Parse(g.State().name!, System.Globalization.CultureInfo.InvariantCulture), 1, 19);
        Assert.Equal(5, g.Counter().CustomerCounter);
        Assert.Equal("0/2", g.Get<Text>("TargetCoin")!.Value);
        // Both drink locks are already stored as open after the start, though nothing was bought.
        Assert.Equal(1, g.Prefs.GetInt("Drink2Lock"));
        Assert.Equal(1, g.Prefs.GetInt("Drink3Lock"));
    }

    /// <summary>
    /// Draws a level from each of 3000 seeds and checks its values against the band it falls in, so
    /// the ranges are tested without starting a game.
    /// </summary>
    [Fact]
    public void Difficulty_bands_set_the_pace_of_every_drawn_level()
    {
        // (highest level of the band, customers, call interval, patience), each range upper bound excluded
        var bands = new[] { (5, 5, 10, 20, 25), (10, 8, 12, 15, 20), (15, 12, 15, 10, 15), (20, 15, 20, 5, 10) };
        var levels = new HashSet<int>();
        for (ulong seed = 1; seed <= 3000; seed++)
        {
            var d = PlaceHolderManager.Draw(new GameRandom(seed));
            levels.Add(d.Level);
            // Bands are sorted by their highest level, so the first one that reaches the level is
            // its own. Level 8 skips the band up to 5 and takes the one up to 10: 8 to 11
            // customers, called 15 to 19 apart.
            var (_, cLo, cHi, tLo, tHi) = bands.First(b => d.Level <= b.Item1);
            // InRange includes both ends, so the excluded upper bound of the table is lowered by
            // one.
            Assert.InRange(d.CustomerCounter, cLo, cHi - 1);
            Assert.InRange(d.CustomerCallTime, tLo, tHi - 1);
            Assert.InRange(d.BarTime, 30, 39);
        }
        // Shows both that no level from 1 to 19 is missing and that 20 is not drawn, although the
        // last band is written as reaching 20.
        Assert.Equal(Enumerable.Range(1, 19), levels.Order());
    }

    /// <summary>(kitchen, plates as "food:scale" or "-" for empty, open lock keys, cooked item) -> plate that takes it and its new food.</summary>
    public static TheoryData<string, string, string, string, int, string> HandOvers => new()
    {
        { "Burger", "-|burger icon:1", "", "meat-cooked", 2, "burger" },
        { "Burger", "burger icon:1|ht:1", "", "susage-cooked", 2, "ht-meat" },
        { "Burger", "-|-", "", "susage-cooked", 0, "" },                     // a sausage needs a bun
        { "Burger", "burger icon:1|-", "", "Fill-Chicken-Piece", 2, "chicken" },
        { "Burger", "chicken:1.5|chicken:1.5|-", "", "Fill-Chicken-Piece", 0, "" },      // plate 3 locked
        { "Burger", "chicken:1.5|chicken:1.5|-", "Plate3Lock", "Fill-Chicken-Piece", 3, "chicken" },
        { "DonutKitchen", "-|-", "", "Fill-Chicken-Piece", 0, "" },          // only the station's fried donut (no station here)
        { "FishKitchen", "-|-", "", "fh", 1, "fish" },
        { "FishKitchen", "fish:1|-", "", "st", 2, "steak" },
        { "FishKitchen", "-|-", "", "meat-cooked", 0, "" },                  // neither fish nor steak
        { "FishKitchen", "fish:1|fish:1|-", "Plate3Lock-fish", "meat-cooked", 0, "" }, // nor on plates 3 and up
        { "FishKitchen", "fish:1|fish:1|-", "Plate3Lock-fish", "st", 3, "steak" },
        { "PizzaKitchen", "-|-|-", "", "st", 1, "steak" },                    // the pizza kitchen's baked pizza, by the fish rule
        { "PizzaKitchen", "-|-|-", "", "fh", 0, "" },                         // and nothing else
        { "PizzaKitchen", "steak:1|steak:1|-", "Plate3Lock", "st", 0, "" },   // with the fish kitchen's keys
        { "PizzaKitchen", "steak:1|steak:1|-", "Plate3Lock-fish", "st", 3, "steak" },
    };

    /// <summary>
    /// Runs one row of HandOvers: sets up the plates and keys, puts the cooked item on grill 1,
    /// taps it, and checks which plate took it. The expected plate counts from 1, and 0 means that
    /// no plate takes the item.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandOvers))]
    public void A_cooked_item_goes_to_the_first_plate_that_takes_it(string kitchen, string plates, string open, string cooked, int taker, string food)
    {
        var prefs = new MemoryPrefStore();
        // Keys must be stored before the game starts. An empty list gives no key at all, because
        // empty entries are dropped.
        foreach (var key in open.Split('|', StringSplitOptions.RemoveEmptyEntries)) prefs.SetInt(key, 1);
        using var g = KitchenFixture.Start(kitchen, prefs);
        g.StepFrames(1);
        var st = g.Station();
        var before = plates.Split('|');
        for (int n = 1; n <= 6; n++)
        {
            g.Counter().Plate[n - 1].Transform.LocalScale = Vector3.One; // every plate in reach; the keys decide
            var slot = g.Counter().Plate[n - 1].GetChild(0)!;
            // A listed food is put on its plate and a "-" leaves the plate untouched. With
            // "-|burger icon:1", plate 1 stays empty, plate 2 gets the bun, and plates 3 to 6 are
            // filled below so they cannot take the item by accident.
            if (n <= before.Length && before[n - 1] != "-")
            {
                // "chicken:1.5" splits into the name and the scale. The invariant culture keeps
                // the point a decimal point on any machine.
                var (f, s) = (before[n - 1].Split(':')[0], float.Parse(before[n - 1].Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
                st.PutOnPlate(n, f, s);
            }
            else if (n > before.Length) st.PutOnPlate(n, "fish", 1); // plates past the list are full
        }
        var item = st.PutOnGrill(1, cooked);
        g.Tap("Grill1");
        g.Step(0.3);
        // A refused item must stay on the grill at full size. The return is needed because the
        // checks below index the plates with taker - 1.
        if (taker == 0)
        {
            Assert.Equal(Vector3.One, item.Transform.LocalScale);
            return;
        }
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        var taken = g.Counter().Plate[taker - 1].GetChild(0)!;
        Assert.Equal(food, taken.Get<SpriteRenderer>()!.SpriteName);
        // Food handed over in the fish and pizza kitchens is expected at scale 1 here, in the
        // others at 1.5.
        float size = kitchen is "FishKitchen" or "PizzaKitchen" ? 1 : 1.5f;
        Assert.Equal(size, taken.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Follows one flight at three moments: at the order, back home but hidden, and after the order
    /// is marked. Plate 4 is used because its own offset and scale would show up as an error if the
    /// flight mixed local and world positions.
    /// </summary>
    [Fact]
    public void A_served_food_flies_through_the_world_to_its_order_and_back_to_its_own_plate()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(8);
        g.Orders(1, "burger", "fish", "fish");
        var food = g.Station().PutOnPlate(4, "burger"); // a plate away from the middle, at scale 0.8
        var plate = g.Counter().Plate[3];
        var target = g.Slot(1, 0).Transform.Position;
        g.Tap("Plate4");
        Assert.True(g.Audio.PlaysOf("s_serve").Any());
        g.StepFrames(23); // 0.41 s after the tap: at the order
        // Only X and Y are compared, so depth does not matter. The tolerance is wide because the
        // food is caught in mid-flight on a whole frame; the return below must be nearly exact.
        Assert.InRange(Vector2.Distance(new(food.Transform.Position.X, food.Transform.Position.Y), new(target.X, target.Y)), 0, 0.12f);
        g.Step(0.1);
        // The food rests 0.2 above the plate's centre in world units.
        var home = plate.Transform.Position + new Vector3(0, 0.2f, 0);
        Assert.InRange(Vector2.Distance(new(food.Transform.Position.X, food.Transform.Position.Y), new(home.X, home.Y)), 0, 1e-3f);
        Assert.Equal(0, food.Transform.LocalScale.X);
        g.Step(0.3);
        Assert.Equal("order_complete", g.SpriteOf("C1_Order0"));
    }

    /// <summary>
    /// The burger is customer 1's second order but customer 2's first, so the result shows that
    /// patience decides and not the position of the order.
    /// </summary>
    [Fact]
    public void A_food_goes_to_the_matching_customer_with_the_least_patience_left()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(14.5); // customer 1 has waited 6 s longer than customer 2
        g.Orders(1, "fish", "burger", "fish");
        g.Orders(2, "burger", "fish", "fish");
        g.Serve(1, "burger");
        g.Step(0.6);
        Assert.Equal("order_complete", g.SpriteOf("C1_Order1"));
        Assert.Equal("burger", g.SpriteOf("C2_Order0"));
        g.Serve(1, "burger"); // the next burger goes to the only one still wanting one
        g.Step(0.6);
        Assert.Equal("order_complete", g.SpriteOf("C2_Order0"));
    }

    /// <summary>
    /// The tap must change nothing: the food keeps its full scale of 1.5 and no serve sound plays.
    /// </summary>
    [Fact]
    public void A_food_nobody_ordered_stays_on_its_plate()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(8);
        g.Orders(1, "fish", "fish", "fish");
        var food = g.Station().PutOnPlate(1, "chicken");
        g.Tap("Plate1");
        g.Step(0.6);
        Assert.Equal(1.5f, food.Transform.LocalScale.X);
        Assert.Empty(g.Audio.PlaysOf("s_serve"));
    }

    /// <summary>
    /// The slot still carries the sprite name "burger", which matches an order, but its scale is 0.
    /// Both serving and binning must therefore look at the scale and not just at the name.
    /// </summary>
    [Fact]
    public void An_emptied_plate_serves_nothing_and_bins_nothing()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(8);
        g.Orders(1, "burger", "fish", "fish");
        var food = g.Station().PutOnPlate(1, "burger", 0); // its last food, already served
        g.Tap("Plate1");
        g.Step(0.6);
        Assert.Equal("burger", g.SpriteOf("C1_Order0"));
        Assert.Empty(g.Audio.PlaysOf("s_serve"));
        g.Tap("BinBtn");
        g.Tap("Plate1");
        Assert.Empty(g.Audio.PlaysOf("s_bin"));
        Assert.Equal(0, food.Transform.LocalScale.X);
    }

    /// <summary>
    /// Two races are tried here. First one plate is tapped twice while two customers want its food,
    /// then two plates are tapped for a single order.
    /// </summary>
    [Fact]
    public void A_double_tap_serves_one_food_once_and_two_quick_plates_never_share_a_slot()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(14.5);
        g.Orders(1, "burger", "fish", "fish");
        g.Orders(2, "burger", "fish", "fish");
        g.Serve(1, "burger");
        g.Tap("Plate1"); // again while it flies
        g.Step(0.6);
        Assert.Equal("order_complete", g.SpriteOf("C1_Order0"));
        // Customer 2 wants a burger too, so a second serving from the double tap would show up
        // here.
        Assert.Equal("burger", g.SpriteOf("C2_Order0"));
        // Checked before the second half, which plays the serve sound again.
        Assert.Single(g.Audio.PlaysOf("s_serve"));

        g.Orders(1, "chicken", "fish", "fish");
        g.Orders(2, "fish", "fish", "fish");
        g.Station().PutOnPlate(1, "chicken");
        var second = g.Station().PutOnPlate(2, "chicken");
        g.Tap("Plate1");
        g.Tap("Plate2"); // the only chicken order is already on its way
        g.Step(0.6);
        Assert.Equal("order_complete", g.SpriteOf("C1_Order0"));
        // With no order left to claim, the second chicken stays on its plate at full scale.
        Assert.Equal(1.5f, second.Transform.LocalScale.X);
    }

    /// <summary>
    /// The bin button is a switch: throwing a food away does not turn it off, so a second tap on
    /// the button is needed to leave bin mode.
    /// </summary>
    [Fact]
    public void The_bin_throws_away_a_tapped_food_and_its_button_hides_exactly_while_it_is_on()
    {
        using var g = KitchenHost.Paced();
        g.StepFrames(1);
        var button = g.Get<SpriteRenderer>("BinBtn")!;
        var food = g.Station().PutOnPlate(1, "burger");
        g.Tap("BinBtn");
        Assert.True(g.Counter().binFlag);
        Assert.False(button.Enabled);
        g.Tap("Plate1");
        Assert.Equal(Vector3.Zero, food.Transform.LocalScale);
        Assert.Single(g.Audio.PlaysOf("s_bin"));
        g.Tap("BinBtn");
        Assert.False(g.Counter().binFlag);
        Assert.True(button.Enabled);
    }

    [Fact]
    public void Every_glass_of_the_burger_kitchen_fills_at_the_start_and_a_binned_glass_refills()
    {
        using var g = KitchenHost.Paced();
        g.StepFrames(1);
        // A fill takes about 3 s, so all three glasses are full just after it.
        g.Step(3.1);
        foreach (var glass in new[] { "Glass1", "Glass2", "Glass3" }) Assert.Equal("fill-glass", g.SpriteOf(glass));
        // The three full glasses share the sprite name "fill-glass", so only the path tells which
        // drink this one holds.
        Assert.Equal("Kitchen/Drinks/Berry/fill-glass", g.Get<SpriteRenderer>("Glass3")!.Sprite!.Path);

        g.Tap("BinBtn");
        g.Tap("GlassHolder3");
        Assert.Equal(Vector3.Zero, g.Scale("Glass3"));
        // The binned glass stays hidden for about a second, then comes back empty and starts a new
        // fill of about 3 s.
        g.Step(1.05);
        Assert.Equal(Vector3.One, g.Scale("Glass3"));
        Assert.Equal("glass-empty", g.SpriteOf("Glass3"));
        g.Tap("GlassHolder3"); // not full: the bin leaves it alone
        Assert.Equal(Vector3.One, g.Scale("Glass3"));
        g.Step(3.05);
        Assert.Equal("fill-glass", g.SpriteOf("Glass3"));
    }

    [Fact]
    public void A_served_glass_comes_back_empty_and_fills_again()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(8);
        g.Orders(1, "burger", "burger", "burger");
        // Only the middle order becomes a drink. The burgers on either side stay, so a glass
        // marked on the wrong slot would be noticed.
        g.Slot(1, 1).Get<SpriteRenderer>()!.Sprite = g.Counter().SceneObject.Get<DrinkManager>()!.Glass[1];
        g.Tap("GlassHolder1"); // glass 2 stands under the fixture's lock
        g.Step(0.6);
        Assert.Equal("order_complete", g.SpriteOf("C1_Order1"));
        // Three stages follow the serving: hidden, back but empty about a second after the tap,
        // and full some 3 s later.
        Assert.Equal(0, g.Scale("Glass1").X);
        g.Step(0.5);
        Assert.Equal("glass-empty", g.SpriteOf("Glass1"));
        g.Step(3.05);
        Assert.Equal("fill-glass", g.SpriteOf("Glass1"));
    }

    /// <summary>
    /// A second hop that took the raised height as its resting place would leave the glass too
    /// high. The exact comparison at the end catches even a small drift.
    /// </summary>
    [Fact]
    public void A_hop_started_during_a_hop_lands_where_the_first_would_have()
    {
        using var g = KitchenHost.Paced();
        g.StepFrames(1);
        var glass = g.Find("Glass1")!;
        var rest = glass.Transform.LocalPosition;
        g.In(_ => KitchenFx.Hop(glass));
        g.StepFrames(3); // in the air
        Assert.True(glass.Transform.LocalPosition.Y > rest.Y);
        g.In(_ => KitchenFx.Hop(glass));
        g.Step(0.3);
        Assert.Equal(rest, glass.Transform.LocalPosition);
    }
}
