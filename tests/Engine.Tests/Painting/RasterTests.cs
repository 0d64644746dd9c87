/*
 * Checks the painting rasteriser down to exact pixels. Each test makes a small RenderTexture,
 * draws on it through Graphics (clear, stamp, blit) or through Gl (target, pass, begin, vertices,
 * end), then reads bytes back with the PaintKit helpers. Coordinates are canvas pixels with row 0
 * at the top, and blended paint is stored with its colour multiplied by alpha. Two rules recur:
 * overlaps within one pass or one open stroke do not build up, and paired or large-stamp drawing
 * must give the same bytes as plain drawing.
 */
using System.Numerics;
using Nilo.Engine.Painting;
using static Nilo.Engine.Tests.Painting.PaintKit;

namespace Nilo.Engine.Tests.Painting;

public class RasterTests
{
    [Theory]
    // src, dst, factorA, fragment (r, a), canvas (r, a) -> result (r, a)
    [InlineData(5, 10, 1, 255, 128, 0, 0, 128, 128)]      // paint over clear: premultiplied colour, alpha once
    [InlineData(5, 10, 1, 255, 255, 0, 255, 255, 255)]    // opaque paint replaces
    [InlineData(0, 10, 0, 255, 64, 200, 255, 150, 191)]   // eraser: canvas times one minus the pen's alpha
    [InlineData(5, 1, 1, 255, 128, 100, 100, 228, 228)]   // scribble: adds
    [InlineData(1, 0, 1, 40, 80, 200, 200, 40, 80)]       // copy
    [InlineData(5, 5, 1, 255, 128, 100, 100, 178, 178)]   // none: SrcAlpha on both sides
    public void Blend_factors_combine_fragment_and_canvas(float src, float dst, float factorA, int sr, int sa, int dr, int da, int er, int ea)
    {
        // A colour channel becomes fragment times source factor plus canvas times destination
        // factor; for alpha, factorA takes the place of the source factor. In the first row red is
        // 255 * 128/255 = 128 and alpha stays 128 * 1. Under the colour's own factor alpha would
        // be multiplied by itself and drop to 64.
        var blend = new BlendState(BlendState.Factor(src), BlendState.Factor(dst), factorA);
        // Red sits in the lowest byte and alpha in the highest. An alpha of 128 or more makes the
        // int negative, but the cast to uint keeps its bits.
        var s = Rgba.Load((uint)(sr | sa << 24));
        var d = Rgba.Load((uint)(dr | da << 24));
        var outc = Rgba.Store(blend.Apply(s, d));
        Assert.Equal((er, ea), ((int)(outc & 0xFF), (int)(outc >> 24)));
    }

    [Fact]
    public void A_stamp_covers_the_pixels_whose_centres_lie_in_its_rectangle_with_the_pen_colour()
    {
        var rt = new RenderTexture(8, 6);
        // The rectangle spans x 1.5 to 4.5. The centre of pixel 1 lies exactly on the left edge
        // and counts; the centre of pixel 4 lies exactly on the right edge and does not. That
        // leaves columns 1 to 3 and rows 1 and 2.
        Graphics.DrawTexture(rt, new Rect(1.5f, 1, 3, 2), Pen(4, 4), PaintMaterial(new Color(1, 0, 0, 1)));
        // The literal takes its line breaks from the source file, so they are normalised to the
        // single newline that Coverage joins its rows with.
        Assert.Equal("""
            ........
            .###....
            .###....
            ........
            ........
            ........
            """.ReplaceLineEndings("\n"), Coverage(rt));
        Assert.Equal((255, 0, 0, 255), At(rt, 2, 1));
    }

    [Fact]
    public void A_stamp_reads_its_texture_upright_and_a_material_without_texture_paints_flat()
    {
        // A 1 x 2 pen: red on top, blue below, stretched over a 1 x 2 rectangle.
        var pen = Sprite.FromPixels("Test/two", 1, 2, [255, 0, 0, 255, 0, 0, 255, 255]);
        var rt = new RenderTexture(1, 2);
        // White leaves the pen's colours unchanged, so the two reads below show only which texel
        // landed in which row.
        Graphics.DrawTexture(rt, new Rect(0, 0, 1, 2), pen, PaintMaterial(Color.White));
        Assert.Equal((255, 0, 0, 255), At(rt, 0, 0));
        Assert.Equal((0, 0, 255, 255), At(rt, 0, 1));

        var flat = new RenderTexture(2, 2);
        var gl = new Gl();
        gl.SetTarget(flat);
        gl.SetPass(PaintMaterial(new Color(0, 1, 0, 1)));
        gl.Begin(GlMode.Quads);
        foreach (var p in new[] { new Vector3(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0) }) gl.Vertex(p);
        gl.End();
        Assert.Equal((0, 255, 0, 255), At(flat, 1, 1));
    }

