/*
 * Ads are initialised first, then ConsentPanel receives the loading sequence, both on creation and
 * from GiveConsent. Calling LoadScene() only creates the iterator: the bar and the scene change
 * wait until something enumerates it.
 */
namespace Nilo.Game;

/// <summary>First scene: consent once, then a short loading animation into the main menu.</summary>
public sealed class Nilo_Makeup_Splash : Behaviour
{
    public SceneObject? Consent;

    protected override void OnCreated()
    {
        Game.Ads.Initialise();
        ConsentPanel.GoOnIfGiven(this, Consent, LoadScene());
    }

    public void GiveConsent() => ConsentPanel.Give(this, Consent, LoadScene());

    public void policy() => this.OpenLink(LinkNames.Privacy);

    private IEnumerator<Wait> LoadScene()
    {
        foreach (var w in new StepRunner(this, "first scene").Walk(LoadingBar.Timeline(thirdWait: 1.5))) yield return w;
        Game.Scenes.Load(Game.Scenes.Active.Index + 1);
    }
}
