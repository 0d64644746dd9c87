namespace Nilo.Game.Tests.Making;

/// <summary>What every making game's Next must leave behind: the next key stored and its market open.</summary>
internal static class MarketLanding
{
    public static void AssertMarketFor(this HeadlessGame g, IPrefStore prefs, string key, string making, string rack)
    {
        Assert.Equal(1, prefs.GetInt(key));
        Assert.Equal(making, g.State().making_name);
        Assert.Equal(5, g.ActiveScene.Index);
        g.StepFrames(2);
        Assert.True(g.Find(rack)!.ActiveSelf);
        // Started straight into a game, the scene has no music object to find.
        Assert.Empty(g.Problems().Where(e => !e.Message.Contains("Bg_Sound1", StringComparison.Ordinal)).Select(e => e.Message));
    }
}
