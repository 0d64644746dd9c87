/*
 * Picks one index at start and uses it for both icon and link, so icons and GameLink must share
 * their order.
 */
namespace Nilo.Game;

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
        // The cast turns a negative index into a huge one, so a single comparison covers both
        // ends.
        if ((uint)randomNumber < (uint)GameLink.Length) Game.Links.Open(GameLink[randomNumber]);
        else Game.Log.Warn($"cross-promotion: no link for icon {randomNumber}");
    }
}
