namespace Nilo.Game;

/// <summary>
/// The burger kitchen's station ("Burger"): patties and chicken on the grills, buns on the plates, tomato,
/// spinach, onion and cheese on the burgers, and the fryer. A thin shell over <see cref="Station"/>.
/// </summary>
public sealed class FastFoodManager : Behaviour
{
    /// <summary>The fryer trays in order; child 0 of a tray is its fries.</summary>
    public SceneObject[] ChipsTray = [];

    private readonly Station station;

    public FastFoodManager() => station = new Station(this, "burger kitchen", LockRule.Burger);

    protected override void OnStart()
    {
        station.ShowPurse();
        station.Open(OpenAtStart.Burger);
    }

    public void MeatBallBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(c.MeatBall, 0), Station.Entry(c.MeatBall, 1), CookProfile.Cook);
    }

    public void ChickenBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(c.Chicken, 0), Station.Entry(c.Chicken, 1), CookProfile.CookChicken);
    }

    public void BunBtn()
    {
        if (station.Counter is { } c) station.PutBase(c.Plate, c.BunBurger);
    }

    public void TomatoBtn() => station.Topping(Toppings.Burger["TomatoBtn"]);
    public void SpinigBtn() => station.Topping(Toppings.Burger["SpinigBtn"]);
    public void OnionBtn() => station.Topping(Toppings.Burger["OnionBtn"]);
    public void CheesBtn() => station.Topping(Toppings.Burger["CheesBtn"]);

    public void ChipsReady() => station.Fry(ChipsTray, FryerRule.Fries);

    public void home() => station.Home();
}
