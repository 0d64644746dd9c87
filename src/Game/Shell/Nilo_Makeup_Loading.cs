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
        foreach (var w in new StepRunner(this, "router").Walk(LoadingBar.Timeline(thirdWait: 2))) yield return w;
        Game.Ads.ShowInterstitial();
        yield return Wait.Seconds(0.5);
        this.StopSound("Sound");
        var key = Rozodudoz_GameManager.Instance.scene_name;
        if (Routes.IndexOf(key) is int index) Game.Scenes.Load(index);
        else Game.Log.Warn($"router: no scene for the routing key {Log.Quote(key)}");
    }
}
