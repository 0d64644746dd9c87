namespace Nilo.Game;

/// <summary>Process-wide count of cross-promotion showings, shared by every scene.</summary>
public sealed class ShowManager
{
    public int counter;

    public static ShowManager Instance => GameContext.Current.Global<ShowManager>();
}

/// <summary>Shows its cross-promotion object only on every n-th enabling.</summary>
public sealed class CPShow : Behaviour
{
    public SceneObject? cPObject;
    public int interval = 1;

    protected override void OnEnabled()
    {
        var show = ShowManager.Instance;
        show.counter += 1;
        int every = Math.Max(1, interval);
        if (show.counter % every != 0) cPObject?.SetActive(false);
        else
        {
            show.counter = 0;
            cPObject?.SetActive(true);
        }
    }
}

/// <summary>Fills cross-promotion images with one random icon and opens its link.</summary>
public sealed class DataLoader : Behaviour
{
    public string[] GameLink = [];
    public Image[] cPImage = [];
    public Sprite[] icons = [];
    public int randomNumber;

    protected override void OnStart()
    {
        if (icons.Length == 0) { Game.Log.Warn("cross-promotion: no icons"); return; }
        randomNumber = Game.Random.Range(0, icons.Length);
        foreach (var img in cPImage)
            if (img is not null) img.Sprite = icons[randomNumber];
    }

    public void OpenGameLink()
    {
        if ((uint)randomNumber < (uint)GameLink.Length) Game.Links.Open(GameLink[randomNumber]);
        else Game.Log.Warn($"cross-promotion: no link for icon {randomNumber}");
    }
}
