/*
 * Plays the real colouring scene from end to end: tool buttons are tapped by name, strokes are
 * drawn in world units, and the result is read from the painter's canvas pixels. Book starts the
 * scene and hands over the game, which each test must dispose. Scribble draws the standard stroke,
 * and CanvasAt turns a world point into a canvas pixel. Most checks look at the middle of the
 * stroke, so they do not depend on the shape of its ends.
 */
using System.Numerics;
using static Nilo.Game.Tests.Colouring.PaintFixture;

namespace Nilo.Game.Tests.Colouring;

public class ColouringBookTests
{
    private static (HeadlessGame G, RenderTexturePainter P) Book()
    {
        var g = GameHost.Start(BuildIndex.Colouring);
        // The scene's own start has to run before the painter has its canvas.
        g.StepFrames(2);
        return (g, g.Get<RenderTexturePainter>("Painter")!);
    }

    /// <summary>Drags across the middle of the picture.</summary>
    private static void Scribble(HeadlessGame g, float y = 0)
    {
        g.PointerDown(-1.5f, y);
        g.StepFrames(1);
        // Six moves of half a unit, 50 canvas pixels each, lead from x -1.5 to 1.5, with a frame
        // after each so that every move is drawn as its own segment.
        for (int i = 1; i <= 6; i++) { g.PointerMove(-1.5f + i * 0.5f, y); g.StepFrames(1); }
        g.PointerUp();
        g.StepFrames(1);
    }

    private static (byte R, byte G, byte B, byte A) CanvasAt(RenderTexturePainter p, float worldX, float worldY)
    {
        var rt = p.renderTexture!;
        // A unit is 100 canvas pixels and rows count down from the top, hence the flipped y. On
        // the 560 x 440 canvas its own centre gives pixel (280, 220). The point must lie on the
        // canvas, as At does not check its range.
        var local = new Vector2(worldX - p.Transform.Position.X, worldY - p.Transform.Position.Y);
        return At(rt, (int)(local.X * 100 + rt.Width / 2f), (int)(rt.Height / 2f - local.Y * 100));
    }

    [Fact]
    public void The_picture_sizes_the_canvas_and_a_drag_paints_in_the_chosen_colour()
    {
        var (g, p) = Book();
        using var _ = g;
        Assert.Equal((560, 440), (p.renderTexture!.Width, p.renderTexture.Height));
        g.Tap("Blue");
        g.StepFrames(2);
        Scribble(g);
        var c = CanvasAt(p, 0, 0);
        Assert.Equal((0x3F, 0x6F, 0xE0, 255), c);
        Assert.Empty(g.Problems());
    }

    [Fact]
    public void The_raw_pen_paints_white_whatever_colour_is_chosen_and_the_rainbow_keeps_the_pen_colour_moving()
    {
        var (g, p) = Book();
        using var _ = g;
        g.Tap("Pen_Sparkle");
        g.StepFrames(2);
        // This pen keeps its own colours, so it is tinted with white whatever colour button was
        // used.
        Assert.Equal(Color.White, p.penColor);
        g.Tap("Pen_Round");
        g.Tap("Rainbow");
        g.StepFrames(2);
        Assert.Equal(RenderTexturePainter.PaintType.DrawColorfulLine, p.paintType);
        g.Tap("Green");
        g.StepFrames(2);
        // Green was tapped while the rainbow was on, yet the stroke still changes the pen colour.
        var before = p.penColor;
        Scribble(g);
        Assert.NotEqual(before, p.penColor); // the rainbow, not the green button, sets it
        g.Tap("Rainbow");
        g.StepFrames(2);
        // Turning the rainbow off brings back green, the colour tapped in the meantime; 0x4C is
        // its red part.
        Assert.Equal(0x4C / 255f, p.penColor.R, 3);
    }

    [Fact]
    public void The_opacity_slider_shows_in_a_drag_of_overlapping_stamps_and_a_second_stroke_deepens_it()
    {
        var (g, p) = Book();
        using var _ = g;
        g.Get<Slider>("Opacity_Slider")!.Value = 0.5f;
        g.StepFrames(2);
        Scribble(g);
        // Half of 255 is about 128 although the stamps of one drag overlap, so they do not add up
        // within a stroke. The second stroke covers half of what is left: 1 - 0.5 * 0.5 = 0.75,
        // about 191.
        Assert.InRange((int)CanvasAt(p, 0, 0).A, 127, 129);
        Scribble(g);
        Assert.InRange((int)CanvasAt(p, 0, 0).A, 190, 192);
    }

    [Fact]
    public void A_quick_flick_draws_its_line_from_the_press_with_no_gap_after_the_first_dot()
    {
        var (g, p) = Book();
        using var _ = g;
        g.PointerDown(-1.5f, 0);
        g.StepFrames(1);
        g.PointerMove(0, 0); // 150 pixels before the next frame, more than twice the pen
        g.StepFrames(1);
        g.PointerUp();
        g.StepFrames(1);
        // Halfway between the press and the only move, 75 pixels from either, where just a joined
        // line can have left paint.
        Assert.Equal(255, CanvasAt(p, -0.75f, 0).A);
    }

    [Fact]
    public void Eraser_and_clear_and_a_press_on_a_slider_never_paints()
    {
        var (g, p) = Book();
        using var _ = g;
        Scribble(g);
        // Makes sure there is paint to remove, or the zero after erasing would prove nothing.
        Assert.NotEqual(0, CanvasAt(p, 0, 0).A);
        g.Tap("Eraser");
        g.StepFrames(2);
        Assert.True(p.isErase);
        Scribble(g);
        Assert.Equal(0, CanvasAt(p, 0, 0).A);
        g.Tap("Eraser");
        Scribble(g, 1);
        g.Tap("Clear");
        g.StepFrames(1);
        Assert.Equal(0, Painted(p.renderTexture!));

        // Size slider, dragged up onto the picture: a tool-bar press starts no stroke.
        g.Drag("Size_Slider", -1.5f, 0.5f);
        g.StepFrames(2);
        Assert.Equal(0, Painted(p.renderTexture!));
    }

    [Fact]
    public void Home_goes_to_the_selection_screen_with_an_interstitial_and_the_canvas_is_released()
    {
        var (g, p) = Book();
        using var _ = g;
        // Taken before leaving, because the painter goes away with its scene while the texture
        // object can still be asked.
        var rt = p.renderTexture!;
        g.Tap("Home");
        g.StepFrames(2);
        Assert.Equal(1, g.Ads.Count(AdKind.Interstitial));
        Assert.Equal(SceneName.MainSelection, g.ActiveScene.Name);
        Assert.False(rt.IsCreated);
    }
}
