namespace Nilo.Game;

/// <summary>
/// The fish kitchen's station ("FishKitchen"): fish and steak on the grills, chilli, green and onion on
/// the plates, the soup machine and a drink machine of its own. A thin shell over <see cref="Station"/>.
/// </summary>
public sealed class FishManager : Behaviour, IGlassMachine
{
    /// <summary>0 raw fish, 1 cooked fish ("fh").</summary>
    public Sprite[] Fish = [];
    /// <summary>0 raw steak, 1 cooked steak ("st").</summary>
    public Sprite[] steak = [];
    /// <summary>The soup bowls in order; child 0 of a bowl is its soup.</summary>
    public SceneObject[] soup = [];

    private readonly Station station;
    private readonly GlassFiller glasses;

    public FishManager()
    {
        station = new Station(this, "fish kitchen", LockRule.Fish);
        glasses = new GlassFiller(this, GlassRule.Fish);
    }

    protected override void OnStart()
    {
        station.Open(OpenAtStart.Fish);
        for (int k = 1; k <= 3; k++) glasses.Fill(k);
        station.ShowPurse();
    }

    public void FishBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(Fish, 0), Station.Entry(Fish, 1), CookProfile.CookChicken);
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
