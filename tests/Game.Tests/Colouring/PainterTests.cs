/*
 * Checks the painting classes on a 20 x 20 canvas where single pixels can be counted: stamps,
 * strokes, erasing, clearing, sizes and release, then the rainbow colour and the pixel mapping.
 * Line makes a game with one ready painter, and calls on painters go through the game's In. A
 * stroke takes at least two Drawing calls, since the first only sets the starting point. Results
 * are read from the render texture through PaintFixture's helpers.
 */
using System.Numerics;
using Nilo.Engine.Painting;
using Nilo.Game.Tests.Common;
using static Nilo.Game.Tests.Colouring.PaintFixture;

namespace Nilo.Game.Tests.Colouring;

public class PainterTests
{
    private static (HeadlessGame G, RenderTexturePainter P) Line(int pen = 4, bool vector = true)
    {
        RenderTexturePainter? p = null;
        // The builder callback fills p while the scene loads. The frame after it lets the painter
        // initialise itself, so the canvas exists when this returns.
        var g = CodeGame.With(b => p = LinePainter(b, pen, vector));
        g.StepFrames(1);
        return (g, p!);
    }

    [Fact]
    public void A_click_stamps_the_pen_centred_on_the_pointer_in_the_pen_colour()
    {
        var (g, p) = Line();
        using var _ = g;
        p.penColor = new Color(1, 0, 0, 1);
        // Point (10, 5) is a corner between pixels, so a 4 pixel pen covers columns 8 to 11 and
        // rows 3 to 6 evenly.
        g.In(_ => p.ClickDraw(Screen(10, 5), null, null, 1, null, null));
        var rt = p.renderTexture!;
        // Rows joins its lines with a bare line feed, while a raw string takes the line endings of
        // the source, so those are normalised first.
        Assert.Equal("""
            ....................
            ........####........
            ........####........
            ........####........
            ........####........
            ....................
            """.ReplaceLineEndings("\n"), Rows(rt, 2, 7));
        Assert.Equal((255, 0, 0, 255), At(rt, 9, 4));
    }

    [Fact]
    public void A_stroke_covers_the_band_between_its_points_and_a_press_alone_draws_nothing()
    {
        var (g, p) = Line();
        using var _ = g;
        g.In(_ =>
        {
            p.Drawing(Screen(4.5f, 10), null, false);
            Assert.Equal(0, Painted(p.renderTexture!)); // no segment yet
            p.Drawing(Screen(15.5f, 10), null, false);
        });
        // The round ends look square at this size: pixel 3 has its centre at 3.5, within reach
        // even in the outer rows (1 across, 1.5 up, distance 1.8), while pixel 2 at 2.5 is out of
        // reach in the inner ones (2 across, 0.5 up, distance 2.06).
        var rt = p.renderTexture!;
        // A radius of 2 (half the 4 px pen) round the segment from x 4.5 to 15.5 at y 10: pixel centres within it.
        Assert.Equal("""
            ....................
            ...##############...
            ...##############...
            ...##############...
            ...##############...
            ....................
            """.ReplaceLineEndings("\n"), Rows(rt, 7, 12));
    }

    [Fact]
    public void The_eraser_removes_paint_along_the_stroke_and_clear_empties_the_canvas()
    {
        var (g, p) = Line(pen: 6, vector: false);
        using var _ = g;
        g.In(_ =>
        {
            // Starts from a fully opaque canvas, so any lower alpha is the eraser's work. The 6
            // pixel pen along y 10 stays well away from row 2.
            Graphics.Clear(p.renderTexture, Color.White);
            p.isErase = true;
            p.Drawing(Screen(2, 10), null, false);
            p.Drawing(Screen(18, 10), null, false);
        });
        var rt = p.renderTexture!;
        Assert.Equal(0, At(rt, 10, 10).A);
        Assert.Equal(255, At(rt, 10, 2).A);
        g.In(_ => p.ClearCanvas());
        Assert.Equal(0, Painted(rt));
    }

    [Fact]
    public void Presses_beside_the_canvas_leave_no_mark_but_a_stroke_coming_in_paints_from_where_the_brush_overlaps()
    {
        var (g, p) = Line();
        using var _ = g;
        // A 4 pixel pen centred on x 21 would overlap column 19, so it is the pointer's position,
        // not the pen's reach, that rules a click out.
        g.In(_ => p.ClickDraw(Screen(21, 10), null, null, 1, null, null)); // just right of the canvas
        Assert.Equal(0, Painted(p.renderTexture!));
        g.In(_ =>
        {
            p.Drawing(Screen(-30, 10), null, false); // far left, off the canvas
            p.Drawing(Screen(1, 10), null, false);   // the brush reaches one pixel in
        });
        // With a radius of 2 the brush at x 1 reaches x 3: pixel 2, centred on 2.5, is painted and
        // pixel 4 is not. The point far outside still counts as the start of the segment.
        Assert.Equal(255, At(p.renderTexture!, 0, 10).A);
        Assert.Equal(255, At(p.renderTexture!, 2, 10).A);
        Assert.Equal(0, At(p.renderTexture!, 4, 10).A);
    }

