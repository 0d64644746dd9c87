namespace Nilo.Game;

/// <summary>The kitchen's splash: consent once, then a four-second bar into the kitchen menu.</summary>
public sealed class Splash : Behaviour
{
    public SceneObject? Consent;

    protected override void OnCreated() => ConsentPanel.GoOnIfGiven(this, Consent, LoadScene());

    public void GiveConsent() => ConsentPanel.Give(this, Consent, LoadScene());

    public IEnumerator<Wait> LoadScene() => KitchenLoading.Bar(this, 1, 3, SceneName.KitchenMenu);

    public void policy() => this.OpenLink(LinkNames.MakerPage);
}

/// <summary>The loading bar of the kitchen's splash and loading scene.</summary>
internal static class KitchenLoading
{
    /// <summary>"load" grows to full width over 4 s; the scene loads after the two waits.</summary>
    public static IEnumerator<Wait> Bar(Behaviour c, double firstWait, double secondWait, string? scene)
    {
        c.Find("load")?.Transform.TweenScaleX(1, 4).SetEase(Ease.Linear);
        yield return Wait.Seconds(firstWait);
        yield return Wait.Seconds(secondWait);
        c.Game.Scenes.LoadInBackground(scene);
    }
}
