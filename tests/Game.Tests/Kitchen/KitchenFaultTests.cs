/*
 * Runs the real burger, fish, pizza and donut kitchens and plays short tap sequences on their
 * grills, plates, soup and glasses. Start opens a kitchen and keeps customers away, so nothing but
 * the test's own taps changes the counter. Bin throws away what one holder carries and leaves the
 * bin switched off again. The waits follow the station's timing: a little over 3 s for cooking or
 * filling a glass and over 5 s for soup, after which sprite names and scales show the result.
 */
namespace Nilo.Game.Tests.Kitchen;

/// <summary>The faults mended in the four real kitchens, each on the smallest part of its scene that shows it.</summary>
public class KitchenFaultTests
{
    private static HeadlessGame Start(string kitchen, IPrefStore? prefs = null)
    {
        var g = GameHost.Start(kitchen, prefs ?? new MemoryPrefStore(), 7);
        // No customer comes while a test works the counter.
        g.Get<PlaceHolderManager>("Counter")!.CustomerCallTime = 1000;
        g.StepFrames(1);
        return g;
    }

    /// <summary>
    /// Expects the bin to be off on entry, because the button toggles: called with the bin on, the
    /// first tap would turn it off and the holder's tap would serve instead. A frame runs after
    /// each tap so that it takes effect before the next.
    /// </summary>
    private static void Bin(HeadlessGame g, string holder)
    {
        g.Tap("BinBtn");
        g.StepFrames(1);
        g.Tap(holder);
        g.StepFrames(1);
        g.Tap("BinBtn");
        g.StepFrames(1);
    }

    /// <summary>
    /// The baked pizza carries the sprite name "st", the same as the fish kitchen's steak, and
    /// keeps it on the plate.
    /// </summary>
    [Fact]
    public void The_pizza_kitchen_hands_its_baked_pizza_to_a_plate_and_has_no_fish_button()
    {
        using var g = Start("PizzaKitchen");
        g.Tap("Pizza_Btn");
        g.Step(3.2);
        Assert.Equal("st", g.SpriteOf("Grill1"));
        g.Tap("Grill1");
        g.Step(0.3);
        Assert.Equal("st", g.SpriteOf("Plate1_Food"));
        Assert.Equal(0f, g.Find("Grill1")!.Transform.LocalScale.X); // the grill is free again
        g.In(c =>
        {
            var buttons = c.Roots.SelectMany(r => r.GetAllInChildren<ToolkitButton>(true));
            Assert.DoesNotContain(buttons, b => b.Message == "FishBtn");
        });
    }