    [Fact]
    public void Triangles_cover_each_pixel_once_per_pass_so_overlaps_do_not_darken()
    {
        // An alpha of 0.5 is stored as 128. The strip's two triangles share a diagonal and the
        // loop draws the strip twice, yet one SetPass covers it all, so the alpha stays at 128.
        var rt = new RenderTexture(4, 4);
        var gl = new Gl();
        gl.SetTarget(rt);
        gl.SetPass(PaintMaterial(new Color(1, 1, 1, 0.5f)));
        for (int k = 0; k < 2; k++)
        {
            gl.Begin(GlMode.TriangleStrip);
            foreach (var p in new[] { new Vector3(0, 0, 0), new(4, 0, 0), new(0, 4, 0), new(4, 4, 0) }) gl.Vertex(p);
            gl.End();
        }
        Assert.Equal(128, At(rt, 0, 0).A);
        Assert.Equal(128, At(rt, 3, 3).A);
        gl.SetPass(PaintMaterial(new Color(1, 1, 1, 0.5f)));
        gl.Begin(GlMode.Triangles);
        foreach (var p in new[] { new Vector3(0, 0, 0), new(4, 0, 0), new(0, 4, 0) }) gl.Vertex(p);
        gl.End();
        // The second pass adds 128 to what the first one left: 128 + 128 * (1 - 128/255) is about
        // 192.
        Assert.Equal(192, At(rt, 0, 0).A);  // a new pass blends again
        // The centre (3.5, 3.5) has a coordinate sum of 7, beyond the slanted edge where x + y =
        // 4.
        Assert.Equal(128, At(rt, 3, 3).A);  // outside the triangle
    }

    [Theory]
    [InlineData(false, 1f)]   // a soft, coloured pen over a half-clear canvas
    [InlineData(true, 1f)]    // the same inside an open stroke
    [InlineData(false, 0.4f)] // paint at 40 % alpha, cut off at 0.05
    public void Stamps_blended_two_pixels_at_a_time_give_the_same_bytes_as_one_at_a_time(bool stroke, float alpha)
    {
        var px = new byte[16 * 16 * 4];
        // The byte casts wrap, so neighbouring texels differ sharply in red and green. Every 17th
        // texel is clear, which in a pen 16 wide is the diagonal, so pairs with one clear and one
        // painted pixel turn up too.
        for (int i = 0; i < 256; i++) { px[i * 4] = (byte)(i * 7); px[i * 4 + 1] = (byte)(i * 3); px[i * 4 + 2] = 200; px[i * 4 + 3] = (byte)(i % 17 == 0 ? 0 : 255 - i); }
        var pen = Sprite.FromPixels("Test/soft", 16, 16, px);
        var mat = PaintMaterial(new Color(1, 0.8f, 0.6f, alpha));
        mat.SetFloat(Shader.Cutoff, alpha < 1 ? 0.05f : 0);
        byte[] Draw(bool pairs)
        {
            // One band for both runs leaves the pairing switch as the only difference between
            // them.
            var rt = new RenderTexture(97, 61) { MaxBands = 1 };
            Graphics.Clear(rt, new Color(0.2f, 0.5f, 0.9f, 0.5f));
            if (stroke) rt.BeginStroke();
            // The switch is static, so its old value is put back even when a draw throws;
            // otherwise it would leak into later tests.
            bool was = Graphics.TwoAtATime;
            Graphics.TwoAtATime = pairs;
            try
            {
                // Odd and even widths and starts, overlapping, one partly off the canvas.
                Graphics.DrawTextures(rt, [new Rect(3.3f, 2.7f, 41, 37), new Rect(20, 10, 50, 50), new Rect(-7.5f, 30.2f, 33, 40), new Rect(60.6f, -5, 45, 33)], pen, mat);
            }
            finally
            {
                Graphics.TwoAtATime = was;
            }
            return rt.Pixels!;
        }
        Assert.Equal(Draw(false), Draw(true));
    }

