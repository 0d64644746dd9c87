/*
 * Pins down which object a lookup by name returns when several share the name, and how a failed
 * lookup is logged. The first test builds one scene with duplicates, hidden, doomed and kept
 * objects, then destroys winners one by one to reveal the next in line. The second counts log
 * entries across a scene switch.
 */
namespace Nilo.Engine.Tests.Core;

public class FindTests
{
    [Fact]
    public void Find_prefers_kept_objects_then_scene_pre_order_and_skips_inactive_and_dead()
    {
        using var g = TestGames.With(b =>
        {
            var a = b.Object("A");
            b.Object("Dup", a).Add<Recorder>();          // A/Dup: first in pre-order
            var hiddenParent = b.Object("Hidden");
            b.Object("OnlyHidden", hiddenParent);
            hiddenParent.SetActive(false);
            b.Object("Dup");                             // root Dup: after A's subtree
            b.Object("Doomed");
            b.Object("Doomed");
            var kept = b.Object("KeptRoot");
            b.Object("Dup", kept);
            SceneBuilder.Keep(kept);
        });
        g.In(game =>
        {
            // The kept object wins although it was created last.
            Assert.Equal("KeptRoot/Dup", game.Find("Dup")!.Path);
            game.Destroy(game.Find("KeptRoot"));
            // No frame has passed since the Destroy, so a dying parent already hides its children
            // from Find.
            Assert.Equal("A/Dup", game.Find("Dup")!.Path);
            Assert.Null(game.Find("OnlyHidden"));
            // Names are matched with their case.
            Assert.Null(game.Find("dup"));
            var first = game.Find("Doomed");
            game.Destroy(first);
            Assert.NotSame(first, game.Find("Doomed"));
            Assert.NotNull(game.FindComponent<Recorder>());
        });
    }

    [Fact]
    public void A_repeated_miss_logs_once_per_scene()
    {
        using var g = TestGames.WithScenes(("One", _ => { }), ("Two", _ => { }));
        g.In(game => { game.Find("Nope"); game.Find("Nope"); });
        Assert.Single(g.Log, e => e.Message.EndsWith("find: Nope", StringComparison.Ordinal));
        g.In(game => game.Scenes.Load("Two"));
        // The step lets the requested switch happen, after which the same miss is logged afresh.
        g.StepFrames(1);
        g.In(game => game.Find("Nope"));
        Assert.Equal(2, g.Log.Count(e => e.Message.EndsWith("find: Nope", StringComparison.Ordinal)));
    }
}
