using System.Numerics;

namespace Nilo.Game.Tests.Kitchen;

public class CustomerTests
{
    /// <summary>Serves customer k all three of its orders from plates 1 to 3.</summary>
    private static void ServeAll(HeadlessGame g, int k)
    {
        g.Orders(k, "burger", "chicken", "fish");
        g.Serve(1, "burger");
        g.Serve(2, "chicken");
        g.Serve(3, "fish");
        g.Step(0.6);
    }

    public static TheoryData<int, int, string, string> LevelEnds => new()
    {
        { 200, 0, "LevelComplete", "Earn 200" },
        { 199, 0, "LevelFailed", "Earn 199" },
        { 150, 75, "LevelFailed", "Earn 150" },  // coins collected after the decision change nothing
        { 260, 40, "LevelComplete", "Earn 300" },
    };

    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void Six_visits_then_two_hundred_coins_decide_the_level(int money, int late, string panel, string text)
    {
        using var g = KitchenHost.Paced(call: 6, bar: 30);
        g.StepTo(55);
        Assert.Equal(6, g.Customers().countCustomer);
        Assert.Equal(6, g.Audio.PlaysOf("s_customer_come").Count());
        g.State().TargetMoney = money;
        g.StepTo(57); // the seventh call decides
        g.State().TargetMoney += late;
        g.StepTo(65.9);
        Assert.Equal(Vector3.Zero, g.Scale(panel));
        g.StepTo(66.2); // a third of the patience later the panel shows
        Assert.Equal(new Vector3(1.1f, 1.2f, 0), g.Scale(panel));
        Assert.Equal(Vector3.Zero, g.Scale(panel == "LevelComplete" ? "LevelFailed" : "LevelComplete"));
        Assert.Equal(Vector3.Zero, g.Scale("bg"));
        Assert.Equal(text, g.Get<Text>(panel == "LevelComplete" ? "CoinEarnedComplete" : "CoinEarnedFailed")!.Value);
        Assert.Single(g.Audio.PlaysOf(panel == "LevelComplete" ? "s_win" : "s_lose"));
        g.Step(20);
        Assert.Equal(6, g.Customers().countCustomer); // no more customers come
    }

    [Fact]
    public void A_fully_served_customer_leaves_at_once_with_one_heart_and_one_big_tip()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(14.5);
        ServeAll(g, 1);
        var customers = g.Customers();
        Assert.Equal(1, customers.TargetHeart);
        Assert.Equal("1/2", g.Get<Text>("TargetCoin")!.Value);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.3f), g.Scale("Character1-coin"));
        int tip = g.Counter().CounterCoin1;
        Assert.InRange(tip, 50, 99);
        g.Step(0.5);
        Assert.True(g.Find("Character1")!.Transform.LocalPosition.X < 1.2f); // on its way out

        // Serving another customer while the first is still walking out does not count the first again.
        g.Orders(2, "steak", "fish", "fish");
        g.Serve(1, "steak");
        g.Step(0.6);
        Assert.Equal("order_complete", g.SpriteOf("C2_Order0"));
        Assert.Equal(1, customers.TargetHeart);
        Assert.Equal(tip, g.Counter().CounterCoin1);
    }

    [Fact]
    public void A_customer_who_runs_out_of_patience_pays_a_small_tip_for_two_served_items_and_nothing_for_one()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(14.5);
        g.Orders(1, "burger", "chicken", "fish");
        g.Orders(2, "steak", "fish", "fish");
        g.Serve(1, "burger");
        g.Serve(2, "chicken");
        g.Serve(3, "steak");
        g.Step(0.6);
        g.StepTo(35.2); // customer 1's patience ran out at 35 s
        Assert.Equal(Vector3.Zero, g.Scale("C1_Bubble"));
        Assert.InRange(g.Counter().CounterCoin1, 10, 19);
        g.StepTo(41.2); // customer 2 with one served item
        Assert.Equal(0, g.Counter().CounterCoin2);
        Assert.Equal(Vector3.Zero, g.Scale("Character2-coin"));
        Assert.Equal(0, g.Customers().TargetHeart);
    }

    [Fact]
    public void Tips_on_the_counter_when_the_level_end_panel_covers_it_go_into_the_purse()
    {
        using var g = KitchenHost.Paced(call: 6, bar: 30);
        g.StepTo(50); // customer 1 stands at the counter on its second visit, customer 4 still waits
        g.Orders(4, "steak", "steak", "steak");
        ServeAll(g, 1);
        int tip = g.Counter().CounterCoin1;
        Assert.InRange(tip, 50, 99);
        g.StepTo(60);
        g.Orders(2, "burger", "chicken", "fish");
        g.Serve(1, "burger");
        g.Serve(2, "chicken");
        g.Step(0.6);
        g.StepTo(66.2); // the panel shows: the waiting tip flies into the purse
        Assert.Equal(tip, g.Prefs.GetInt("coin"));
        Assert.Equal(0, g.Counter().CounterCoin1);
        g.Step(0.7);
        Assert.Equal(Vector3.Zero, g.Scale("Character1-coin"));
        g.StepTo(83.2); // customer 2's patience ends behind the panel: its small tip is paid in at once
        Assert.InRange(g.Prefs.GetInt("coin") - tip, 10, 19);
        Assert.Equal(0, g.Counter().CounterCoin2);
    }

    [Fact]
    public void A_tip_left_uncollected_grows_with_the_next_one()
    {
        using var g = KitchenHost.Paced();
        g.StepTo(14.5);
        g.Counter().CounterCoin1 = 30; // from an earlier visit, never collected
        ServeAll(g, 1);
        Assert.InRange(g.Counter().CounterCoin1 - 30, 50, 99);
    }

    [Fact]
    public void An_early_departure_ends_its_visit_so_the_next_visit_keeps_its_own_patience()
    {
        using var g = KitchenHost.Paced(call: 6, bar: 39);
        g.StepTo(7.5);
        ServeAll(g, 1); // served at once; the first visit's patience would end at 44 s
        var c1 = g.Find("Character1")!;
        var body = g.Get<SpriteRenderer>("C1_Body")!;
        int order = body.Order;
        g.StepTo(27); // the turn comes round to customer 1 again at 26 s
        Assert.Equal(5, g.Customers().countCustomer);
        g.StepTo(46);
        Assert.Equal(1.6f, c1.Transform.LocalPosition.X, 3);
        Assert.Equal(0.6f, g.Scale("C1_Bubble").X, 3);
        Assert.True(g.Find("C1_Bar")!.Transform.LocalScale.Y > 0.2f);
        Assert.Equal(order, body.Order);
        g.StepTo(69); // the second visit's own patience ends at 26 + 3 + 39 s
        Assert.Equal(Vector3.Zero, g.Scale("C1_Bubble"));
    }

    public static TheoryData<string, string, bool> Names => new()
    {
        { "bmkt", "bmkt", true },
        { "bmkt", "bmtk", true },   // toppings in another order
        { "bmkt", "bmk", false },   // another length never matches by letters
        { "ab", "aa", true },       // every letter of the food is in the order, though the order has one the food lacks
        { "ab", "ac", false },
        { "fill-glass", "glass-empty", false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void An_order_matches_the_same_name_or_the_same_letters_at_the_same_length(string order, string food, bool match) =>
        Assert.Equal(match, CharacterManager.Matches(order, food));
}