    /// <summary>
    /// NaN is a case of its own, because every ordered comparison with it is false and a plain "at
    /// or below zero" test would let it through. Vector drawing is off here, so the stroke is made
    /// of stamps.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_stamp_spacing_at_or_below_zero_draws_nothing(float damp)
    {
        var (g, p) = Line(vector: false);
        using var _ = g;
        p.drawLerpDamp = damp;
        g.In(_ =>
        {
            p.Drawing(Screen(2, 10), null, false);
            p.Drawing(Screen(18, 10), null, false);
        });
        Assert.Equal(0, Painted(p.renderTexture!));
    }

    [Fact]
    public void A_line_painter_resets_to_clear_and_starts_white_and_the_canvas_size_refuses_one_or_less()
    {
        var (g, p) = Line();
        using var _ = g;
        Assert.Equal(Color.White, p.canvasColor);
        p.canvasWidth = 1;
        p.canvasWidth = 0;
        // Both refused sizes leave the old canvas in place. An accepted one shows at once in
        // renderTexture, which is therefore read again from the painter.
        Assert.Equal(20, p.renderTexture!.Width);
        p.canvasWidth = 30;
        Assert.Equal(30, p.renderTexture!.Width);
    }

    [Fact]
    public void Destroying_the_painter_releases_its_canvas_and_quad()
    {
        var (g, p) = Line();
        using var _ = g;
        // Canvas and mesh are fetched while the painter is alive, as they cannot be reached
        // through it afterwards.
        var rt = p.renderTexture!;
        var mesh = p.SceneObject.Get<MeshFilter>()!.Mesh!;
        g.In(game => game.Destroy(p.SceneObject));
        g.StepFrames(1);
        Assert.False(rt.IsCreated);
        Assert.True(mesh.IsReleased);
    }

    [Fact]
    public void Painters_do_nothing_before_they_have_a_material_and_a_canvas()
    {
        Painter? painter = null;
        using var g = CodeGame.With(b => painter = b.Object("Second").Add<Painter>());
        g.StepFrames(1);
        g.In(_ =>
        {
            // Neither call may throw, although this painter has no material, pen or canvas yet.
            painter!.Drawing(Screen(5, 5), null, null, false, false);
            painter.ClickDraw(Screen(5, 5), null, null, 1, null, null, false);
            painter.Init(); // logs the missing materials
        });
        Assert.False(painter!.isInited);
        Assert.Contains(g.Log, e => e.Message == "Pen And CanvasMat is Null.");
    }

    /// <summary>
    /// At 1/60 s a colour step takes 60 calls; 61 and 122 go just past one and two steps, clear of
    /// float rounding. With three colours a start of 5 wraps to 5 % 3 = 2, and a single call does
    /// not move on from there.
    /// </summary>
    [Theory]
    // palette length, starting index, calls at 1/60 s and rate 1 -> index after
    [InlineData(2, 1, 61, 0)]
    [InlineData(2, 1, 122, 1)]
    [InlineData(1, 1, 61, 0)]   // an index beyond the palette wraps by its length
    [InlineData(3, 5, 1, 2)]
    public void The_rainbow_moves_to_the_next_palette_colour_after_a_whole_step(int length, int start, int calls, int index)
    {
        var palette = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1) }[..length];
        var r = new Rainbow(start);
        var c = Color.White;
        for (int i = 0; i < calls; i++) c = r.Advance(c, palette, 1 / 60f, 1);
        Assert.Equal(index, r.Index);
    }

    [Fact]
    public void The_rainbow_pen_heads_for_green_first()
    {
        var r = new Rainbow(1);
        // Index 1 is the colour being approached, not the one left behind: half a step from white
        // towards green gives (0.5, 1, 0.5).
        var c = r.Advance(Color.White, [new(1, 0, 0, 1), new(0, 1, 0, 1)], 0.5f, 1);
        Assert.Equal(new Color(0.5f, 1, 0.5f, 1), c);
    }

    [Fact]
    public void A_world_canvas_maps_the_origin_to_its_centre_and_a_corner_to_the_top_right()
    {
        // At 100 pixels a unit, 1.28 units is 128 pixels, half the canvas. Pixel y counts down
        // from the top, so the top right corner is (256, 0).
        var centre = PenStroke.UvToPixel(PenStroke.LocalToUv(Vector3.Zero, 256, 256), 256, 256);
        var corner = PenStroke.UvToPixel(PenStroke.LocalToUv(new Vector3(1.28f, 1.28f, 0), 256, 256), 256, 256);
        Assert.Equal(new Vector3(128, 128, 0), centre);
        Assert.Equal(new Vector3(256, 0, 0), corner);
    }
}