    [Fact]
    public void An_open_stroke_lays_its_overlapping_stamps_and_passes_down_once_and_the_next_stroke_blends_again()
    {
        var rt = new RenderTexture(6, 2);
        Graphics.Clear(rt, Color.White);
        var half = PaintMaterial(new Color(1, 0, 0, 0.5f));
        rt.BeginStroke();
        Graphics.DrawTextures(rt, [new Rect(0, 0, 4, 2), new Rect(2, 0, 4, 2)], null, half); // overlap at x 2 and 3
        var gl = new Gl();
        gl.SetTarget(rt);
        gl.SetPass(half);
        gl.Begin(GlMode.Quads);
        foreach (var p in new[] { new Vector3(0, 0, 0), new(6, 0, 0), new(6, 2, 0), new(0, 2, 0) }) gl.Vertex(p);
        gl.End();
        // Half red over white keeps 255 * 0.5, about 128, of green and blue. Blending the overlap
        // or the Gl pass a second time would give 64.
        Assert.Equal((255, 128, 128, 255), At(rt, 0, 0));
        Assert.Equal((255, 128, 128, 255), At(rt, 3, 1)); // not (255, 64, 64): once, however often it was reached
        Graphics.DrawTexture(rt, new Rect(0, 0, 6, 2), null, PaintMaterial(new Color(1, 0, 0, 0.75f)));
        // The stroke ends up as if only the 0.75 paint had been laid on the white: 255 * 0.25 is
        // about 64. Blending it over the 128 already there would give 32.
        Assert.Equal((255, 64, 64, 255), At(rt, 3, 1)); // a stronger fragment adds only what it has more
        // Ending the stroke makes the present pixels the new base, so half paint now takes 64 down
        // to 32.
        rt.EndStroke();
        Graphics.DrawTexture(rt, new Rect(0, 0, 6, 2), null, half);
        Assert.Equal((255, 32, 32, 255), At(rt, 3, 1));

        // Erasing at half strength inside one stroke leaves half, and a clear starts the stroke afresh.
        var eraser = PaintMaterial(new Color(1, 1, 1, 0.5f), src: 0, dst: 10);
        // With a factor of 1 the eraser's own alpha would be added back, 0.5 + 0.5 = 1, and the
        // canvas would stay opaque.
        eraser.SetFloat(Shader.FactorA, 0);
        Graphics.Clear(rt, Color.White);
        rt.BeginStroke();
        Graphics.DrawTextures(rt, [new Rect(0, 0, 6, 2), new Rect(0, 0, 6, 2)], null, eraser);
        Assert.Equal(128, At(rt, 0, 0).A);
        // The stroke is still open here. If the clear kept the record of what had been erased, the
        // same eraser would have nothing more to remove and alpha would stay 255.
        Graphics.Clear(rt, Color.White);
        Graphics.DrawTexture(rt, new Rect(0, 0, 6, 2), null, eraser);
        Assert.Equal(128, At(rt, 0, 0).A);
    }

