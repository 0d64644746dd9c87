/*
 * Lets the player pick a kitchen and then a level in one shared swinging panel. A kitchen button
 * runs OpenSelectionPanel, which reads the press recorded by GetName, shows that kitchen's level
 * group and stores its scene in the game manager. A level button then runs LoadScene, which needs
 * that scene to be set already, because the loading scene reads it to know where to go. Opening
 * and closing share one sequence handle, so a late deactivation can't hide a panel that was opened
 * again.
 */
using static Nilo.Game.KitchenFx;

namespace Nilo.Game;

/// <summary>The kitchen and level picker: a kitchen button swings in its level panel, a level button starts loading.</summary>
public sealed class SelectionManager : Behaviour
{
    public List<Sprite> Levels = new();
    public SceneObject? SelectionLevel;
    public Sprite? Burger;
    public Sprite? Pizza;
    public Sprite? Donut;
    public Sprite? Fish;

    private SequenceHandle? closing;

    /// <summary>
    /// Button is matched against the recorded press, Panel names the object to show, and Prefix
    /// starts the stored level keys, which are also the level buttons' object names.
    /// </summary>
    private (string Button, string Panel, Sprite? Icon, string Scene, string Prefix)[] Kitchens =>
    [
        ("FishBtn", "FishLevels", Fish, SceneName.FishKitchen, "Fish_"),
        ("PizzaBtn", "PizzaLevels", Pizza, SceneName.PizzaKitchen, "pizza_"),
        ("DonutBtn", "DonutLevels", Donut, SceneName.DonutKitchen, "donut_"),
        ("BurgerBtn", "BurgerLevels", Burger, SceneName.BurgerKitchen, "burger_"),
    ];

    private SceneObject? Panel => SelectionLevel?.GetChild(0);

    public void OpenSelectionPanel()
    {
        SelectionLevelOpen();
        string pressed = GetName.ObjName;
        var kitchens = Kitchens;
        int row = Array.FindIndex(kitchens, k => k.Button == pressed);
        // The shared panel has been told to open by now, so an unlisted name leaves its contents
        // as they were.
        if (row < 0) return;
        // Only the pressed kitchen's panel shows; the others fold away.
        foreach (var k in kitchens) SetScale(this.Find(k.Panel), 0, 0, 0);
        var (_, panelName, icon, scene, prefix) = kitchens[row];
        var panel = this.Find(panelName);
        SetScale(panel, 1, 1, 1);
        if (this.Find("icon")?.Get<Image>() is { } iconImage) iconImage.Sprite = icon;
        Rozodudoz_GameManager.Instance.SceneName = scene;
        var buttons = panel?.GetChild(0);
        if (buttons is null) return;
        for (int j = 0; j < 20 && j < Levels.Count; j++)
            if (buttons.GetChild(j)?.Get<Image>() is { } picture) picture.Sprite = Levels[j];
        for (int i = 1; i <= 20; i++)
        {
            string key = StoredKey.Level(prefix, i);
            if (Game.Prefs.GetInt(key) == 1 && this.Find(key)?.Get<Button>() is { } b) b.Interactable = true;
        }
    }

    public void SelectionLevelOpen()
    {
        if (SelectionLevel is null || Panel is not { } p) return;
        // An open cancels a close still on its way.
        StopSequence(closing);
        closing = null;
        // Drops the rotation tweens an earlier Swing may still be running or waiting on, so two
        // swings don't mix.
        Game.Tweens.KillAll(p);
        SelectionLevel.SetActive(true);
        Helper.Instance?.MoveObject(p.Name, -48, -28, 0.58f, 0);
        Swing(p, 0);
    }

    public void SelectionLevelClose()
    {
        if (SelectionLevel is null || Panel is not { } p) return;
        Game.Tweens.KillAll(p);
        Helper.Instance?.MoveObject(p.Name, -100, -500, 0.5f, 0.2f);
        Swing(p, 0);
        StopSequence(closing);
        closing = StartSequence(Deactivate(SelectionLevel, 0.51));
    }

    /// <summary>
    /// The two turns overlap: with delay 0 the first runs from 0 to 0.5 s towards -50, and the
    /// second starts at 0.2 s and ends at 0.7 s, so the panel comes to rest upright.
    /// </summary>
    private static void Swing(SceneObject p, double delay)
    {
        p.Transform.TweenLocalEuler(new Vector3(0, 0, -50), 0.5).SetDelay(delay);
        p.Transform.TweenLocalEuler(Vector3.Zero, 0.5).SetDelay(delay + 0.2);
    }

    private static IEnumerator<Wait> Deactivate(SceneObject go, double seconds)
    {
        yield return Wait.Seconds(seconds);
        if (go.IsAlive) go.SetActive(false);
    }

    /// <summary>A level button: remembers the level and loads the kitchen's loading scene.</summary>
    public void LoadScene()
    {
        var pressed = Game.UI.Selected;
        if (pressed is null) return;
        var state = Rozodudoz_GameManager.Instance;
        // The level comes from the name of the button's picture and the key from its object name;
        // without a picture the level is empty.
        state.name = pressed.Get<Image>()?.Sprite?.Name ?? "";
        state.pref = pressed.Name;
        Game.Scenes.LoadInBackground(SceneName.KitchenLoading);
    }

    public void home()
    {
        this.PlaySound("s_btn");
        Game.Scenes.Load(SceneName.KitchenMenu);
    }

    public void rate() => this.ClickAndOpen(Game.Settings.StorePage);

    public void more() => this.ClickAndOpen(Game.Settings.Link(LinkNames.MoreGames));

    public void policy() => this.ClickAndOpen(Game.Settings.Link(LinkNames.Privacy));
}
