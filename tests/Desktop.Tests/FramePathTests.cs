/*
 * Compares pictures read back from the renderer pixel by pixel. DisplayFixture does the drawing on
 * its Raylib thread and offers three ways: into an off-screen target, into the window with
 * presenting, and into the window's back buffer without presenting. The tests share that fixture's
 * window, renderer and target, so what one draw leaves behind can meet the next; two of the tests
 * use this to look for stale pixels. Coordinates in the draw lists are in a 960 x 640 view, while
 * Picture counts window pixels from the top.
 */
using EColor = Nilo.Engine.Core.Color;

namespace Nilo.Desktop.Tests;

/// <summary>
/// Frames go straight into the window: the same pixels as the off-screen frame a screenshot reads, with
/// opaque sprites drawn unblended and the clears skipped only where a full-view opaque box paints over them.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FramePathTests(DisplayFixture display)
{
    private static readonly EColor Backdrop = EColor.Color32(16, 32, 48);
    /// <summary>
    /// The same colour as bytes, to compare with pixels read back.
    /// </summary>
    private static readonly Rgb BackdropRgb = Rgb.Of(Backdrop);

    [Fact]
    public void The_window_shows_what_a_screenshot_of_the_same_list_shows()
    {
        var blue = TestSprites.Solid("OpaqueBlue", TestSprites.Blue);
        var text = new DrawItem { Kind = DrawKind.Text, Text = "Hello", TextSize = 60, Align = TextAlign.MiddleCenter, Color = EColor.White, P0 = new(300, 200), P2 = new(700, 400) };
        var glow = TestSprites.Quad(new(600, 50), new(900, 250), EColor.Color32(0, 200, 0));
        // Additive blending brings a third blend case into the list, beside opaque and
        // translucent.
        glow.Blend = BlendMode.Additive;
        var list = new DrawList { Background = Backdrop };
        foreach (var item in new[]
        {
            TestSprites.Quad(new(0, 0), new(960, 640), EColor.White, blue),                        // opaque: unblended
            TestSprites.Quad(new(100, 100), new(400, 500), EColor.White, TestSprites.RightHalfPink()), // alpha edge
            TestSprites.Quad(new(200, 300), new(800, 600), EColor.Color32(255, 255, 0, 100)),          // translucent
            glow, text,
        })
            list.Add(item);

        var window = display.DrawToWindow(list);
        // The window decides its own size, so it is drawn first and the off-screen frame takes the
        // same size; otherwise the pixels would not correspond.
        var frame = display.Draw(list, window.Width, window.Height);
        var differ = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
                if (window.At(x, y) != frame.At(x, y)) differ++;
        Assert.Equal(0, differ);
        // Ink counts pixels that differ from the colour given, so with tolerance 0 this asks for
        // at least one pixel that is not exactly the sprite's blue.
        Assert.True(frame.Ink(Rgb.Of(EColor.Color32(TestSprites.Blue.R, TestSprites.Blue.G, TestSprites.Blue.B)), 0).Count > 0);
    }

    public enum First { OpaqueOverView, Translucent, TransparentHalf, SmallerThanView, TurnedDiamond }

    [Theory]
    [InlineData(First.OpaqueOverView)]
    [InlineData(First.Translucent)]
    [InlineData(First.TransparentHalf)]
    [InlineData(First.SmallerThanView)]
    [InlineData(First.TurnedDiamond)]
    public void Nothing_of_the_previous_frame_shows_through_whatever_the_first_item(First first)
    {
        // The 960 x 640 view fits at scale 1, leaving (1200 - 960) / 2 = 120 on each side.
        const int w = 1200, h = 640; // bars of 120 px each side
        var red = EColor.Color32(255, 0, 0);
        // Leaves red in the target that the second draw reuses at the same size, so a clear
        // wrongly skipped would show red at the corner.
        display.Draw(new DrawList { Background = red, Items = { TestSprites.Quad(new(-100, -100), new(1060, 740), red) } }, w, h);

        var blue = TestSprites.Solid("OpaqueBlue", TestSprites.Blue);
        // The last arm serves TurnedDiamond, whose corners are replaced below.
        var item = first switch
        {
            First.OpaqueOverView => TestSprites.Quad(new(0, 0), new(960, 640), EColor.White, blue),
            First.Translucent => TestSprites.Quad(new(0, 0), new(960, 640), EColor.Color32(255, 255, 255, 128), blue),
            First.TransparentHalf => TestSprites.Quad(new(0, 0), new(960, 640), EColor.White, TestSprites.RightHalfPink()),
            First.SmallerThanView => TestSprites.Quad(new(10, 10), new(950, 630), EColor.White, blue),
            _ => TestSprites.Quad(new(0, 0), new(960, 640), EColor.White, blue),
        };
        // The diamond is centred on (480, 320) with half-diagonals 620 and 720. For the view's
        // corner, 480/620 + 320/720 is about 1.22, above 1 and so outside the shape, while its box
        // spans -140 to 1100 and -400 to 1040.
        if (first == First.TurnedDiamond)
        {
            // Its bounding box covers the view; its corners do not.
            item.P0 = new(480, -400); item.P1 = new(1100, 320); item.P2 = new(480, 1040); item.P3 = new(-140, 320);
        }
        var pic = display.Draw(new DrawList { Background = Backdrop, Items = { item } }, w, h);

        var corner = pic.At(120, 0); // the view's top-left pixel
        // Alpha 128 is about one half, so Translucent expects the mean of backdrop and sprite:
        // (32, 64, 136). The other cases leave the corner uncovered or transparent and expect the
        // backdrop. The tolerance of 2 absorbs rounding.
        var expected = first switch
        {
            First.OpaqueOverView => TestSprites.Blue,
            First.Translucent => new Rgb((byte)((16 + 0x30) / 2), (byte)((32 + 0x60) / 2), (byte)((48 + 0xE0) / 2)),
            _ => BackdropRgb,
        };
        Assert.True(corner.Near(expected, 2), $"{first}: the view's corner is {corner}, not {expected}");
    }

    /// <summary>
    /// The flag decides whether a full-view opaque sprite lies under everything or only the
    /// background colour does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_frame_redrawn_only_where_it_changed_shows_what_a_whole_frame_shows(bool opaqueBackground)
    {
        var blue = TestSprites.Solid("OpaqueBlue", TestSprites.Blue);
        var pink = TestSprites.RightHalfPink();
        DrawList Frame(float x, string words, bool withPink, bool withGreen)
        {
            var list = new DrawList { Background = Backdrop };
            if (opaqueBackground) list.Add(TestSprites.Quad(new(0, 0), new(960, 640), EColor.White, blue));
            // Translucent, so painting it again over its old pixels without restoring what lies
            // beneath would change the colour.
            list.Add(TestSprites.Quad(new(x, 100), new(x + 300, 400), EColor.Color32(255, 255, 0, 100)));
            list.Add(new DrawItem { Kind = DrawKind.Text, Text = words, TextSize = 60, Align = TextAlign.MiddleCenter, Color = EColor.White, P0 = new(300, 420), P2 = new(700, 600) });
            if (withPink) list.Add(TestSprites.Quad(new(600, 50), new(900, 350), EColor.White, pink));
            if (withGreen) list.Add(TestSprites.Quad(new(50, 450), new(150, 550), EColor.Color32(0, 200, 0)));
            return list;
        }

        // One instance serves the whole loop, because each frame's damage is measured against the
        // frame before it.
        var damage = new FrameDamage();
        var frames = new[]
        {
            Frame(100, "Hello", withPink: true, withGreen: false),
            Frame(160, "Hullo", withPink: false, withGreen: true), // moved, new words, one gone, one come
            Frame(160, "Hullo", withPink: false, withGreen: true), // nothing changed
            Frame(40, "Hullo", withPink: true, withGreen: true),
        };
        foreach (var (frame, i) in frames.Select((f, i) => (f, i)))
        {
            // The partial redraw must come first: it works on the pixels of the previous frame,
            // and a whole draw before it would hide anything it missed. The whole draw then leaves
            // a complete frame for the next round.
            var kept = display.DrawKept(frame, damage);
            var whole = display.DrawKept(frame, null); // draws over the same back buffer, whole
            int differ = 0;
            for (int y = 0; y < whole.Height; y++)
                for (int x = 0; x < whole.Width; x++)
                    if (kept.At(x, y) != whole.At(x, y)) differ++;
            Assert.True(differ == 0, $"frame {i}: {differ} pixels differ from the whole frame");
            // Frame 2 repeats the arguments of frame 1, so no rectangle may remain. Frame 1 must
            // report some, which shows that changes are noticed.
            if (i == 2) Assert.Empty(damage.Rects);
            if (i == 1) Assert.NotEmpty(damage.Rects);
        }
    }
}
