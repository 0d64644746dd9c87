/*
 * Runs step sequences against a small scene and checks how targets resolve and when ops act.
 * Runner ties a StepRunner to the helper on Owner, with optional named sequences that Run can
 * start. Paths are resolved against a subject, the grill in these tests, which @ stands for.
 */
using System.Numerics;
using static Nilo.Game.Steps;

namespace Nilo.Game.Tests.Common;

/// <summary>The shared step vocabulary on a small code-built scene: targets, waits, nested sequences.</summary>
public class StepRunnerTests
{
    /// <summary>
    /// The order of creation matters: Timer becomes child 0 of the grill and Fill child 1, and the
    /// path tests rely on those indices.
    /// </summary>
    private static HeadlessGame Scene() => CodeGame.With(b =>
    {
        b.Object("Owner").Add<Helper>();
        var grill = b.Object("Grill");
        b.Object("Timer", grill).Add<SpriteRenderer>();
        b.Object("Fill", grill).Add<SpriteRenderer>();
        b.Object("Bowl").Add<SpriteRenderer>();
        b.Object("Sfx").Add<AudioSource>().Clip = new AudioClip("Test/pop", 1.0, "");
    });

    private static StepRunner Runner(HeadlessGame g, Dictionary<string, Step[]>? named = null) =>
        new(g.Get<Helper>("Owner")!, "test", named);

    public static TheoryData<string, string?> Paths => new()
    {
        { "Bowl", "Bowl" },
        { "Grill/1", "Fill" },
        { "@", "Grill" },
        { "@/0", "Timer" },
        { "Grill/7", null },  // no such child
        { "Grill/x", null },  // not an index
        { "Nothing", null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_target_path_names_an_object_by_name_child_index_or_the_subject(string path, string? expected)
    {
        using var g = Scene();
        g.StepFrames(1);
        g.In(_ => Assert.Equal(expected, Runner(g).Resolve(path, g.Find("Grill"))?.Name));
    }

    [Fact]
    public void A_held_reference_resolves_with_its_child_path_and_not_once_destroyed()
    {
        using var g = Scene();
        g.StepFrames(1);
        var grill = g.Find("Grill")!;
        var run = Runner(g);
        // The object converts to a target that holds the reference itself, so its scene name is
        // null. It must resolve to null once the object is destroyed.
        Target held = grill;
        Assert.Equal("Fill", run.Resolve(held.Child(1), null)?.Name);
        Assert.Null(held.SceneName);
        g.In(game => game.Destroy(grill));
        Assert.Null(run.Resolve(held, null));
    }

    [Fact]
    public void Waits_come_before_their_ops_a_missing_object_is_skipped_and_spawned_steps_run_beside()
    {
        using var g = Scene();
        g.StepFrames(1);
        // Times from the start: the scaling runs from 0.5 to 0.7, the spawned sound plays at 1,
        // and the nested sequence hides the bowl at 0.5 + 0.8 = 1.3. The checks fall between
        // these, at 0.45, 0.75, 1.05 and 1.35.
        var run = Runner(g, new() { ["later"] = [Step(0.8, Hide("Bowl"))] });
        g.In(_ => run.Start(
        [
            Step(0, SetScale("Nothing", Vector3.One), SetScale("@", new Vector3(2, 2, 2)), Spawn(Step(1, Play("Sfx")))),
            Step(0.5, Scale("@/0", 3, 0.2, Ease.Linear), Run("later")),
        ], g.Find("Grill")));
        Assert.Equal(new Vector3(2, 2, 2), g.Find("Grill")!.Transform.LocalScale); // a wait of 0 acts at once
        g.Step(0.45);
        Assert.Equal(Vector3.One, g.Find("Timer")!.Transform.LocalScale);
        g.Step(0.3);
        // The scale op sets x and y to 3 and flattens z to 0.
        Assert.Equal(new Vector3(3, 3, 0), g.Find("Timer")!.Transform.LocalScale);
        Assert.Empty(g.Audio.PlaysOf("Sfx"));
        g.Step(0.3);
        Assert.Single(g.Audio.PlaysOf("Sfx"));
        Assert.True(g.Get<SpriteRenderer>("Bowl")!.Enabled);
        g.Step(0.3);
        Assert.False(g.Get<SpriteRenderer>("Bowl")!.Enabled);
        Assert.DoesNotContain(g.Log, e => e.Level >= LogLevel.Warn);
    }

    [Fact]
    public void A_making_op_outside_a_making_game_does_nothing()
    {
        using var g = Scene();
        g.StepFrames(1);
        // Do is given the ops without any wait, so the result can be read without stepping a
        // frame.
        g.In(_ => Runner(g).Do([MakingOps.AddDrag("Bowl"), MakingOps.StartStirring()]));
        Assert.Null(g.Find("Bowl")!.Get<Lipstick_Making_Drag>());
        Assert.DoesNotContain(g.Log, e => e.Level >= LogLevel.Warn);
    }
}
