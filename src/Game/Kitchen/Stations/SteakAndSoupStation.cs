namespace Nilo.Game;

/// <summary>
/// What the fish kitchen's station and the pizza kitchen's share: the steak (the pizza kitchen's pizza) on
/// the grills, chilli, green and onion on the plates, the soup machine, the fish kitchen's lock keys and a
/// drink machine of the station's own. <see cref="FishManager"/> and <see cref="PizzaManager"/> add their
/// fish buttons and their starts.
/// </summary>
public abstract class SteakAndSoupStation : Behaviour, IGlassMachine
{
    /// <summary>0 raw, 1 cooked ("st"): a steak in the fish kitchen, a pizza in the pizza kitchen.</summary>
    public Sprite[] steak = [];
    /// <summary>The soup bowls in order; child 0 of a bowl is its soup.</summary>
    public SceneObject[] soup = [];

    private protected readonly Station station;
    private protected readonly GlassFiller glasses;

    private protected SteakAndSoupStation(string label, GlassRule glassRule)
    {
        station = new Station(this, label, LockRule.Fish);
        glasses = new GlassFiller(this, glassRule);
    }

    private protected void FillEveryGlass()
    {
        for (int k = 1; k <= 3; k++) glasses.Fill(k);
    }

    public void SteakBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(steak, 0), Station.Entry(steak, 1), CookProfile.Cook);
    }

    public void ChilliBtn() => station.Topping(Toppings.Fish["ChilliBtn"]);
    public void SpinigBtn() => station.Topping(Toppings.Fish["SpinigBtn"]);
    public void OnionBtn() => station.Topping(Toppings.Fish["OnionBtn"]);

    public void ChipsReady() => station.Fry(soup, FryerRule.Soup);

    /// <summary>A thrown-away or newly bought glass: shown empty at once, refilled after 1 s.</summary>
    public void RestingMachine(SceneObject go) => glasses.Reset(go);

    public void home() => station.Home();
}
