namespace Nilo.Game;

/// <summary>First scene: consent once, then a short loading animation into the main menu.</summary>
public sealed class Nilo_Makeup_Splash : Behaviour
{
    public SceneObject? Consent;

    protected override void OnCreated()
    {
        Game.Ads.Initialise();
        if (Game.Prefs.GetInt(StoredKey.Consent) == 1)
        {
            Consent?.SetActive(false);
            StartSequence(LoadScene());
        }
    }

    public void GiveConsent()
    {
        StartSequence(LoadScene());
        Consent?.SetActive(false);
        Game.Prefs.SetInt(StoredKey.Consent, 1);
    }

    public void policy() => this.OpenLink(LinkNames.Privacy);

    private IEnumerator<Wait> LoadScene()
    {
        yield return Wait.Seconds(0.5);
        LoadingBar.Mask(this, 0.59f);
        yield return Wait.Seconds(2);
        LoadingBar.Mask(this, 1.22f);
        LoadingBar.Dot(this, "Dot1", 0.58f);
        yield return Wait.Seconds(1.5);
        LoadingBar.Mask(this, 1.79f);
        LoadingBar.Dot(this, "Dot2", 0.73f);
        yield return Wait.Seconds(2);
        LoadingBar.Mask(this, 2.74f);
        LoadingBar.Dot(this, "Dot3", 0.88f);
        Game.Scenes.Load(Game.Scenes.Active.Index + 1);
    }
}
