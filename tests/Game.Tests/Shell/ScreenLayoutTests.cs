using System.Numerics;
using Nilo.Engine;
using Nilo.Engine.Hosting;

namespace Nilo.Game.Tests.Shell;

/// <summary>What the shell's screens show, read from the frame's draw list.</summary>
public class ScreenLayoutTests
{
    private static DrawList Picture(HeadlessGame g)
    {
        var list = new DrawList();
        using (g.Game.Enter()) new DrawListBuilder().Build(g.Game, list);
        return list;
    }

    private static float ScreenX(HeadlessGame g, string name)
    {
        using var _ = g.Game.Enter();
        var cam = g.Game.MainCamera!;
        return Camera.WorldToScreen(g.Find(name)!.Transform.Position, cam.Transform.Position, cam.Zoom).X;
    }

    [Theory]
    [InlineData(0, 5.95)] // loads on its last step
    [InlineData(3, 6.95)] // loads as the mask reaches its last stop
    public void The_loading_bar_is_filled_exactly_up_to_its_mask(int scene, double end)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", 1);
        using var g = GameHost.Start(scene, prefs);
        g.StepFrames(1);
        Assert.DoesNotContain(Picture(g).Items, i => i.Sprite?.Path == "Shell/Bar_Fill"); // empty before the first step

        var back = Picture(g).Items.Single(i => i.Sprite?.Path == "Shell/Bar_Back");
        float filled = 0;
        // Mid-slide, at rest between steps and at the end; the bar stays on screen until the load.
        foreach (double t in new[] { 0.75, 1.5, 2.75, 4.2, end })
        {
            g.Step(t - g.Time);
            var fill = Picture(g).Items.Single(i => i.Sprite?.Path == "Shell/Bar_Fill");
            float right = MathF.Max(fill.P1.X, fill.P2.X), left = MathF.Min(fill.P0.X, fill.P3.X);
            Assert.Equal(ScreenX(g, "DepthMask"), right, 0.01f);
            Assert.True(right > filled, $"the fill grows: {right} after {filled}");
            Assert.True(left > back.P0.X && right < back.P1.X + 0.01f, "the fill stays inside the bar");
            filled = right;
            // The mask's last stop (2.74 along the bar) is where the bar is full.
            float full = left + (right - left) / MathF.Max(fill.UV1.X, fill.UV2.X);
            Assert.Equal(ScreenX(g, "Loading") + 274, full, 0.05f);
        }
    }
}
