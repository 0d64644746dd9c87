/*
 * Pins down how window pixels become positions in the 960 x 640 screen space, whose y points up,
 * and how raw pointer samples become press, release and hold states. The letterbox tests are pure
 * arithmetic on a window size. The tracker tests feed samples one by one to a fresh
 * PointerTracker, which remembers earlier ones, so the order of the Next calls is the scenario
 * being tested.
 */
using System.Numerics;

namespace Nilo.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // window W x H, a window point, the screen point it is (y up, outside 0..960 x 0..640 over the bars)
    [InlineData(960, 640, 0, 0, 0, 640)]
    [InlineData(960, 640, 960, 640, 960, 0)]
    [InlineData(1200, 640, 120, 320, 0, 320)]
    [InlineData(1200, 640, 60, 320, -60, 320)]
    [InlineData(960, 800, 480, 80, 480, 640)]
    [InlineData(1920, 1280, 960, 640, 480, 320)]
    [InlineData(1440, 800, 720, 0, 480, 640)]
    public void Window_pixels_map_through_the_letterbox_with_y_flipped(int w, int h, float wx, float wy, float sx, float sy)
    {
        // At 1920 x 1280 the scale is 2 with no bars, so window (960, 640) becomes x = 960 / 2 =
        // 480 and y = 640 - 640 / 2 = 320.
        var box = Letterbox.For(w, h);
        var screen = box.ToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = box.ToWindow(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    /// <summary>
    /// For 1441 x 800 the scale is 1.25 and the view 1200 wide, leaving bars of 120.5; the edges at
    /// 120.5 and 1320.5 must both round down, or the width would be 1199 or 1201.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 0, 0, 960, 640)]
    [InlineData(1200, 640, 120, 0, 960, 640)]
    [InlineData(960, 800, 0, 80, 960, 640)]
    [InlineData(1441, 800, 120, 0, 1200, 800)] // the half pixel rounds the same way on both edges
    public void The_view_in_whole_pixels(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new PixelRect(x, y, vw, vh), Letterbox.For(w, h).ViewPixels);

    [Fact]
    public void Nested_clips_intersect_and_disjoint_ones_are_empty()
    {
        var a = new PixelRect(10, 10, 100, 50);
        Assert.Equal(new PixelRect(60, 30, 50, 30), a.Intersect(new PixelRect(60, 30, 200, 200)));
        var none = a.Intersect(new PixelRect(500, 500, 10, 10));
        // The product is zero if either side is, so the test leaves the empty rectangle's position
        // open.
        Assert.Equal(0, none.W * none.H);
    }
}

public sealed class PointerTrackerTests
{
    private static readonly Letterbox Box = Letterbox.For(1200, 640); // bars of 120 px left and right

    /// <summary>
    /// The touch point is filled in even when touch is false, 10 px off the mouse, so a mix-up of
    /// the two shows in the position.
    /// </summary>
    private static RawPointer Raw(bool button = false, bool touch = false, bool focused = true, float x = 600, float y = 320, float wheel = 0) =>
        new(new Vector2(x, y), button, touch, new Vector2(x + 10, y), wheel, focused);

    /// <summary>
    /// The last character is h or -, so "U-" is a release and a lone "-" is idle.
    /// </summary>
    private static string Edges(InputSnapshot s) => (s.Down ? "D" : "") + (s.Up ? "U" : "") + (s.Held ? "h" : "-");

    [Fact]
    public void A_press_holds_until_the_last_button_comes_up()
    {
        var t = new PointerTracker();
        // Select is lazy: the samples reach the tracker only as the assertion walks the sequence,
        // and walking it again would feed them twice.
        var seen = new[] { Raw(), Raw(button: true), Raw(button: true), Raw(button: false), Raw() }.Select(r => Edges(t.Next(r, Box)));
        Assert.Equal(["-", "Dh", "h", "U-", "-"], seen);
    }

    [Fact]
    public void A_touch_is_the_same_pointer_and_its_position_wins()
    {
        var t = new PointerTracker();
        var s = t.Next(Raw(touch: true, x: 600, y: 320), Box);
        Assert.True(s.Down && s.Held);
        Assert.Equal(new Vector2(490, 320), s.Position); // the touch is 10 px right of the mouse
        Assert.Equal("h", Edges(t.Next(Raw(button: true, touch: true), Box))); // mouse joining the touch is still one press
        Assert.Equal("U-", Edges(t.Next(Raw(), Box)));
    }

    [Fact]
    public void Losing_focus_mid_press_releases_and_the_still_held_button_does_not_press_again()
    {
        var t = new PointerTracker();
        t.Next(Raw(button: true), Box);
        Assert.Equal("U-", Edges(t.Next(Raw(button: true, focused: false), Box)));
        Assert.Equal("-", Edges(t.Next(Raw(button: true, focused: true), Box)));
        // This sample with the button up is what allows the next press; it gives no second
        // release.
        Assert.Equal("-", Edges(t.Next(Raw(button: false), Box)));
        Assert.Equal("Dh", Edges(t.Next(Raw(button: true), Box)));
    }

    [Fact]
    public void A_click_into_an_unfocused_window_still_counts()
    {
        var t = new PointerTracker();
        Assert.Equal("Dh", Edges(t.Next(Raw(button: true, focused: false), Box)));
    }

    [Fact]
    public void The_position_is_in_screen_pixels_and_the_wheel_passes_through()
    {
        var t = new PointerTracker();
        var s = t.Next(Raw(x: 120, y: 0, wheel: -2), Box);
        Assert.Equal(new Vector2(0, 640), s.Position);
        Assert.Equal(-2, s.Wheel);
        Assert.False(Camera.InsideView(t.Next(Raw(x: 100, y: 300), Box).Position)); // over the left bar
    }
}
