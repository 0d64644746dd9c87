namespace Nilo.Game;

/// <summary>
/// The donut kitchen's station ("DonutKitchen"): donuts fried on the grills, glazed and decorated on the
/// plates, and a juicer that prepares drinks on its own every few seconds.
/// </summary>
public sealed class DonutManager : Behaviour
{
    /// <summary>0 raw donut, 1 fried donut.</summary>
    public Sprite[] Donut = [];

    private readonly Station station;
    private readonly Juicer juicer;

    public DonutManager()
    {
        station = new Station(this, "donut kitchen", LockRule.Donut);
        juicer = new Juicer(this, station);
    }

    protected override void OnStart()
    {
        station.Open(OpenAtStart.Donut);
        station.ShowPurse();
        Repeat(nameof(DrinkManager), Juicer.First, Juicer.Every);
    }

    public void DonutBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(Donut, 0), Station.Entry(Donut, 1), CookProfile.CookChicken);
    }

    public void ChocolateBtn() => station.Topping(Toppings.Donut["ChocolateBtn"]);
    public void PinkBtn() => station.Topping(Toppings.Donut["PinkBtn"]);
    public void TopingBtn() => station.Topping(Toppings.Donut["TopingBtn"]);
    public void CoconutBtn() => station.Topping(Toppings.Donut["CoconutBtn"]);

    /// <summary>The juicer's repeating call.</summary>
    public void DrinkManager() => juicer.PrepareDrink();
}
