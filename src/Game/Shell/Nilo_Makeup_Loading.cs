namespace Nilo.Game;

/// <summary>The router: a seven-second loading animation, an interstitial, then the scene the routing key names.</summary>
public sealed class Nilo_Makeup_Loading : Behaviour
{
    protected override void OnStart() => StartSequence(Route());

    private IEnumerator<Wait> Route()
    {
        var music = this.FindAudio("Bg_Sound1");
        if (music is not null && music.IsPlaying) music.Stop();
        this.PlaySound("Sound");
        yield return Wait.Seconds(0.5);
        LoadingBar.Mask(this, 0.59f);
        yield return Wait.Seconds(2);
        LoadingBar.Mask(this, 1.22f);
        LoadingBar.Dot(this, "Dot1", 0.58f);
        yield return Wait.Seconds(2);
        LoadingBar.Mask(this, 1.79f);
        LoadingBar.Dot(this, "Dot2", 0.73f);
        yield return Wait.Seconds(2);
        LoadingBar.Mask(this, 2.74f);
        LoadingBar.Dot(this, "Dot3", 0.88f);
        Game.Ads.ShowInterstitial();
        yield return Wait.Seconds(0.5);
        this.StopSound("Sound");
        var key = Rozodudoz_GameManager.Instance.scene_name;
        if (Routes.IndexOf(key) is int index) Game.Scenes.Load(index);
        else Game.Log.Warn($"router: no scene for the routing key {Log.Quote(key)}");
    }
}
