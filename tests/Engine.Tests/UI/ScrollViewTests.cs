/*
 * Checks scrolling of a ScrollView through real pointer input, direct wheel calls and its
 * normalised position. List builds one scene for all the tests: six buttons in a content rect
 * taller than its viewport, each button reporting to a probe. Tests then compare the position,
 * where 1 is the top and 0 the bottom, with the screen centre of an item. Screen y grows upwards,
 * so scrolling down raises the items.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 200 x 200 list at the view centre (screen y 220..420) over 600 units of content: 400 to scroll.
    private static readonly Vector2 AtItem0 = new(480, 370);

    /// <summary>
    /// The ScrollView is given no reference to its viewport or content; both are only placed
    /// beneath it. The optional initial position is set first, while there is nothing to scroll.
    /// </summary>
    private static HeadlessGame List(float? initial = null) => UiFixture.Start(b =>
    {
        var probe = b.Probe();
        var canvas = b.ScreenCanvas();
        var list = b.ImageAt(canvas, "List", 0, 0, 200, 200);
        var sv = list.Add<ScrollView>();
        if (initial is { } p) sv.VerticalNormalizedPosition = p; // before its content even exists, as a scene file may
        var viewport = b.Object("Viewport", list);
        viewport.SetRect(Vector2.Zero, Vector2.Zero, anchorMin: new(0, 0), anchorMax: new(1, 1));
        var content = b.Object("Content", viewport);
        // Pivot and anchors sit at the top edge, so the 600 units hang down from the viewport's
        // top. The viewport shows 200 of them, which leaves the 400 that the expected values below
        // multiply by.
        content.SetRect(Vector2.Zero, new Vector2(0, 600), anchorMin: new(0, 1), anchorMax: new(1, 1), pivot: new(0.5f, 1));
        for (int i = 0; i < 6; i++)
        {
            var item = b.Object("Item" + i, content);
            // Centres lie 50, 150, ... 550 below the content's top. With the viewport's top at
            // screen y 420, Item0 starts at 370 and Item5 at -130.
            item.SetRect(new Vector2(0, -50 - 100 * i), new Vector2(180, 80), anchorMin: new(0.5f, 1), anchorMax: new(0.5f, 1));
            item.Add<Image>();
            item.Add<Button>().OnClick.Add(probe.Call(nameof(UiProbe.Say), "Item" + i));
        }
    });

    private static float Position(HeadlessGame g) => g.Get<ScrollView>("List")!.VerticalNormalizedPosition;

    private static float CentreY(HeadlessGame g, string name)
    {
        Assert.True(g.Game.UI.TryGetScreenCentre(g.Find(name)!, out var c));
        return c.Y;
    }

    /// <summary>
    /// A drag of 12 pixels moves the content by all 12, not just the 2 beyond the threshold: 1 - 12
    /// / 400 = 0.97. The halfway move of 6 is still within the threshold, so the drag begins on the
    /// second move.
    /// </summary>
    [Theory]
    [InlineData(12, false, 0.97f)] // past the threshold: a drag, no click, content follows the pointer
    [InlineData(8, true, 1f)]      // within it: still a click, nothing moves
    [InlineData(-12, false, 1f)]   // a drag down at the top: no click, the position stays clamped at the top
    public void A_vertical_drag_past_ten_pixels_cancels_the_click_and_scrolls(float dy, bool clicks, float position)
    {
        using var game = List();
        game.Press(AtItem0);
        game.MoveTo(AtItem0 + new Vector2(0, dy / 2));
        game.MoveTo(AtItem0 + new Vector2(0, dy));
        game.Release();

        Assert.Equal(clicks ? ["say Item0"] : [], game.Get<UiProbe>("Probe")!.Calls);
        Assert.Equal(position, Position(game), 5);
        Assert.Equal(370 + (1 - position) * 400, CentreY(game, "Item0"), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_normalised_position_maps_the_extra_content_height_linearly_and_clamps(float set, float read)
    {
        using var game = List();
        game.Get<ScrollView>("List")!.VerticalNormalizedPosition = set;
        Assert.Equal(read, Position(game), 5);
        // Position 0 shows the bottom: the last item's centre rises from -130 to 270.
        Assert.Equal(-130 + (1 - read) * 400, CentreY(game, "Item5"), 3);
    }

    [Fact]
    public void A_position_given_while_the_scene_is_built_applies_once_it_is_laid_out()
    {
        // The position must survive from before the content exists until layout: half of 400
        // raises Item0 by 200.
        using var game = List(initial: 0.5f);
        Assert.Equal(0.5f, Position(game), 5);
        Assert.Equal(370 + 200, CentreY(game, "Item0"), 3);
    }

    [Fact]
    public void The_viewport_clips_hits_and_drawing()
    {
        using var game = List();
        game.Get<ScrollView>("List")!.VerticalNormalizedPosition = 0.9f; // Item0 spans y 370..450, the viewport ends at 420
        // Both points lie inside Item0's own rect, so only the clip at y 420 can make the second
        // one miss.
        Assert.Equal("Item0", game.Game.UI.HitTest(new Vector2(480, 400))?.Name);
        Assert.Null(game.Game.UI.HitTest(new Vector2(480, 440)));

        var items = game.Draw().Items;
        int push = items.FindIndex(i => i.Kind == DrawKind.ClipPush);
        int pop = items.FindIndex(i => i.Kind == DrawKind.ClipPop);
        Assert.Equal(new Vector2(380, 220), items[push].P0);
        Assert.Equal(new Vector2(580, 420), items[push].P2);
        int item0 = items.FindIndex(i => i.Source == "Canvas/List/Viewport/Content/Item0");
        int list = items.FindIndex(i => i.Source == "Canvas/List");
        // The list's own image is drawn before the clip opens, and Item0 between push and pop, so
        // the clip applies to the content and not to the list's background.
        Assert.True(list < push && push < item0 && item0 < pop, $"list {list}, push {push}, item {item0}, pop {pop}");
    }

    [Fact]
    public void The_wheel_scrolls_forty_pixels_a_notch()
    {
        using var game = List();
        using (game.Game.Enter())
        {
            // One notch is 40 / 400 = 0.1 of the range and a negative amount scrolls down, so -2
            // takes 1 to 0.8. The later 5 notches would reach 1.4 and are clamped to 1.
            game.Game.UI.Wheel(AtItem0, -2);
            Assert.Equal(0.8f, Position(game), 5);
            game.Game.UI.Wheel(AtItem0, 1);
            Assert.Equal(0.9f, Position(game), 5);
            game.Game.UI.Wheel(AtItem0, 5);
            Assert.Equal(1f, Position(game), 5);
            game.Game.UI.Wheel(new Vector2(100, 100), -1); // not over the list
            Assert.Equal(1f, Position(game), 5);
        }
    }
}
