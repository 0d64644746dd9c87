namespace Nilo.Game;

/// <summary>
/// The pizza kitchen's station ("PizzaKitchen"): the fish kitchen's station baking pizzas (its "steak") in
/// the oven grills, with the fish kitchen's toppings, soup machine and lock keys, and glasses that hop.
/// </summary>
public sealed class PizzaManager : Behaviour, IGlassMachine
{
    /// <summary>0 raw pizza, 1 baked pizza ("st").</summary>
    public Sprite[] steak = [];
    /// <summary>The soup bowls in order; child 0 of a bowl is its soup.</summary>
    public SceneObject[] soup = [];

    private readonly Station station;
    private readonly GlassFiller glasses;

    public PizzaManager()
    {
        station = new Station(this, "pizza kitchen", LockRule.Fish);
        glasses = new GlassFiller(this, GlassRule.Pizza);
    }

    protected override void OnStart()
    {
        for (int k = 1; k <= 3; k++) glasses.Fill(k);
        station.ShowPurse();
    }

    /// <summary>Bakes on a grill without changing its sprite (the pizza scene leaves it unwired).</summary>
    public void FishBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, null, null, CookProfile.Oven);
    }

    public void SteakBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(steak, 0), Station.Entry(steak, 1), CookProfile.Cook);
    }

    public void ChilliBtn() => station.Topping(Toppings.Fish["ChilliBtn"]);
    public void SpinigBtn() => station.Topping(Toppings.Fish["SpinigBtn"]);
    public void OnionBtn() => station.Topping(Toppings.Fish["OnionBtn"]);

    public void ChipsReady() => station.Fry(soup, FryerRule.Soup);

    /// <summary>A newly bought glass: shown empty at once, refilled after 1 s.</summary>
    public void RestingMachine(SceneObject go) => glasses.Reset(go);

    public void home() => station.Home();
}
