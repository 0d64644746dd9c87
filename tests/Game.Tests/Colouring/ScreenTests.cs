/*
 * Plays the painting screens headlessly and checks their pixels, progress figures and scene
 * changes. Tests of whole screens start a real scene through GameHost, while the scratch card is
 * built in code so that its size and check points are known. Pointer calls only set up input: a
 * frame must be stepped after each press, move and release before its effect can be read. Pixel
 * checks go through At for one pixel and Painted for a count, both taken from a texture the scene
 * holds. The sweep, label and texture tests need no running game and call the types directly.
 */
using System.Numerics;
using Nilo.Engine.Painting;
using Nilo.Game.Tests.Common;
using static Nilo.Game.Tests.Colouring.PaintFixture;

namespace Nilo.Game.Tests.Colouring;

public class ScreenTests
{
    [Theory]
    [InlineData(SceneName.ColouringPainter)]
    [InlineData(SceneName.ColouringPainterUi)]
    [InlineData(SceneName.ScratchOff)]
    [InlineData(SceneName.ScratchOff2)]
    [InlineData(SceneName.ScribbleReveal)]
    [InlineData(SceneName.ScribbleReveal2)]
    [InlineData(SceneName.StrokePainting)]
    [InlineData(SceneName.Paint3D)]
    public void Each_painting_screen_plays_a_scribble_and_goes_home(string scene)
    {
        using var g = GameHost.Start(scene);
        g.StepFrames(2);
        g.PointerDown(-1, 0);
        g.StepFrames(1);
        // One frame is stepped per move, so the screen sees eight separate short segments instead
        // of a single jump. The last one ends at x = -1 + 8 * 0.25 = 1 and y = 0.8.
        for (int i = 1; i <= 8; i++) { g.PointerMove(-1 + i * 0.25f, 0.1f * i); g.StepFrames(1); }
        g.PointerUp();
        g.StepFrames(2);
        Assert.Empty(g.Problems());
        g.Tap("Home");
        g.StepFrames(2);
        Assert.Equal(SceneName.MainSelection, g.ActiveScene.Name);
    }

    /// <summary>A scratch card of 20 x 20 pixels with four check points, two on each side.</summary>
    private static HeadlessGame Scratch(out EarseController screen, out RectTransform bar, out Text text)
    {
        // A lambda cannot capture out parameters, so the builder fills these locals and they are
        // copied out once the scene has been built.
        EarseController? s = null;
        RectTransform? r = null;
        Text? t = null;
        var g = CodeGame.With(b =>
        {
            var p = LinePainter(b, pen: 10);
            p.paintType = RenderTexturePainter.PaintType.Scribble;
            p.isErase = true;
            var checker = p.SceneObject.Add<PaintCompleteChecker>();
            // At 100 pixels to the unit, and with the middle of the card at pixel 10, these points
            // lie at x = 4, 6, 14 and 16. A stroke that stays on the left can therefore reach
            // exactly two of the four.
            checker.checkData = new ScribbleCheckData { checkPoints = [new(-0.06f, 0), new(-0.04f, 0), new(0.04f, 0), new(0.06f, 0)] };
            s = p.SceneObject.Add<EarseController>();
            r = b.Object("Bar").Add<RectTransform>();
            t = b.Object("Text").Add<Text>();
            s.proBar = r;
            s.proTex = t;
        });
        g.StepFrames(1);
        (screen, bar, text) = (s!, r!, t!);
        return g;
    }

    [Fact]
    public void Scratching_half_the_check_points_shows_half_a_bar_and_reset_restores_the_cover()
    {
        using var g = Scratch(out var screen, out var bar, out var text);
        // The stroke runs from pixel 2 to pixel 9 along the middle row. That covers the check
        // points at 4 and 6 and stops well short of the one at 14.
        var (x0, y) = World(2, 10);
        var (x1, _) = World(9, 10);
        g.PointerDown(x0, y);
        g.StepFrames(1);
        g.PointerMove(x1, y);
        g.StepFrames(1);
        g.PointerUp();
        g.StepFrames(1);
        // Two of four points gone is 0.5, and half a bar is 150 wide, so a full bar is 300.
        Assert.Equal(150, bar.SizeDelta.X);
        Assert.Equal("Progress:50%", text.Value);
        var painter = screen.SceneObject.Get<RenderTexturePainter>()!;
        Assert.Equal(0, At(painter.renderTexture!, 5, 10).A); // scratched through

        g.In(_ => screen.OnClickReset());
        Assert.Equal(0, bar.SizeDelta.X);
        Assert.Equal("Progress:0%", text.Value);
        Assert.True(painter.isErase);
        Assert.Equal(0, screen.SceneObject.Get<PaintCompleteChecker>()!.Progress);
    }