    [Fact]
    public void The_donut_kitchen_hands_over_only_a_fried_donut_and_shows_the_purse()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("coin", 37);
        using var g = Start("DonutKitchen", prefs);
        Assert.Equal("37", g.Get<Text>("TextCoin")!.Value);
        g.Tap("Donut_Btn");
        g.Step(0.5);
        g.Tap("Grill1"); // still raw
        g.Step(0.3);
        Assert.Equal(0f, g.Find("Plate1_Food")!.Transform.LocalScale.X);
        Assert.Equal("donut-raw", g.SpriteOf("Grill1"));
        // Brings the time since the button to 3.6 s, enough to finish frying. The early tap must
        // not have removed the donut or stopped it.
        g.Step(2.8);
        g.Tap("Grill1");
        g.Step(0.3);
        // The hand-over changes the name: "donut-fried" on the grill becomes "bm" on the plate,
        // the base to which topping letters are added.
        Assert.Equal("bm", g.SpriteOf("Plate1_Food"));
    }

    /// <summary>
    /// Cooks two items on two grills and hands them over two frames apart. If a plate counted as
    /// taken only at full size, the second item would land on plate 1 again and plate 2 would stay
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("FishKitchen", "Fish_Btn", "fh")]
    [InlineData("Burger", "Chicken_Btn", "Fill-Chicken-Piece")]
    public void Two_quick_hand_overs_fill_two_plates(string kitchen, string button, string food)
    {
        using var g = Start(kitchen);
        g.Tap(button);
        g.StepFrames(3);
        g.Tap(button);
        g.Step(3.2);
        g.Tap("Grill1");
        g.StepFrames(2); // plate 1's food is still growing, below its size
        g.Tap("Grill2");
        g.Step(0.3);
        Assert.Equal(food, g.SpriteOf("Plate1_Food"));
        Assert.Equal(food, g.SpriteOf("Plate2_Food"));
    }

    /// <summary>
    /// A full bowl hides its empty-bowl picture by disabling the renderer, so binning the soup has
    /// to enable it again as well as hide the soup.
    /// </summary>
    [Fact]
    public void A_binned_soup_shows_its_empty_bowl_again()
    {
        using var g = Start("FishKitchen");
        g.Tap("Soup_Machine");
        g.Step(5.3);
        Assert.False(g.Get<SpriteRenderer>("SoupBowl1")!.Enabled);
        Bin(g, "SoupBowl1");
        Assert.Equal(0f, g.Find("Soup1")!.Transform.LocalScale.X);
        Assert.True(g.Get<SpriteRenderer>("SoupBowl1")!.Enabled);
    }

    [Theory]
    [InlineData("FishKitchen")]
    [InlineData("PizzaKitchen")]
    public void A_binned_glass_is_never_full_before_its_refill(string kitchen)
    {
        using var g = Start(kitchen);
        g.Step(3.2);
        Assert.Equal("fill-glass", g.SpriteOf("Glass1"));
        Bin(g, "GlassHolder1");
        // Looks at the glass from 0 to 3.15 s after the binning in steps of 0.45 s. That spans the
        // reset and most of the new fill, so a glass that returned still full would be caught.
        for (int i = 0; i < 8; i++)
        {
            // While its reset waits, the glass on its holder is hidden or empty: nothing to serve or bin.
            var glass = g.Find("Glass1")!;
            Assert.True(glass.Transform.LocalScale.X <= 0 || g.SpriteOf("Glass1") != "fill-glass", $"full at {g.Time}");
            g.Step(0.45);
        }
        // By now 6.6 s have passed since the binning, well over the reset and the fill together.
        g.Step(3);
        Assert.Equal("fill-glass", g.SpriteOf("Glass1")); // refilled after its reset and a fill
    }

    [Fact]
    public void A_glass_bought_in_the_pizza_kitchen_starts_filling_at_once()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("coin", 500);
        using var g = Start("PizzaKitchen", prefs);
        g.Step(3.2);
        Assert.Equal("glass-empty", g.SpriteOf("Glass2")); // locked: the fish kitchen was never played
        g.Tap("Drink2Lock-fish");
        g.StepFrames(1);
        g.Tap("Drink2Lock-fish_Buy");
        g.StepFrames(1);
        Assert.Equal(1, prefs.GetInt("Drink2Lock-fish"));
        // The price is 120: 500 - 120 = 380.
        Assert.Equal(380, prefs.GetInt("coin"));
        // One second for the glass to be set up, then a little more than one fill.
        g.Step(1 + 3.1);
        Assert.Equal("fill-glass", g.SpriteOf("Glass2"));
    }

    /// <summary>Two presses that each hop the same food slot, one right after the other.</summary>
    public static TheoryData<string, string[], string[]> DoubleHops => new()
    {
        { "Burger", ["Bun_Btn", "Patty_Btn"], ["Tomato_Btn", "Cheese_Btn"] },
        { "FishKitchen", ["Fish_Btn"], ["Chilli_Btn", "Onion_Btn"] },
        { "PizzaKitchen", ["Pizza_Btn"], ["Green_Btn", "Onion_Btn"] },
        { "DonutKitchen", ["Donut_Btn"], ["Pink_Btn", "Sprinkles_Btn"] },
    };

    /// <summary>
    /// Takes one item through each kitchen: first an empty plate that must ignore a serve and a
    /// bin, then cooking, the hand-over and two overlapping toppings.
    /// </summary>
    [Theory]
    [MemberData(nameof(DoubleHops))]
    public void Skeleton_rules_hold_in_every_kitchen(string kitchen, string[] cook, string[] toppings)
    {
        using var g = Start(kitchen);
        // An empty plate serves nothing and bins nothing.
        g.Tap("Plate1");
        g.StepFrames(2);
        Bin(g, "Plate1");
        Assert.Empty(g.Audio.PlaysOf("s_serve"));
        Assert.Empty(g.Audio.PlaysOf("s_bin"));

        // Order matters in the burger kitchen, where the bun has to be on a plate before the patty
        // can be handed over.
        foreach (var b in cook) { g.Tap(b); g.Step(0.1); }
        g.Step(3.2);
        g.Tap("Grill1");
        g.Step(0.5);
        var slot = g.Find("Plate1_Food")!;
        // Read half a second after the hand-over, when the food has stopped growing and moving, so
        // it is a true resting position to compare with.
        var rest = slot.Transform.LocalPosition;
        g.Tap(toppings[0]);
        g.StepFrames(2);
        g.Tap(toppings[1]); // while the first topping's hop runs
        g.Step(0.5);
        // Both hops are over, and the food must be exactly where it was and still at its full size
        // of 1.5.
        Assert.Equal(rest, slot.Transform.LocalPosition);
        Assert.Equal(1.5f, slot.Transform.LocalScale.X, 3);
    }
}
