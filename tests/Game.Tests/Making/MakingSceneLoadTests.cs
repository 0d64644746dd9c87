/*
 * Starts scenes 4, 5 and 8 directly and fails if four seconds of running report any problem.
 */
namespace Nilo.Game.Tests.Making;

public class MakingSceneLoadTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void Each_making_scene_loads_and_runs_a_few_seconds_without_problems(int index)
    {
        using var g = GameHost.Start(index);
        g.Step(4);
        Assert.Empty(g.Problems().Select(e => e.Message));
    }
}
