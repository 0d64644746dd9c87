/*
 * Guards the per-frame path against managed allocations: one game loop runs over a scene of 20
 * items and a UI panel, and each frame is followed by a world hit test, a UI hit test and a draw
 * list build.
 */
using System.Numerics;
using Nilo.Engine.Tests.UI;

namespace Nilo.Engine.Tests.Core;

public class SceneWalkTests
{
    [Fact]
    public void A_steady_frame_its_hit_tests_and_its_draw_list_walk_the_scene_without_allocating()
    {
        using var g = TestGames.With(b =>
        {
            for (int i = 0; i < 20; i++)
            {
                var o = b.Object("Item" + i);
                o.Transform.LocalPosition = new Vector3(i * 0.2f - 2, 0, 0);
                o.Add<SpriteRenderer>().Sprite = new Sprite("Test/dot", 10, 10);
                // Boxes are 0.5 wide but 0.2 apart, so they overlap: Item11, centred at x = 0.2,
                // still covers x = 0.
                o.Add<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
                // The child has no sprite, so it lengthens the walk but adds no draw item.
                b.Object("Child", o).Add<SpriteRenderer>();
            }
            var canvas = b.ScreenCanvas();
            b.ImageAt(canvas, "Panel", 0, 0, 200, 100);
        });
        var loop = new GameLoop(g.Game);
        var builder = new DrawListBuilder();
        var list = new DrawList();
        var idle = new InputSnapshot(new Vector2(480, 320), false, false, false);
        void Frame()
        {
            loop.RunFrame(HeadlessGame.FrameSeconds, idle);
            using (g.Game.Enter())
            {
                Assert.Equal("Item11", loop.Pointer.HitTest(new Vector2(0, 0))?.Name); // Item10 is hit too; the later one is in front
                Assert.Equal("Panel", g.Game.UI.HitTest(new Vector2(480, 320))?.Name);
                builder.Build(g.Game, list);
            }
        }
        // Warm-up frames let one-time costs, such as compiling methods and growing buffers, fall
        // outside the measurement.
        for (int i = 0; i < 3; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(21, list.Items.Count); // 20 sprites and the panel
    }
}
