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

    /// <summary>Every drawn sprite's screen box (world sprites only).</summary>
    private static List<(string Name, ScreenBoxes.Box Box)> SpriteBoxes(HeadlessGame g)
    {
        using var _ = g.Game.Enter();
        var cam = g.Game.MainCamera!;
        var boxes = new List<(string, ScreenBoxes.Box)>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveInHierarchy) return;
            if (o.Get<SpriteRenderer>() is { Enabled: true, Sprite: { } sp })
                boxes.Add((o.Name, ScreenBoxes.Of(sp, o.Transform.WorldMatrix, cam)));
            foreach (var ch in o.Children) Walk(ch);
        }
        foreach (var r in g.Game.Roots) Walk(r);
        return boxes;
    }

    // A sprite waiting for its turn stands wholly outside the view; one on screen stays wholly inside it,
    // through every moment of its loops (sampled each frame for two seconds once the scene has come in).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void Every_sprite_stays_wholly_in_the_view_or_wholly_out_of_it(int scene)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", 1);
        using var g = GameHost.Start(scene, prefs);
        g.Step(1.2);
        var straddling = new SortedSet<string>();
        for (int f = 0; f < 120 && g.ActiveScene.Index == scene; f++)
        {
            foreach (var (name, box) in SpriteBoxes(g))
                if (!box.OutOfView && !box.InView) straddling.Add($"{name} {box} at {g.Time:0.00} s");
            g.StepFrames(1);
        }
        Assert.Empty(straddling.DistinctBy(s => s[..s.IndexOf(' ')]));
    }
}
