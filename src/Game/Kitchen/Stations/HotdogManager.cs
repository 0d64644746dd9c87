namespace Nilo.Game;

/// <summary>
/// The hot-dog station of the burger kitchen, beside <see cref="FastFoodManager"/> on the same grills and
/// plates: sausages on the grills, hot-dog buns on the plates, and one sauce on a finished hot dog.
/// </summary>
public sealed class HotdogManager : Behaviour
{
    /// <summary>The hot dog the counter lays into a bun; only it takes a sauce.</summary>
    public const string Finished = "ht-meat";

    private readonly Station station;

    public HotdogManager() => station = new Station(this, "hot-dog station", LockRule.Burger);

    public void SusageBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(c.Hotdog, 0), Station.Entry(c.Hotdog, 1), CookProfile.Sausage);
    }

    public void BunBtn()
    {
        if (station.Counter is { } c) station.PutBase(c.Plate, c.BunHotdog);
    }

    public void YellowKatchapp() => Sauce(2);

    public void RedKatchapp() => Sauce(3);

    /// <summary>The sauce sprite (entry 2 yellow, 3 red) on the first finished hot dog; its size stays.</summary>
    private void Sauce(int entry)
    {
        if (station.Counter is not { } c) return;
        if (Station.FirstFood(c.Plate, static (food, x) => x > 0 && food == Finished) is not { } slot) return;
        KitchenFx.SetSprite(slot, Station.Entry(c.Hotdog, entry));
        this.PlaySound("s_sause");
        KitchenFx.Jelly(this, slot);
        KitchenFx.Hop(slot.Parent);
    }
}
