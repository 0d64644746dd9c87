namespace Nilo.Game.Tests.Making;

/// <summary>
/// The whole making mode from the making selection with an empty store: each game is bought in the market,
/// played with its own driver and left with Next, which stores the next game's key and opens the next
/// market; the eye shadow ends the chain through the router.
/// </summary>
public class MakingChainTests
{
    private sealed record Link(string Cosmetic, int Index, string Category, Action<HeadlessGame> Play, string? Key, string? NextCosmetic);

    private static readonly Link[] Chain =
    [
        new("lipstick", 8, "Lipstick", g =>
        {
            LipstickDriver.UpToTheCap(g, "Red");
            g.Tap("Cap");
            g.Step(1.0);
            g.Drag("Bowl", 2.4f, -0.5f);
            g.Step(4.8);
        }, "mascara1", "mascara"),
        new("mascara", 9, "Mascara", MascaraDriver.Finish, "nailpaint1", "nails"),
        new("nails", 10, "Nails", g => NailsDriver.Finish(g, "Blue"), "blushon1", "blushon"),
        new("blushon", 6, "Blushon", g =>
        {
            BlushonDriver.UpToTheJarBowl(g, "Purple");
            BlushonDriver.PourIntoTheJar(g);
        }, "eyelash1", "eyeshade"),
        new("eyeshade", 7, "EyeShade", g => EyeShadeDriver.PlayToTheEnd(g, "Green"), null, null),
    ];

    /// <summary>The selection buttons that open, in chain order, for the keys stored so far.</summary>
    private static bool[] OpenButtons(MemoryPrefStore prefs)
    {
        using var s = GameHost.Start(4, prefs);
        s.StepFrames(1);
        return Nilo_Makeup_Selection_Script.Chain
            .Select(l => s.Get<ToolkitButton>(l.Button)!.Enabled && !s.Find(l.Button)!.GetChild(l.LockChild)!.ActiveSelf)
            .ToArray();
    }

    private static void StepUntilScene(HeadlessGame g, int index, double maxSeconds) =>
        g.StepUntil(() => g.ActiveScene.Index == index, maxSeconds, $"scene {index}");

    /// <summary>The market of the current cosmetic: every shelf item on the list into the cart, then Next.</summary>
    private static void Shop(HeadlessGame g, string category)
    {
        g.Step(6);
        var wanted = g.Find(category + "_Required")!.Children.Select(e => e.Get<SpriteRenderer>()!.Sprite!.Path).ToHashSet();
        foreach (var item in g.Find(category + "_Rack")!.Children.ToArray())
        {
            if (!wanted.Contains(item.Get<SpriteRenderer>()!.Sprite!.Path + "_1")) continue;
            g.Tap(item.Name);
            g.Step(0.7);
        }
        g.Step(0.4);
        g.Tap("Next_Button");
    }

    [Fact]
    public void Lipstick_mascara_nail_polish_blush_on_and_eye_shadow_play_in_a_row_and_each_opens_the_next()
    {
        var prefs = new MemoryPrefStore();
        Assert.Equal([false, false, false, false], OpenButtons(prefs));

        using var g = GameHost.Start(4, prefs);
        g.StepFrames(1);
        g.Tap("Lipstick_Button");
        StepUntilScene(g, 5, 1);

        for (int k = 0; k < Chain.Length; k++)
        {
            var link = Chain[k];
            Assert.Equal(link.Cosmetic, g.State().making_name);
            Shop(g, link.Category);
            StepUntilScene(g, 3, 1);
            Assert.Equal(link.Cosmetic, g.State().scene_name);
            StepUntilScene(g, link.Index, 8);

            link.Play(g);
            Assert.Equal(new System.Numerics.Vector3(4.16f, 1.32f, 0), g.Find("Next_Button")!.Transform.LocalPosition);
            if (link.Key is not null) Assert.Equal(0, prefs.GetInt(link.Key));
            g.Tap("Next_Button");

            if (link.Key is null)
            {
                // The end of the chain: through the router to the mode selection, nothing stored.
                StepUntilScene(g, 3, 1);
                Assert.Equal("selection", g.State().scene_name);
                StepUntilScene(g, 2, 8);
                break;
            }
            StepUntilScene(g, 5, 1);
            Assert.Equal(1, prefs.GetInt(link.Key));
            Assert.Equal(link.NextCosmetic, g.State().making_name);

            // On the making selection exactly the buttons up to this game's key are open now.
            var open = OpenButtons(prefs);
            for (int b = 0; b < open.Length; b++) Assert.True(open[b] == (b <= k), $"after {link.Cosmetic}: button {b} open = {open[b]}");
        }

        Assert.Equal(4, prefs.Ints.Count);
        Assert.Equal([true, true, true, true], OpenButtons(prefs));
        Assert.Empty(g.Problems().Where(e => !e.Message.Contains("Bg_Sound1", StringComparison.Ordinal)).Select(e => e.Message));
    }
}
