/*
 * Starts each listed scene by build index, runs it for one second and fails on logged problems,
 * except those that mention the routing key.
 */
namespace Nilo.Game.Tests.Shell;

public class SceneLoadSmokeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(14)]
    public void Each_shell_scene_loads_and_runs_a_second_without_problems(int index)
    {
        using var g = GameHost.Start(index);
        g.Step(1);
        Assert.Empty(g.Problems().Where(e => !e.Message.Contains("routing key", StringComparison.Ordinal)).Select(e => e.Message));
    }
}
