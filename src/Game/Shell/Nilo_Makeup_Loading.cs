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
        if (Routes.IndexOf(key) is not int index)
        {
            Game.Log.Warn($"router: no scene for the routing key {Log.Quote(key)}");
            yield break;
        }
        Game.Scenes.Load(index);
        yield return Wait.NextFrame;
        // Still here: the scene did not build (its errors are logged). A full bar must not wait for ever.
        Game.Log.Error($"router: scene {index} did not load; back to the selection screen");
        Game.Scenes.Load(BuildIndex.Selection);
    }
}
