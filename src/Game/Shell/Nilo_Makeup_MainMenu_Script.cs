/*
 * The intro runs as a timed sequence on start, and each button handler is a sequence that waits
 * 0.15 seconds before it acts. Objects are found by name, so the strings here must match the
 * scene.
 */
namespace Nilo.Game;

/// <summary>Main menu: banner, music from the start, bouncing title objects and three buttons sliding in.</summary>
public sealed class Nilo_Makeup_MainMenu_Script : Behaviour
{
    protected override void OnStart() => StartSequence(Intro());

    private IEnumerator<Wait> Intro()
    {
        Game.Ads.ShowBanner();
        this.FindAudio("Bg_Sound1")?.Play();
        Bounce("Lipstick", new Vector3(4.5f, -1.19f, 0));
        Bounce("blush_box", new Vector3(2.65f, -0.49f, 0));
        yield return Wait.Seconds(0.3);
        // The move is not waited for: the next wait runs alongside it, so the buttons start at
        // 0.3, 0.6 and 0.7 seconds.
        this.MoveLocal("Play_Button", new Vector3(1.31f, -1.35f, 0), 0.3);
        yield return Wait.Seconds(0.3);
        this.MoveLocal("More_Games", new Vector3(4.22f, -1.57f, 0), 0.3);
        yield return Wait.Seconds(0.1);
        this.MoveLocal("Rate_Us", new Vector3(4.22f, -2.64f, 0), 0.3);
    }

    /// <summary>
    /// An object that is not found is skipped.
    /// </summary>
    private void Bounce(string name, Vector3 to) =>
        this.Find(name)?.Transform.TweenLocalJump(to, 0.5f, 1, 0.5).SetLoops(-1, LoopType.Yoyo);

    public IEnumerator<Wait> play_btn()
    {
        yield return Wait.Seconds(0.15);
        // Relies on the build order: the scene wanted must have the next index.
        Game.Scenes.Load(Game.Scenes.Active.Index + 1);
    }

    public IEnumerator<Wait> more_btn()
    {
        yield return Wait.Seconds(0.15);
        this.OpenLink(LinkNames.MoreGames);
    }

    public IEnumerator<Wait> rate_btn()
    {
        yield return Wait.Seconds(0.15);
        Game.Links.Open(Game.Settings.StorePage);
    }
}
