/*
 * Pays out the tips held by the counter and runs the level-end buttons. Each coin button goes
 * through Collect, which plays the effects, takes the amount out of the counter's CounterCoin
 * field and adds it both to the stored purse and to the level's TargetMoney. CollectWaitingTips
 * sends the tips still lying there down the same path. The money is booked at once, while the
 * coin's flight and hiding run on afterwards.
 */
using static Nilo.Game.KitchenFx;

namespace Nilo.Game;

/// <summary>Tip coins into the stored purse and the level money, and the level-end panels' buttons.</summary>
public sealed class CoinManager : Behaviour
{
    protected override void OnStart() => this.PlayIfSilent("Bg_Sound1");

    public void GoCoin1() => Collect(1);
    public void GoCoin2() => Collect(2);
    public void GoCoin3() => Collect(3);
    public void GoCoin4() => Collect(4);

    /// <summary>Collects every tip coin that still lies on the counter.</summary>
    internal void CollectWaitingTips()
    {
        if (Game.FindComponent<PlaceHolderManager>() is not { } counter) return;
        // A slot counts only while it holds money and its coin is still shown; a coin scaled to 0
        // is skipped.
        for (int k = 1; k <= 4; k++)
            if (Tip(counter, k) > 0 && this.Find("Character" + Decimal(k) + "-coin") is { } coin && coin.Transform.LocalScale.X > 0) Collect(k);
    }

    internal void Collect(int k)
    {
        var counter = Game.FindComponent<PlaceHolderManager>();
        if (counter is null) return;
        string particles = "p_" + Decimal(k);
        Helper.Instance?.PlayParticle(particles, 0);
        this.PlaySound("s_coin");
        if (this.Find("coin") is { } purse)
        {
            purse.Transform.TweenLocalScale(new Vector3(1.1f, 1.1f, 0), 0.1).SetLoops(5, LoopType.Yoyo);
            // Five yoyo passes of 0.1 s end at 1.1 after 0.5 s, so this later tween brings the
            // purse back to 1.
            purse.Transform.TweenLocalScale(new Vector3(1, 1, 0), 0.1).SetDelay(1);
        }
        var tipCoin = this.Find("Character" + Decimal(k) + "-coin");
        if (tipCoin?.GetChild(0) is { } flying && this.Find("coinPos") is { } target)
        {
            flying.Transform.TweenPosition(target.Transform.Position, 0.5);
            // The flight ends at 0.5 s; at 0.6 s the child jumps back to its holder, just as
            // HideAfter shrinks the holder to 0, so the next flight starts from the right place.
            flying.Transform.TweenPosition(tipCoin.Transform.Position, 0).SetDelay(0.6);
            StartSequence(HideAfter(tipCoin, 0.6));
        }
        int tip = TakeTip(counter, k);
        AddToStored(Game.Prefs, StoredKey.Coins, tip);
        Rozodudoz_GameManager.Instance.TargetMoney += tip;
        this.SetText("TextCoin", Decimal(Game.Prefs.GetInt(StoredKey.Coins)));
        Helper.Instance?.StopParticle(particles, 0.6f);
    }

    private static IEnumerator<Wait> HideAfter(SceneObject go, double seconds)
    {
        yield return Wait.Seconds(seconds);
        go.Transform.LocalScale = Vector3.Zero;
    }

    private static int Tip(PlaceHolderManager counter, int k) => k switch
    {
        1 => counter.CounterCoin1,
        2 => counter.CounterCoin2,
        3 => counter.CounterCoin3,
        _ => counter.CounterCoin4,
    };

    /// <summary>
    /// Reads and clears together, so a second press during the flight adds 0 instead of paying the
    /// tip twice.
    /// </summary>
    private static int TakeTip(PlaceHolderManager counter, int k)
    {
        int tip = Tip(counter, k);
        switch (k)
        {
            case 1: counter.CounterCoin1 = 0; break;
            case 2: counter.CounterCoin2 = 0; break;
            case 3: counter.CounterCoin3 = 0; break;
            default: counter.CounterCoin4 = 0; break;
        }
        return tip;
    }

    public void NextLevel()
    {
        this.PlaySound("s_btn");
        Game.Ads.ShowInterstitial();
        Game.Scenes.Load(Game.Scenes.Active.Index);
    }

    public void retry()
    {
        this.PlaySound("s_btn");
        Game.Scenes.Load(Game.Scenes.Active.Index);
    }

    public void Home()
    {
        this.PlaySound("s_btn");
        this.Route(RoutingKey.Home);
    }

    public void rate() => this.ClickAndOpen(Game.Settings.StorePage);

    public void more() => this.ClickAndOpen(Game.Settings.Link(LinkNames.MoreGames));

    public void PauseMenu() => this.PlaySound("s_btn");
}
