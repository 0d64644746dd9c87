namespace Nilo.Game;

/// <summary>
/// The fish kitchen's station ("FishKitchen"): fish and steak on the grills, chilli, green and onion on
/// the plates, the soup machine and a drink machine of its own.
/// </summary>
public sealed class FishManager : SteakAndSoupStation
{
    /// <summary>0 raw fish, 1 cooked fish ("fh").</summary>
    public Sprite[] Fish = [];

    public FishManager() : base("fish kitchen", GlassRule.Fish) { }

    protected override void OnStart()
    {
        station.Open(OpenAtStart.Fish);
        FillEveryGlass();
        station.ShowPurse();
    }

    public void FishBtn()
    {
        if (station.Counter is { } c) station.PutOnGrill(c.Grill, Station.Entry(Fish, 0), Station.Entry(Fish, 1), CookProfile.CookChicken);
    }
}