    [Fact]
    public void A_triangle_edge_shared_by_two_triangles_is_drawn_once()
    {
        var rt = new RenderTexture(6, 6);
        var gl = new Gl();
        gl.SetTarget(rt);
        // Two passes, one triangle each, meeting on the diagonal through pixel centres.
        foreach (var tri in new[] { new[] { new Vector3(0, 0, 0), new(6, 0, 0), new(6, 6, 0) }, new[] { new Vector3(0, 0, 0), new(6, 6, 0), new(0, 6, 0) } })
        {
            // A pass of its own for each triangle is needed, because within a single pass a doubly
            // covered pixel would not show. On the diagonal, 192 would mean both triangles drew it
            // and 0 that neither did.
            gl.SetPass(PaintMaterial(new Color(1, 1, 1, 0.5f)));
            gl.Begin(GlMode.Triangles);
            foreach (var p in tri) gl.Vertex(p);
            gl.End();
        }
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++)
                Assert.Equal(128, At(rt, x, y).A);
    }

    [Fact]
    public void Clear_blit_and_release()
    {
        var rt = new RenderTexture(2, 2);
        Graphics.Clear(rt, new Color(0, 0, 1, 1));
        Assert.Equal((0, 0, 255, 255), At(rt, 1, 1));

        var picture = Sprite.FromPixels("Test/p", 1, 1, [10, 20, 30, 40]);
        // The blit replaces the blue instead of blending over it, and copies the bytes without
        // multiplying colour by alpha.
        Graphics.Blit(picture, rt); // resampled from 1 x 1
        Assert.Equal((10, 20, 30, 40), At(rt, 0, 1));

        // After Release the canvas has no pixels. Clearing and drawing are then silently ignored,
        // and neither brings the pixels back; Create does, fully clear.
        rt.Release();
        Graphics.Clear(rt, Color.White);
        Graphics.DrawTexture(rt, new Rect(0, 0, 2, 2), null, PaintMaterial(Color.White));
        Assert.Null(rt.Pixels);
        rt.Create();
        Assert.Equal((0, 0, 0, 0), At(rt, 0, 0));
    }

    [Fact]
    public void A_canvas_reports_the_union_of_what_changed_since_a_version()
    {
        var rt = new RenderTexture(10, 10);
        int v = rt.Version;
        Assert.False(rt.ChangedSince(v, out _));
        Graphics.DrawTexture(rt, new Rect(1, 1, 2, 2), null, PaintMaterial(Color.White));
        Graphics.DrawTexture(rt, new Rect(5, 6, 1, 1), null, PaintMaterial(Color.White));
        Assert.True(rt.ChangedSince(v, out var area));
        // The rectangle holds its minimum and an exclusive maximum: 1,1 to 3,3 joined with 5,6 to
        // 6,7 gives 1,1 to 6,7.
        Assert.Equal(new PixelRectI(1, 1, 6, 7), area);
        // The true union would be 0,0 to 6,7. Forty more changes push version v out of the
        // remembered history, so the whole canvas is reported.
        for (int i = 0; i < 40; i++) rt.MarkDirty(0, 0, 1, 1);
        Assert.True(rt.ChangedSince(v, out area));
        Assert.Equal(new PixelRectI(0, 0, 10, 10), area); // too old to know: everything
    }

    [Fact]
    public void Resize_refuses_sizes_below_one_and_keeps_what_fits()
    {
        var rt = new RenderTexture(2, 2);
        Graphics.Clear(rt, Color.White);
        // A refused size changes nothing, not even the height, which was valid on its own.
        rt.Resize(0, 5);
        Assert.Equal((2, 2), (rt.Width, rt.Height));
        rt.Resize(3, 1);
        Assert.Equal((3, 1), (rt.Width, rt.Height));
        Assert.Equal(255, At(rt, 1, 0).A);
        // Column 2 is new and starts clear, while the old pixels keep their row and column.
        Assert.Equal(0, At(rt, 2, 0).A);
    }

    [Fact]
    public void Large_stamps_split_across_cores_give_the_same_pixels_as_small_ones()
    {
        // The same soft pen stamped into one big canvas (row bands) and, clipped, in pieces.
        var px = new byte[16 * 16 * 4];
        for (int i = 0; i < 256; i++) { px[i * 4] = (byte)i; px[i * 4 + 1] = 90; px[i * 4 + 2] = 200; px[i * 4 + 3] = (byte)(255 - i); }
        var pen = Sprite.FromPixels("Test/soft", 16, 16, px);
        var mat = PaintMaterial(new Color(1, 0.8f, 0.6f, 0.7f));
        var big = new RenderTexture(300, 300);
        Graphics.DrawTexture(big, new Rect(3.3f, 7.1f, 290, 280), pen, mat);
        var small = new RenderTexture(300, 300);
        for (int band = 0; band < 300; band += 10)
        {
            var part = new RenderTexture(300, 10);
            // Moving the rectangle up by band makes row r of the strip match row band + r of the
            // big canvas.
            Graphics.DrawTexture(part, new Rect(3.3f, 7.1f - band, 290, 280), pen, mat);
            // Rows are stored top first without gaps, so a strip is one block: band 10 starts at
            // byte 10 * 300 * 4 = 12000.
            Buffer.BlockCopy(part.Pixels!, 0, small.Pixels!, band * 300 * 4, 300 * 10 * 4);
        }
        Assert.Equal(small.Pixels, big.Pixels);
    }
}
