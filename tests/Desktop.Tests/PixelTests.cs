using System.Numerics;
using EColor = Nilo.Engine.Core.Color;

namespace Nilo.Desktop.Tests;

/// <summary>Our own draw lists through the real renderer into a render texture, read back pixel by pixel.</summary>
[Collection(DisplayCollection.Name)]
public sealed class PixelTests(DisplayFixture display)
{
    private static readonly Rgb Pink = TestSprites.Pink, Blue = TestSprites.Blue;
    private static readonly EColor Backdrop = EColor.Color32(16, 32, 48);
    private static readonly Rgb BackdropRgb = Rgb.Of(Backdrop);
    private static readonly Rgb Black = new(0, 0, 0);
    private static readonly Rgb White = new(255, 255, 255);

    /// <summary>The engine's draw list for a scene built in code, after one frame.</summary>
    private static DrawList SceneList(Action<SceneBuilder> build)
    {
        var source = new CodeSceneSource().Add("Pixels", b =>
        {
            var cam = b.Object("Main Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add<Camera>().Background = Backdrop;
            build(b);
        });
        using var game = HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = source });
        game.StepFrames(1);
        var list = new DrawList();
        using (game.Game.Enter()) new DrawListBuilder().Build(game.Game, list);
        return list;
    }

    private static SpriteRenderer AddSprite(SceneBuilder b, string name, Sprite sprite, Vector3 position, int order = 0)
    {
        var o = b.Object(name);
        o.Transform.LocalPosition = position;
        var sr = o.Add<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Order = order;
        return sr;
    }

    private static DrawList List(EColor background, params DrawItem[] items)
    {
        var list = new DrawList { Background = background };
        foreach (var item in items) list.Add(item);
        return list;
    }

    [Theory]
    [InlineData(0, 100, false)]
    [InlineData(60, 50, false)]
    [InlineData(120, 50, true)]
    [InlineData(-60, 50, false)]
    public void A_sprite_turned_about_x_covers_cos_of_its_height_and_is_mirrored_past_90(float degrees, int height, bool mirrored)
    {
        var list = SceneList(b =>
        {
            var sr = AddSprite(b, "Turned", TestSprites.TopPinkBottomBlue(), Vector3.Zero);
            sr.Transform.LocalEuler = new Vector3(degrees, 0, 0);
        });
        var pic = display.Draw(list, 960, 640);

        var covered = Enumerable.Range(0, 640).Where(y => !pic.At(480, y).Near(BackdropRgb, 2)).ToList();
        Assert.InRange(covered.Count, height - 1, height + 1);
        Assert.InRange(covered.Min(), 320 - height / 2 - 1, 320 - height / 2 + 1); // centred on the pivot
        var pink = pic.RowsMatching(480, Pink);
        var blue = pic.RowsMatching(480, Blue);
        Assert.InRange(pink.Count, height / 2 - 2, height / 2 + 1);
        Assert.InRange(blue.Count, height / 2 - 2, height / 2 + 1);
        var (upper, lower) = mirrored ? (blue, pink) : (pink, blue);
        Assert.True(upper.Max() < lower.Min(), $"expected {(mirrored ? "blue" : "pink")} above");
        Assert.Equal(100, Enumerable.Range(0, 960).Count(x => !pic.At(x, 320 - height / 4).Near(BackdropRgb, 2))); // width unchanged
    }

    [Fact]
    public void A_higher_order_covers_a_lower_one_whatever_the_scene_order()
    {
        var list = SceneList(b =>
        {
            AddSprite(b, "High", TestSprites.Solid("Pink", Pink), new Vector3(0, 0, 0), order: 5);
            AddSprite(b, "Low", TestSprites.Solid("Blue", Blue), new Vector3(0.5f, 0, 0), order: 1);
        });
        var pic = display.Draw(list, 960, 640);
        Assert.Equal(Pink, pic.AtScreen(510, 320)); // both cover this point
        Assert.Equal(Blue, pic.AtScreen(560, 320)); // only the low one
        Assert.Equal(Pink, pic.AtScreen(440, 320)); // only the high one
    }

    [Fact]
    public void Items_draw_in_list_order_across_texture_changes()
    {
        var pink = TestSprites.Solid("Pink", Pink);
        var blue = TestSprites.Solid("Blue", Blue);
        var list = List(Backdrop,
            TestSprites.Quad(new(100, 100), new(300, 300), EColor.White, pink),
            TestSprites.Quad(new(200, 100), new(400, 300), EColor.White, blue),
            TestSprites.Quad(new(300, 100), new(500, 300), EColor.White, pink),
            TestSprites.Quad(new(350, 150), new(450, 250), EColor.Color32(10, 200, 30)));
        var pic = display.Draw(list, 960, 640);
        Assert.Equal(Pink, pic.AtScreen(150, 200));
        Assert.Equal(Blue, pic.AtScreen(250, 200));
        Assert.Equal(Pink, pic.AtScreen(320, 120));
        Assert.Equal(new Rgb(10, 200, 30), pic.AtScreen(400, 200)); // a plain quad: white texture times its colour
        Assert.Equal(BackdropRgb, pic.AtScreen(600, 200));
    }

    [Theory]
    // window size, then the view's left, top, width and height in window pixels
    [InlineData(960, 640, 0, 0, 960, 640)]
    [InlineData(1200, 640, 120, 0, 960, 640)]
    [InlineData(960, 800, 0, 80, 960, 640)]
    [InlineData(1440, 800, 120, 0, 1200, 800)]
    public void The_view_is_letterboxed_and_nothing_draws_on_the_bars(int w, int h, int vx, int vy, int vw, int vh)
    {
        var list = List(Backdrop,
            TestSprites.Quad(new(-200, -200), new(1160, 840), EColor.White), // far past every edge of the view
            TestSprites.Quad(new(470, 310), new(490, 330), EColor.Color32(255, 0, 0)));
        var pic = display.Draw(list, w, h);

        float k = vw / 960f;
        Assert.Equal(new Rgb(255, 0, 0), pic.At(vx + (int)(480 * k), vy + (int)(320 * k)));
        Assert.Equal(White, pic.At(vx, vy));
        Assert.Equal(White, pic.At(vx + vw - 1, vy + vh - 1));
        if (vx > 0)
        {
            Assert.Equal(Black, pic.At(vx - 1, h / 2));
            Assert.Equal(Black, pic.At(vx + vw, h / 2));
            Assert.Equal(Black, pic.At(0, 0));
        }
        if (vy > 0)
        {
            Assert.Equal(Black, pic.At(w / 2, vy - 1));
            Assert.Equal(Black, pic.At(w / 2, vy + vh));
        }
        var ink = pic.Ink(Black, 0);
        Assert.Equal(vw * vh, ink.Count);
    }

    [Fact]
    public void The_background_fills_the_view_and_translucent_items_keep_the_frame_opaque()
    {
        var list = List(EColor.Color32(200, 100, 0),
            TestSprites.Quad(new(100, 100), new(300, 300), EColor.Color32(0, 0, 255, 128)));
        var pic = display.Draw(list, 960, 640);
        Assert.Equal(new Rgb(200, 100, 0), pic.AtScreen(50, 50));
        Assert.True(pic.AtScreen(200, 200).Near(new Rgb(100, 50, 128), 1), pic.AtScreen(200, 200).ToString());
        Assert.Equal(255, pic.AlphaAt(200, 640 - 200)); // a screenshot must not come out see-through
        Assert.Equal(255, pic.AlphaAt(50, 640 - 50));
    }

    [Fact]
    public void Additive_items_add_and_a_silhouette_lights_only_where_the_sprite_has_alpha()
    {
        var sprite = TestSprites.RightHalfPink();
        var baseItem = TestSprites.Quad(new(100, 100), new(300, 300), EColor.White, sprite);
        var band = baseItem;
        band.Silhouette = true;
        band.Blend = BlendMode.Additive;
        band.Color = EColor.Color32(255, 255, 255, 128);
        var glow = TestSprites.Quad(new(500, 100), new(700, 300), EColor.Color32(0, 255, 0, 255));
        glow.Blend = BlendMode.Additive;

        var list = List(EColor.Color32(100, 0, 0), baseItem, band, glow);
        var pic = display.Draw(list, 960, 640);

        Assert.True(pic.AtScreen(250, 200).Near(new Rgb(255, 176, 255), 1), pic.AtScreen(250, 200).ToString()); // pink + half white
        Assert.True(pic.AtScreen(150, 200).Near(new Rgb(100, 0, 0), 1), pic.AtScreen(150, 200).ToString());     // transparent half untouched
        Assert.Equal(new Rgb(100, 255, 0), pic.AtScreen(600, 200));                                               // red + green
    }

    [Fact]
    public void A_clip_keeps_drawing_inside_it_nested_clips_intersect_and_pop_restores()
    {
        var list = List(Backdrop,
            new DrawItem { Kind = DrawKind.ClipPush, P0 = new(200, 200), P2 = new(500, 400) },
            TestSprites.Quad(new(0, 0), new(960, 640), EColor.White),
            new DrawItem { Kind = DrawKind.ClipPush, P0 = new(400, 300), P2 = new(700, 600) },
            TestSprites.Quad(new(0, 0), new(960, 640), EColor.Color32(255, 0, 0)),
            new DrawItem { Kind = DrawKind.ClipPop },
            new DrawItem { Kind = DrawKind.ClipPop },
            TestSprites.Quad(new(800, 50), new(900, 150), EColor.Color32(0, 0, 255)));
        var pic = display.Draw(list, 960, 640);

        Assert.Equal(White, pic.AtScreen(250, 250));
        Assert.Equal(new Rgb(255, 0, 0), pic.AtScreen(450, 350));   // inside both
        Assert.Equal(BackdropRgb, pic.AtScreen(600, 350));          // inside the inner clip only
        Assert.Equal(BackdropRgb, pic.AtScreen(150, 250));
        Assert.Equal(new Rgb(0, 0, 255), pic.AtScreen(850, 100));   // after both pops, no clip
        var ink = pic.Ink(BackdropRgb, 0);
        Assert.Equal(300 * 200 + 100 * 100, ink.Count);            // the clip's exact pixels, no more
    }

    [Fact]
    public void A_pixel_buffer_is_uploaded_again_only_when_its_version_moves()
    {
        var buffer = new PixelBuffer(4, 4);
        Fill(buffer, 0, 3, 255, 0, 0);
        buffer.MarkDirty();
        var quad = TestSprites.Quad(new(0, 0), new(400, 400), EColor.White);
        quad.Pixels = buffer;
        var list = List(Backdrop, quad);

        // Sample at the middle of each 100 px cell, away from the bilinear blend at cell edges.
        Rgb Row(Picture p, int row) => p.AtScreen(50, 400 - 50 - row * 100);

        var red = new Rgb(255, 0, 0);
        var first = display.Draw(list, 960, 640);
        Assert.All(Enumerable.Range(0, 4), r => AssertNear(red, Row(first, r)));

        Fill(buffer, 1, 1, 0, 255, 0);
        buffer.MarkDirty(1, 1);
        var second = display.Draw(list, 960, 640);
        AssertNear(red, Row(second, 0));
        AssertNear(new Rgb(0, 255, 0), Row(second, 1)); // row 0 is the top of the image
        AssertNear(red, Row(second, 2));

        Fill(buffer, 3, 3, 0, 0, 255); // changed without a new version: the GPU copy stays as it was
        var third = display.Draw(list, 960, 640);
        AssertNear(red, Row(third, 3));
    }

    /// <summary>Within 3 of each channel: a sample between texel centres blends a little of the neighbour in.</summary>
    private static void AssertNear(Rgb expected, Rgb actual) => Assert.True(actual.Near(expected, 3), $"expected {expected}, got {actual}");

    private static void Fill(PixelBuffer b, int y0, int y1, byte r, byte g, byte bl)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = 0; x < b.Width; x++)
            {
                int i = (y * b.Width + x) * 4;
                b.Pixels[i] = r; b.Pixels[i + 1] = g; b.Pixels[i + 2] = bl; b.Pixels[i + 3] = 255;
            }
    }

    [Fact]
    public void A_fan_draws_textured_triangles_around_its_centre()
    {
        var list = new DrawList { Background = Backdrop };
        // A quarter of a disc, centre first: positions and uvs in pairs.
        var centre = new Vector2(480, 320);
        int start = list.FanVertices.Count;
        list.FanVertices.Add(centre);
        list.FanVertices.Add(new Vector2(0.5f, 0.5f));
        int n = 0;
        for (int i = 0; i <= 8; i++, n++)
        {
            float a = MathF.PI / 2 * i / 8;
            list.FanVertices.Add(centre + 200 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            list.FanVertices.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a)));
        }
        list.Add(new DrawItem { Kind = DrawKind.Fan, Sprite = TestSprites.Solid("Pink", Pink), Color = EColor.White, FanStart = start, FanCount = n + 1 });
        var pic = display.Draw(list, 960, 640);

        Assert.Equal(Pink, pic.AtScreen(560, 400));        // inside the quarter
        Assert.Equal(BackdropRgb, pic.AtScreen(400, 400)); // the next quarter round
        Assert.Equal(BackdropRgb, pic.AtScreen(560, 240));
        Assert.Equal(BackdropRgb, pic.AtScreen(640, 480)); // outside the radius (226 px away)
    }

    [Fact]
    public void The_embedded_font_loads()
    {
        // CFF outlines go through the same loader as TrueType ones; a failure would fall back to the pixel font.
        Assert.True(display.FontIsEmbedded);
    }

    [Theory]
    // alignment, window size: the ink stays in the box and sits on the side the alignment names
    [InlineData(TextAlign.UpperLeft, 960, 640, "Nilo 123")]
    [InlineData(TextAlign.MiddleCenter, 960, 640, "Nilo 123")]
    [InlineData(TextAlign.LowerRight, 960, 640, "Nilo 123")]
    [InlineData(TextAlign.MiddleCenter, 1440, 800, "Nilo 123")]
    [InlineData(TextAlign.UpperLeft, 1200, 640, "the quick brown fox jumps over the lazy dog")]
    public void Text_inks_only_inside_its_box_on_the_aligned_side(TextAlign align, int w, int h, string text)
    {
        Vector2 min = new(300, 200), max = new(600, 400);
        var item = new DrawItem { Kind = DrawKind.Text, Text = text, TextSize = 40, Align = align, Color = EColor.White, P0 = min, P2 = max };
        var pic = display.Draw(List(EColor.Black, item), w, h);

        var box = Letterbox.For(w, h);
        var tl = box.ToWindow(new Vector2(min.X, max.Y));
        var br = box.ToWindow(new Vector2(max.X, min.Y));
        var ink = pic.Ink(Black, 40);
        Assert.True(ink.Count > 200 * box.K * box.K, $"only {ink.Count} pixels inked");
        Assert.InRange(ink.MinX, tl.X - 1, br.X);
        Assert.InRange(ink.MaxX, tl.X, br.X + 1);
        Assert.InRange(ink.MinY, tl.Y - 1, br.Y);
        Assert.InRange(ink.MaxY, tl.Y, br.Y + 1);

        // The gaps between the ink and the box edges: small on the aligned side, even when centred.
        // Vertically a line box holds the ascent and descent, so the gap there is up to about a third of the size.
        float left = ink.MinX - tl.X, right = br.X - 1 - ink.MaxX, top = ink.MinY - tl.Y, bottom = br.Y - 1 - ink.MaxY;
        float near = 6 * box.K, lineGap = 0.35f * 40 * box.K;
        switch (TextLayout.Horizontal(align))
        {
            case 0: Assert.True(left < near, $"left gap {left}"); break;
            case 1: Assert.True(Math.Abs(left - right) < 2 * near, $"gaps {left} and {right}"); break;
            case 2: Assert.True(right < near, $"right gap {right}"); break;
        }
        switch (TextLayout.Vertical(align))
        {
            case 0: Assert.True(top < lineGap, $"top gap {top}"); break;
            case 1: Assert.True(Math.Abs(top - bottom) < lineGap, $"gaps {top} and {bottom}"); break;
            case 2: Assert.True(bottom < lineGap, $"bottom gap {bottom}"); break;
        }
        if (text.Length > 20) Assert.True(ink.MaxY - ink.MinY > 2.5f * 40 * box.K, "a long text wraps onto several lines");
    }

    /// <summary>Pixels of this colour (within 30) inside a reference-pixel box, at 1200 x 640 (bars of 120).</summary>
    private static int InkIn(Picture pic, (float X, float Y, float W, float H) r, Rgb colour)
    {
        int n = 0;
        for (int y = 640 - (int)(r.Y + r.H); y < 640 - (int)r.Y; y++)
            for (int x = 120 + (int)r.X; x < 120 + (int)(r.X + r.W); x++)
                if (pic.At(x, y).Near(colour, 30)) n++;
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ad_modal_dims_everything_and_shows_its_panel_words_countdown_and_close_button(bool picture)
    {
        var list = List(EColor.White, TestSprites.Quad(new(0, 0), new(960, 640), EColor.White));
        var panel = picture ? TestSprites.Solid("ModalPanel", TestSprites.Blue) : null;
        list.Modal = new ModalState(3, 2.5, panel, "A short video plays.");
        var pic = display.Draw(list, 1200, 640); // with bars, to see the dim cover them too

        Assert.True(pic.At(130, 10).Near(new Rgb(102, 102, 102), 1), pic.At(130, 10).ToString()); // 40 % of white
        Assert.Equal(Black, pic.At(10, 10));                                                        // the bar, dimmed black
        var (cx, cy, cw, ch) = ModalAds.CloseButton;
        Assert.Equal(new Rgb(239, 83, 80), pic.At(120 + (int)(cx + cw / 2 + cw / 4), 640 - (int)(cy + ch / 2)));
        var (px, py, _, _) = ModalAds.Panel;
        // The panel's picture where it has one, a plain card where not.
        Assert.Equal(picture ? TestSprites.Blue : new Rgb(255, 248, 240), pic.At(120 + (int)px + 30, 640 - (int)py - 30));

        // The words in their box, the digit in its own, over the panel.
        var ink = new Rgb(93, 64, 55);
        Assert.True(InkIn(pic, ModalAds.WordsBox, ink) > 300, "the words");
        Assert.True(InkIn(pic, ModalAds.CountdownBox, ink) > 300, "the countdown");
    }
}