    [Theory]
    [InlineData(0.5f, "Progress:50%")]
    [InlineData(1f / 3, "Progress:33.33334%")]
    [InlineData(0.0125f, "Progress:1.25%")]
    public void Progress_text_is_invariant_with_up_to_seven_significant_digits(float progress, string expected)
    {
        // The culture belongs to the thread, which the test runner may use again, so it is put
        // back in the finally block even when an assertion fails.
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a label formatted with the current culture would
            // read 33,33334 and fail. Where the runtime has no culture data the constructor
            // throws, and the label is then checked under the culture already in force.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(expected, ScratchProgress.Label(progress));
        }
        catch (System.Globalization.CultureNotFoundException) { Assert.Equal(expected, ScratchProgress.Label(progress)); }
        finally { Thread.CurrentThread.CurrentCulture = culture; }
    }

    [Fact]
    public void Checkers_count_removed_points_and_without_data_read_zero()
    {
        // The steps below build on one another, so their order matters. Points lie 10 apart and
        // the radius is 3, so one click can reach one point at most.
        var sweep = new CheckPointSweep { LerpSize = new Vector2(4, 8) }; // radius 0.75 * 4 = 3
        Assert.Equal(0, sweep.Progress);                    // no data: 0, not NaN
        var points = Enumerable.Range(0, 200).Select(i => new Vector2(i * 10, 5)).ToList();
        sweep.Reset(points, copy: false);
        // This takes out x = 0 to 1490 and leaves 1500 to 1990, so progress is 150 / 200 = 0.75.
        // Because copy is false, the same removal also shortens the points list.
        sweep.Remaining.RemoveRange(0, 150);
        Assert.Equal(0.75f, sweep.Progress);
        sweep.Reset(points, copy: false);                    // the list itself was changed: those stay gone
        Assert.Equal(50, sweep.TotalCount);
        sweep.Sweep(new Vector2(1600, 5), new Vector2(1600, 5));
        Assert.Equal(0, sweep.Progress);                     // a sweep without length removes nothing
        sweep.Click(new Vector3(1603, 5, 0), isReverse: false); // exactly at the radius from 1600: stays
        Assert.Empty(sweep.Removed);
        // The distance to 1600 is 2.5, inside the radius, while the next point at 1610 is 7.5
        // away. The reversed click afterwards puts the removed point back.
        sweep.Click(new Vector3(1602.5f, 5, 0), isReverse: false);
        Assert.Single(sweep.Removed);
        sweep.Click(new Vector3(1600, 5, 0), isReverse: true);
        Assert.Empty(sweep.Removed);
    }

    [Fact]
    public void Check_points_from_a_texture_take_every_grid_step_above_the_alpha_and_steps_are_at_least_one()
    {
        // 4 x 2, bottom row opaque: the raw data runs from the bottom row up.
        var tex = Sprite.FromPixels("Test/mask", 4, 2, [.. Enumerable.Repeat((byte)0, 16), .. Enumerable.Repeat((byte)255, 16)]);
        // The step of 2 across visits columns 0 and 2, and the step of 0 down is raised to 1.
        // Relative to the middle, in hundredths, that gives x = (0 - 2) / 100 = -0.02 and x = 0,
        // with y = (0 - 1) / 100 = -0.01. The second case has alpha 10 against a limit of 10,
        // which is not above it.
        Assert.Equal([new(-0.02f, -0.01f), new(0, -0.01f)], CheckPointSweep.PointsFromTexture(tex, 2, 0, 10));
        Assert.Empty(CheckPointSweep.PointsFromTexture(Sprite.FromPixels("Test/clear", 1, 1, [9, 9, 9, 10]), 1, 1, 10));
    }

    [Fact]
    public void The_two_painter_reveal_draws_nothing_on_the_press_frame()
    {
        using var g = GameHost.Start(SceneName.ScribbleReveal);
        g.StepFrames(2);
        var picture = g.Get<RenderTexturePainter>("Picture")!;
        g.PointerDown(0, 0.1f);
        g.StepFrames(1);
        Assert.Equal(0, Painted(picture.renderTexture!));
        g.PointerMove(0.2f, 0.1f);
        g.StepFrames(1); // the stroke starts here
        g.PointerMove(0.5f, 0.1f);
        g.StepFrames(1);
        Assert.True(Painted(picture.renderTexture!) > 0);
        // The sampled pixel has to lie under the stroke between the last two pointer positions, so
        // change the two together.
        var revealed = At(picture.renderTexture!, 265, 160);
        var source = At(picture.sourceTexture!, 265, 160);
        Assert.Equal(source, revealed); // the picture itself where the stroke went
    }

    [Fact]
    public void The_ui_screen_commits_a_stroke_once_in_its_colour_at_the_pen_alpha()
    {
        using var g = GameHost.Start(SceneName.StrokePainting);
        g.StepFrames(2);
        var screen = g.Get<PainterCanva2Controller2>("Controller")!;
        // The two alphas differ to show which one counts. On white, 0.5 leaves 255 * 0.5, rounded
        // to 128, in red and green, while 0.3 would leave about 179. Blending the doubled-back
        // stroke twice would leave about 64.
        screen.penColor = new Color(0, 0, 1, 0.3f);
        screen.penAlpha = 0.5f;
        g.PointerDown(-1, -0.1f);
        g.StepFrames(1);
        g.PointerMove(1, -0.1f);
        g.StepFrames(1);
        g.PointerMove(-1, -0.1f); // back over itself
        g.StepFrames(1);
        g.PointerUp();
        g.StepFrames(1);
        var c = At(screen.Picture!, 200, 200); // the middle of the stroke, on white paper
        Assert.Equal((128, 128, 255, 255), c);
        // The working texture must be empty after the commit, since the stroke now belongs to the
        // picture.
        Assert.Equal(0, Painted(g.Get<Painter>("Painter")!.renderTexture!));
    }

    [Fact]
    public void The_ui_screen_keeps_its_strokes_off_the_pictures_lines_in_the_preview_and_when_committed()
    {
        using var g = GameHost.Start(SceneName.StrokePainting);
        g.StepFrames(2);
        var screen = g.Get<PainterCanva2Controller2>("Controller")!;
        var preview = g.Get<RawImage>("Painter")!;
        var eye = At(screen.Picture!, 155, 205); // the middle of the cat's left eye, solid ink
        g.PointerDown(-1, -0.15f);
        g.StepFrames(1);
        g.PointerMove(1, -0.15f); // across both eyes
        g.StepFrames(1);
        var shown = ((IPixelSource)preview.Texture!).Pixels!;
        // Four bytes a pixel in rows of 400, with alpha as the fourth: the index is (y * 400 + x)
        // * 4 + 3.
        Assert.Equal(0, shown.Pixels[(205 * 400 + 155) * 4 + 3]); // nothing previewed over the eye
        Assert.NotEqual(0, shown.Pixels[(205 * 400 + 200) * 4 + 3]); // but between the eyes
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(eye, At(screen.Picture!, 155, 205));
        Assert.NotEqual((255, 255, 255, 255), At(screen.Picture!, 200, 205));
    }

    [Fact]
    public void A_press_on_the_turning_egg_stamps_once_where_the_ray_hits_and_dragging_adds_nothing()
    {
        using var g = GameHost.Start(SceneName.Paint3D);
        g.StepFrames(2);
        var egg = g.Find("Egg")!;
        var paint = (RenderTexture)egg.Get<MeshRenderer>()!.Material!.GetTexture(ModelPaint.PaintTex)!;
        // Read before the press, because the egg goes on turning. The expected column below adds 5
        // / 60 of a degree for the one frame stepped in between, then turns degrees into a share
        // of the texture width by dividing by 360.
        float turned = egg.Transform.LocalEuler.Y;
        g.PointerDown(0, -0.25f);
        g.StepFrames(1);
        int stamped = Painted(paint);
        Assert.True(stamped > 0);
        // The front of the egg is u = 0.5, moved back by the turn so far.
        int u = (int)((0.5f - (turned + 5f / 60) / 360) * paint.Width);
        Assert.True(At(paint, u, paint.Height / 2).A > 0);
        // The egg turns under the pointer during these frames, so an unchanged pixel count shows
        // that neither the moves nor the turning leave new paint.
        for (int i = 0; i < 10; i++) { g.PointerMove(0.1f * i, -0.25f); g.StepFrames(1); }
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(stamped, Painted(paint));
        Assert.True(egg.Transform.LocalEuler.Y > turned);
    }
}
