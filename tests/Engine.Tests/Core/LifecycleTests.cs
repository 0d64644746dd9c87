/*
 * Checks when components receive created, enabled, start, disabled and destroyed, depending on how
 * they enter or leave the game. Recorders log these calls with the frame number, where 0 covers
 * the load and whatever is done before the first step. The tests change objects through g.In and
 * then step frames, which separates calls made at once from those left to a frame.
 */
namespace Nilo.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Keeps one frame's lifecycle calls and strips the number, so "0:created" becomes "created".
    /// The colon in the prefix stops frame 1 from matching frame 10.
    /// </summary>
    private static string Calls(CallLog log, string frame) =>
        string.Join(",", log.Where(l => l.StartsWith(frame + ":", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(':') + 1)..]).Where(l => l is "created" or "enabled" or "start"));

    /// <summary>
    /// The second value lists the calls made by the load, the third those that follow up to the end
    /// of frame 1. For the copy, created and enabled run for the new component first, then both the
    /// original and the copy start.
    /// </summary>
    [Theory]
    [InlineData("active", "created,enabled", "start")]
    [InlineData("inactive-then-activated", "", "created,enabled,start")]
    [InlineData("disabled-then-enabled", "created", "enabled,start")]
    [InlineData("added-at-run-time", "", "created,enabled,start")]
    [InlineData("copied", "created,enabled", "created,enabled,start,start")]
    public void Which_lifecycle_calls_run_and_when(string how, string atLoad, string frame1)
    {
        var log = new CallLog();
        SceneObject? obj = null;
        Recorder? rec = null;
        using var g = TestGames.With(b =>
        {
            obj = b.Object("O");
            if (how == "added-at-run-time") return;
            rec = obj.Add<Recorder>();
            rec.Sink = log;
            // This happens while the scene is still being built, so created is held back until the
            // object is first activated. A component that is merely disabled does get created at
            // load.
            if (how == "inactive-then-activated") obj.SetActive(false);
            if (how == "disabled-then-enabled") rec.Enabled = false;
        });
        Assert.Equal(atLoad, Calls(log, "0"));
        g.In(game =>
        {
            switch (how)
            {
                case "inactive-then-activated": obj!.SetActive(true); break;
                case "disabled-then-enabled": rec!.Enabled = true; break;
                case "added-at-run-time":
                    // Created and enabled run inside Add, before Sink can be assigned, so the
                    // ambient log has to catch them. It is reset straight after so that no other
                    // recorder picks it up.
                    Recorder.Ambient = log;
                    obj!.Add<Recorder>().Sink = log;
                    Recorder.Ambient = null;
                    break;
                case "copied": game.Copy(obj); break;
            }
        });
        g.StepFrames(1);
        // Calls made inside g.In still carry frame 0, so the whole log is compared instead of the
        // entries of frame 1.
        var all = string.Join(",", log.Select(l => l[(l.IndexOf(':') + 1)..]).Where(l => l is "created" or "enabled" or "start"));
        // Empty parts are dropped, as they would leave a stray comma.
        Assert.Equal(string.Join(",", new[] { atLoad, frame1 }.Where(s => s.Length > 0)), all);
    }

    [Fact]
    public void Destroying_a_component_stops_its_sequence_and_its_updates_and_get_skips_it()
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            var o = b.Object("O");
            o.Add<BoxCollider>();
            o.Add<BoxCollider>();
            o.Add<Recorder>().Sink = log;
        });
        g.StepFrames(1);
        g.In(game =>
        {
            var o = game.Find("O")!;
            var r = o.Get<Recorder>()!;
            r.StartSequence(r.Steps());
            var first = o.Get<BoxCollider>()!;
            game.Destroy(r);
            game.Destroy(first);
            // Get passes over a destroyed collider immediately and returns the second one, then
            // null once both are destroyed.
            Assert.NotSame(first, o.Get<BoxCollider>());
            Assert.NotNull(o.Get<BoxCollider>());
            game.Destroy(o.Get<BoxCollider>());
            Assert.Null(o.Get<BoxCollider>());
        });
        log.Clear();
        g.StepFrames(3);
        // The disabled and destroyed calls wait for the next frame, but no update or sequence
        // entry comes with them: a component stops working as soon as it is destroyed.
        Assert.Equal(["2:disabled", "2:destroyed"], log);
    }

    [Fact]
    public void Deactivation_calls_disabled_on_every_object_leaving_the_hierarchy()
    {
        var log = new CallLog();
        SceneObject? root = null;
        using var g = TestGames.With(b =>
        {
            root = b.Object("Root");
            var child = b.Object("Child", root);
            root.Add<Recorder>().Sink = log;
            child.Add<Recorder>().Sink = log;
        });
        log.Clear();
        g.In(_ => root!.SetActive(false));
        // The child's own active flag was not touched; it is told because its parent went
        // inactive. Repeating the call below changes nothing and so adds no entries.
        Assert.Equal(["0:disabled", "0:disabled"], log);
        g.In(_ => root!.SetActive(false));
        Assert.Equal(2, log.Count);
    }
}
