/*
 * Measures the managed memory allocated by 100 draw list builds, 100 hit tests and 100 frames with
 * the pointer held down, over a scene with a scroll list and a radial image. Each figure is the
 * difference between two readings of the thread's allocation counter. They are reported as the
 * message of Assert.Fail, so a run that reaches the end is shown as failed.
 */
using System.Numerics;
namespace Nilo.Engine.Tests.UI;
public class ZzAllocScratch
{
    [Fact]
    public void Scratch()
    {
        using var game = UiFixture.Start(b =>
        {
            var canvas = b.ScreenCanvas();
            var list = b.ImageAt(canvas, "List", 0, 0, 200, 200);
            list.Add<ScrollView>();
            var viewport = b.Object("Viewport", list);
            viewport.SetRect(Vector2.Zero, Vector2.Zero, anchorMin: new(0, 0), anchorMax: new(1, 1));
            var content = b.Object("Content", viewport);
            content.SetRect(Vector2.Zero, new Vector2(0, 600), anchorMin: new(0, 1), anchorMax: new(1, 1), pivot: new(0.5f, 1));
            for (int i = 0; i < 6; i++) { var it = b.ImageAt(content, "Item" + i, 0, -50 - 100 * i, 180, 80); it.Add<Button>(); b.Element(it, "L", 0, 0, 100, 20).Add<Text>().Value = "x"; }
            // A partly filled radial image adds a shape other than a plain rectangle to the build.
            var r = b.ImageAt(canvas, "R", 300, 0, 100, 100).Get<Image>()!; r.FillMethod = FillMethod.Radial; r.FillAmount = 0.3f;
        });
        var list = new DrawList();
        var builder = new DrawListBuilder();
        using var _ = game.Game.Enter();
        game.ScreenDown(new Vector2(480, 370)); game.StepFrames(1);
        // Builds a few times before the first reading, so that one-off costs of the first calls
        // stay out of the figure.
        for (int i = 0; i < 5; i++) builder.Build(game.Game, list);
        // The counter only grows and covers this thread alone, so work done on other threads would
        // not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) builder.Build(game.Game, list);
        long drawn = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) game.Game.UI.HitTest(new Vector2(480, 370));
        long hit = GC.GetAllocatedBytesForCurrentThread() - before;
        // One pixel stays within the drag threshold, so the measured frames have a press held on
        // Item0 and no scrolling.
        game.ScreenMove(new Vector2(480, 371)); game.StepFrames(5);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(100);
        long frames = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Fail($"draw {drawn} hit {hit} frames {frames}");
    }
}
