/*
 * Runs the four real kitchens headless at a pace set by Start, which overwrites the counter's call
 * time and patience before the first step. One test lets a Chef tap until a level-end panel shows;
 * the other only steps time and never taps. Both then read the panels, the money and the logged
 * problems.
 */
namespace Nilo.Game.Tests.Kitchen;

/// <summary>Each real kitchen, played by taps from its start to the win panel, and left alone to the fail panel.</summary>
public class KitchenPlaythroughTests
{
    /// <summary>The kitchen with a fixed pace, so a one-item-at-a-time chef keeps up.</summary>
    private static HeadlessGame Start(string kitchen, IPrefStore prefs, int seed, int call = 16, int bar = 36)
    {
        var g = GameHost.Start(kitchen, prefs, seed);
        var counter = g.Get<PlaceHolderManager>("Counter")!;
        counter.CustomerCallTime = call;
        counter.barTime = bar;
        return g;
    }

    [Theory]
    [InlineData("Burger", 3)]
    [InlineData("PizzaKitchen", 4)]
    [InlineData("FishKitchen", 5)]
    [InlineData("DonutKitchen", 6)]
    public void Serving_every_order_of_six_visits_wins_the_level(string kitchen, int seed)
    {
        // Starts empty and is read again after the level, so "coin" can hold only what this level
        // earned.
        var prefs = new MemoryPrefStore();
        using var g = Start(kitchen, prefs, seed);
        var chef = new Chef(g, kitchen);
        Assert.True(chef.PlayToTheEnd(), "no level-end panel");
        var customers = g.Get<CharacterManager>("Customers")!;
        Assert.Equal(6, customers.countCustomer);
        Assert.Equal(6, customers.TargetHeart);
        Assert.True(g.Find("LevelComplete")!.Transform.LocalScale.X > 0, "the win panel");
        int money = g.State().TargetMoney;
        // The upper bound is 594, or 99 for each of the six visits.
        Assert.InRange(money, 200, 6 * 99);
        Assert.Equal(money, prefs.GetInt("coin"));
        // Six visits with three orders each.
        Assert.Equal(18, chef.Served);
        Assert.Empty(g.Problems().Select(e => e.Message));
    }

    [Theory]
    [InlineData("Burger")]
    [InlineData("PizzaKitchen")]
    [InlineData("FishKitchen")]
    [InlineData("DonutKitchen")]
    public void A_kitchen_left_alone_ends_on_the_fail_panel(string kitchen)
    {
        using var g = Start(kitchen, new MemoryPrefStore(), 2, call: 5, bar: 30);
        // Both end panels can be found from the start, so a scale above zero, not their presence,
        // tells which one shows.
        g.StepUntil(() => g.Find("LevelFailed")!.Transform.LocalScale.X > 0, 120, "the fail panel");
        Assert.Equal(0, g.State().TargetMoney);
        Assert.Equal(0f, g.Find("LevelComplete")!.Transform.LocalScale.X);
        Assert.Empty(g.Problems().Select(e => e.Message));
    }
}
