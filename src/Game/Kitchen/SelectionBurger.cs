/*
 * Runs the burger level picker, where a button's object name is also its stored key: SelectLevel
 * writes 1 under the pressed name, and the next OnStart that finds 1 under a level's key, 1 to 20,
 * makes the button of that name pressable.
 */
namespace Nilo.Game;

/// <summary>The burger-only level picker: a level played once stays open.</summary>
public sealed class SelectionBurger : Behaviour
{
    protected override void OnStart()
    {
        for (int i = 1; i <= 20; i++)
        {
            string key = StoredKey.Level("", i);
            if (Game.Prefs.GetInt(key) == 1 && this.Find(key)?.Get<Button>() is { } b) b.Interactable = true;
        }
    }

    public void SelectLevel()
    {
        if (Game.UI.Selected is not { } pressed) return;
        Rozodudoz_GameManager.Instance.name = pressed.Name;
        this.PlaySound("s_btn");
        Game.Prefs.SetInt(pressed.Name, 1);
        Game.Scenes.LoadInBackground(SceneName.BurgerKitchen);
    }

    public void rate() => this.ClickAndOpen(Game.Settings.StorePage);

    public void more() => this.ClickAndOpen(Game.Settings.Link(LinkNames.MoreGames));

    public void policy() => this.ClickAndOpen(Game.Settings.Link(LinkNames.MakerPage));
}
