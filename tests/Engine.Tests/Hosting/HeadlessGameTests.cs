/*
 * Checks that StepUntil stops on the very frame its condition first holds, and otherwise throws
 * once the timeout's frames are used up.
 */
using Nilo.Engine.Tests.Core;

namespace Nilo.Engine.Tests.Hosting;

public class HeadlessGameTests
{
    /// <summary>
    /// One second is 60 frames. Row 0 steps none, as the condition already holds; row 60 passes on
    /// the last frame allowed, and 61 comes one too late.
    /// </summary>
    [Theory]
    // the frame the condition first holds at, the timeout, frames stepped (null: it times out)
    [InlineData(0, 1.0, 0)]
    [InlineData(45, 1.0, 45)]
    [InlineData(60, 1.0, 60)]
    [InlineData(61, 1.0, null)]
    public void StepUntil_steps_until_the_condition_holds_or_fails_naming_what_it_waited_for(int holdsAt, double timeout, int? stepped)
    {
        using var g = TestGames.Empty();
        void Wait() => g.StepUntil(() => g.Frame >= holdsAt, timeout, "the test condition");
        if (stepped is int frames)
        {
            Wait();
            Assert.Equal(frames, g.Frame);
            return;
        }
        var e = Assert.Throws<HeadlessException>(Wait);
        Assert.Contains("the test condition", e.Message, StringComparison.Ordinal);
        Assert.Equal(60, g.Frame);
    }
}
