namespace Nilo.Game;

/// <summary>
/// The pizza kitchen's station ("PizzaKitchen"): the fish kitchen's station baking pizzas (its "steak") on
/// the grills, reading the fish kitchen's keys and writing none, with glasses that hop when full.
/// </summary>
public sealed class PizzaManager : SteakAndSoupStation
{
    public PizzaManager() : base("pizza kitchen", GlassRule.Pizza) { }

    protected override void OnStart()
    {
        FillEveryGlass();
        station.ShowPurse();
    }

    /// <summary>Bakes on a grill without changing its sprite (the pizza scene leaves it unwired).</summary>
    public void FishBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, null, null, CookProfile.Oven);
    }
}
