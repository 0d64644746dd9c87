/*
 * Tests two small controllers by calling their methods directly: the top panel, added to the
 * controller of a built scene, and the final scene, run in a scene made in code.
 */
using System.Numerics;
using Nilo.Game.Tests.Common;

namespace Nilo.Game.Tests.Shell;

public class PanelButtonTests
{
    [Fact]
    public void Top_panel_home_names_a_scene_that_is_not_built_and_reset_reloads_the_scene()
    {
        using var g = GameHost.Start(2);
        g.StepFrames(1);
        var before = g.Find("Controller");
        // The target scene is not built, so the load must end in a warning with scene 2 still
        // active.
        g.In(game => game.Find("Controller")!.Add<TopPanelController>().Home());
        g.StepFrames(2);
        Assert.Equal(2, g.ActiveScene.Index);
        Assert.Contains(g.Log, e => e.Level == LogLevel.Warn && e.Message.Contains("MainMenu-anti", StringComparison.Ordinal));
        g.In(game => game.Find("Controller")!.Add<TopPanelController>().Reset());
        g.StepFrames(1);
        // The index alone cannot show a reload, as it stays 2; a different Controller object can.
        Assert.NotSame(before, g.Find("Controller"));
        Assert.Equal(2, g.ActiveScene.Index);
    }

    [Fact]
    public void Each_AddMask_drops_one_more_copy_of_the_mask_with_no_rotation()
    {
        using var g = CodeGame.With(b =>
        {
            var mask = b.Object("DepthMask");
            // The mask is turned by 30 degrees so that a copy which took over its rotation would
            // be noticed.
            mask.Transform.LocalEuler = new Vector3(0, 0, 30);
            b.Object("eatingsound").Add<AudioSource>().Clip = new AudioClip("Test/eat", 0.5);
            b.Object("Final").Add<FinalScene>();
        });
        g.StepFrames(1);
        g.In(game => { var f = game.Find("Final")!.Get<FinalScene>()!; f.AddMask(1, 2); f.AddMask(-1, 0); });
        var copies = g.Game.Roots.Where(r => r.Name == "DepthMask (copy)").ToList();
        Assert.Equal(2, copies.Count);
        Assert.Equal(new Vector3(1, 2, 0), copies[0].Transform.Position);
        Assert.Equal(Vector3.Zero, copies[0].Transform.LocalEuler);
        Assert.Equal(2, g.Audio.PlaysOf("eatingsound").Count());
    }
}
