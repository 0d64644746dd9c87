namespace Nilo.Game;

/// <summary>Home button: an interstitial, then the mode selection screen by name.</summary>
public sealed class Home_Script : Behaviour
{
    public void home()
    {
        Game.Ads.ShowInterstitial();
        Game.Scenes.Load(SceneName.MainSelection);
    }
}
