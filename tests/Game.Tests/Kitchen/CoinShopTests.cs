/*
 * Checks the coin purse and what it pays for in a headless kitchen: tips tapped on the counter,
 * locks bought through price popups, and the calls behind the panel buttons. Each test starts its
 * own game, acts by taps or by direct calls inside g.In, and compares the stored values with what
 * the scene shows. The purse is the stored int "coin", and a bought lock is a 1 stored under the
 * lock's own name. Popups are found by their price, so "100" belongs to Plate3Lock and "150" to
 * Plate4Lock.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Kitchen;

public class CoinShopTests
{
    /// <summary>
    /// Puts a tip on the counter without serving anyone. The amount and the coin's scale are set
    /// together, because a tap needs a coin that shows and an amount to collect.
    /// </summary>
    private static void ShowTip(HeadlessGame g, int k, int tip)
    {
        var c = g.Counter();
        switch (k) { case 1: c.CounterCoin1 = tip; break; case 2: c.CounterCoin2 = tip; break; case 3: c.CounterCoin3 = tip; break; default: c.CounterCoin4 = tip; break; }
        g.Find($"Character{k}-coin")!.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
    }

    [Fact]
    public void Collected_tips_go_into_the_stored_purse_and_the_level_money_and_survive_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("nilo-kitchen-coins-").FullName;
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            var prefs = new FilePrefStore(path);
            prefs.SetInt("coin", 20);
            using (var g = KitchenHost.Paced(prefs: prefs))
            {
                g.StepFrames(1);
                ShowTip(g, 1, 75);
                ShowTip(g, 3, 12);
                g.Tap("Character1-coin");
                g.Tap("Character3-coin");
                // The purse held 20, so 20 + 75 + 12 = 107, while the level money below counts
                // only the tips: 75 + 12 = 87.
                Assert.Equal(107, prefs.GetInt("coin"));
                Assert.Equal(87, g.State().TargetMoney);
                Assert.Equal("107", g.Get<Text>("TextCoin")!.Value);
                Assert.Equal(0, g.Counter().CounterCoin1);
                g.Tap("Character1-coin"); // still showing while its coin flies: nothing more to add
                Assert.Equal(107, prefs.GetInt("coin"));
                // The amount is booked at the tap, but the coin hides only once its flight is
                // over. Its sprite must then be back on the coin, ready for the next tip.
                g.Step(0.7);
                Assert.Equal(Vector3.Zero, g.Scale("Character1-coin"));
                Assert.Equal(g.Find("Character1-coin")!.Transform.Position, g.Find("Character1-coin-sprite")!.Transform.Position);
            }
            // A second store on the same path, opened after the game is disposed, shows that the
            // total reached the disk and not just memory.
            Assert.Equal(107, new FilePrefStore(path).GetInt("coin"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Buying_a_lock_takes_its_price_stores_its_key_and_keeps_it_open_after_a_reload()
    {
        var prefs = new MemoryPrefStore();
        // Exactly the price of Plate3Lock, so this also covers the boundary: a purse equal to the
        // price buys and ends at 0.
        prefs.SetInt("coin", 100);
        using var g = KitchenHost.Paced(prefs: prefs);
        g.StepFrames(1);
        Assert.Equal(Vector3.Zero, g.Scale("Plate3"));
        g.Tap("Plate3Lock");
        Assert.Equal(new Vector3(2, 2, 0), g.Scale("100"));
        g.Tap("Plate3Lock_Close");
        Assert.Equal(Vector3.Zero, g.Scale("100"));
        g.Tap("Plate3Lock");
        g.Tap("Plate3Lock_Buy");
        Assert.Equal(0, prefs.GetInt("coin"));
        Assert.Equal(1, prefs.GetInt("Plate3Lock"));
        Assert.Equal(Vector3.Zero, g.Scale("Plate3Lock"));
        Assert.Equal(new Vector3(0.8f, 0.8f, 0), g.Scale("Plate3"));
        Assert.Equal("0", g.Get<Text>("TextCoin")!.Value);

        // The reloaded scene has the same pref store, so the lock can stay open only through its
        // stored key.
        g.In(_ => g.Get<CoinManager>("Customers")!.retry());
        g.StepFrames(2);
        Assert.Equal(Vector3.Zero, g.Scale("Plate3Lock"));
        Assert.Equal(new Vector3(0.8f, 0.8f, 0), g.Scale("Plate3"));
        Assert.Equal(0, g.State().TargetMoney);
    }

    [Fact]
    public void A_short_purse_opens_no_popup_buys_nothing_and_never_goes_below_zero()
    {
        var prefs = new MemoryPrefStore();
        // Enough for the lock at 100 but one coin short of the one at 150.
        prefs.SetInt("coin", 149);
        using var g = KitchenHost.Paced(prefs: prefs);
        g.StepFrames(1);
        g.Tap("Plate3Lock");
        Assert.Equal(new Vector3(2, 2, 0), g.Scale("100"));
        g.Tap("Plate4Lock"); // too dear: the other popup closes all the same
        Assert.Equal(Vector3.Zero, g.Scale("100"));
        Assert.Equal(Vector3.Zero, g.Scale("150"));
        g.In(_ => g.Get<BurgerLockManager>("Lock")!.BuyItems()); // however it is reached
        Assert.Equal(149, prefs.GetInt("coin"));
        Assert.Equal(0, prefs.GetInt("Plate4Lock"));
    }

    [Fact]
    public void A_lock_whose_price_is_not_a_whole_number_is_not_for_sale()
    {
        var prefs = new MemoryPrefStore();
        // Far more than a short purse, so only the unreadable price "2x0" can stop this sale.
        prefs.SetInt("coin", 1000);
        using var g = KitchenHost.Paced(prefs: prefs);
        g.StepFrames(1);
        g.Tap("Plate6Lock");
        Assert.Equal(Vector3.Zero, g.Scale("2x0"));
        g.In(_ => g.Get<BurgerLockManager>("Lock")!.BuyItems());
        Assert.Equal(1000, prefs.GetInt("coin"));
        Assert.Equal(0, prefs.GetInt("Plate6Lock"));
        Assert.Contains(g.Log, e => e.Level == LogLevel.Warn && e.Message.Contains("Plate6Lock", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_buttons_reload_the_kitchen_or_go_home_through_the_router()
    {
        using var g = KitchenHost.Paced();
        g.StepFrames(1);
        var coins = g.Get<CoinManager>("Customers")!;
        g.In(_ => coins.NextLevel());
        Assert.Equal(1, g.Ads.Count(AdKind.Interstitial));
        // The scene change needs frames to run before the active scene is read.
        g.StepFrames(2);
        Assert.Equal(new SceneInfo(16, "Burger"), g.ActiveScene);
        g.In(_ => coins.Home());
        Assert.Equal("home", g.State().scene_name);
        g.In(_ => coins.rate());
        Assert.Single(g.Links.Opened);
    }
}
