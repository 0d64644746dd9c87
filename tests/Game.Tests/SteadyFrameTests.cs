namespace Nilo.Game.Tests;

/// <summary>
/// A frame in which the child does nothing (idle animations, timers, tweens, particles and hint loops
/// run) allocates nothing in the engine's frame and the draw-list build: no garbage collection ever
/// interrupts a scene a child just watches.
/// </summary>
public class SteadyFrameTests
{
    private const int WarmUp = 300, Measured = 300;

    /// <summary>Per frame, the bytes the engine frame and the draw-list build allocated, after a warm-up.</summary>
    private static long[] Allocations(SceneRef scene)
    {
        using var g = GameHost.Start(scene, seed: 7);
        var builder = new DrawListBuilder();
        var list = new DrawList();
        var bytes = new long[WarmUp + Measured];
        for (int i = 0; i < bytes.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.StepFrames(1);
            using (g.Game.Enter()) builder.Build(g.Game, list);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Empty(g.Problems());
        return bytes[WarmUp..];
    }

    private static string Allocating(long[] bytes) =>
        string.Join(", ", bytes.Select((b, i) => (b, i)).Where(f => f.b != 0).Take(10).Select(f => $"frame {WarmUp + f.i}: {f.b} B"));

    [Theory]
    [InlineData(BuildIndex.Lipstick)]            // a making game: hints, shine, the idle mixture
    [InlineData(BuildIndex.Colouring)]           // the colouring book's tool bars every physics step
    [InlineData(SceneName.StrokePainting)]       // a painting screen: a mesh over a screen canvas
    [InlineData(SceneName.Paint3D)]              // the turning model
    public void An_idle_scene_allocates_nothing_a_frame(object scene)
    {
        var bytes = Allocations(scene is int i ? i : (string)scene);
        Assert.True(bytes.All(b => b == 0), Allocating(bytes));
    }

    /// <summary>
    /// A kitchen's customers come and go by themselves; each arrival starts its own steps (a few hundred
    /// bytes then). Every other frame allocates nothing.
    /// </summary>
    [Fact]
    public void An_idle_kitchen_allocates_only_when_a_customer_comes_or_goes()
    {
        var bytes = Allocations(SceneName.BurgerKitchen);
        Assert.True(bytes.Count(b => b != 0) <= Measured / 30, Allocating(bytes));
    }
}
