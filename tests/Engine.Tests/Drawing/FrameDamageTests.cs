/*
 * Checks which areas FrameDamage asks to have redrawn when one draw list follows another. Most
 * tests build two lists with the Quad, Text and List helpers and hand them to After, which feeds
 * both to a new tracker and returns its answer for the second. Update compares a list with the one
 * before it, so the order of calls matters where a test keeps one tracker. Areas are checked by
 * what they cover and not by exact size, so the tracker is free to widen or join them.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Drawing;

public class FrameDamageTests
{
    private static readonly Sprite Ball = new("Test/ball", 64, 64);
    private static readonly Sprite Box = new("Test/box", 64, 64);

    /// <summary>
    /// The corners run round the square from (x, y), and the texture's v falls from 1 to 0 as y
    /// grows.
    /// </summary>
    private static DrawItem Quad(float x, float y, float size = 50, Sprite? sprite = null, Color? colour = null) => new()
    {
        Kind = DrawKind.Quad,
        Sprite = sprite ?? Ball,
        Color = colour ?? Color.White,
        P0 = new(x, y),
        P1 = new(x + size, y),
        P2 = new(x + size, y + size),
        P3 = new(x, y + size),
        UV0 = new(0, 1),
        UV1 = new(1, 1),
        UV2 = new(1, 0),
        UV3 = new(0, 0),
    };

    /// <summary>
    /// The box is given by two opposite corners alone: 200 wide and 40 high, at (400, 300).
    /// </summary>
    private static DrawItem Text(string text) => new()
    {
        Kind = DrawKind.Text,
        Text = text,
        TextSize = 20,
        Color = Color.White,
        P0 = new(400, 300),
        P2 = new(600, 340),
    };

    private static DrawList List(params DrawItem[] items)
    {
        var list = new DrawList { Background = Color.Black };
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// One stamp per item, in the same order. A list that gains or loses an item needs its stamps
    /// made again.
    /// </summary>
    private static long[] Stamps(DrawList list, long stamp = 1) => Enumerable.Repeat(stamp, list.Items.Count).ToArray();

    /// <summary>A damage tracker that has seen <paramref name="first"/>; then returns whether <paramref name="second"/> is whole.</summary>
    private static (bool Whole, List<Rect> Rects) After(DrawList first, DrawList second, long[]? secondStamps = null)
    {
        var damage = new FrameDamage();
        Assert.True(damage.Update(first, Stamps(first)), "the first frame is always drawn whole");
        bool whole = damage.Update(second, secondStamps ?? Stamps(second));
        return (whole, damage.Rects.ToList());
    }

    /// <summary>
    /// A single area must hold all of r; two areas that cover it only together do not count.
    /// </summary>
    private static bool Covers(List<Rect> rects, Rect r) =>
        rects.Any(a => a.XMin <= r.XMin && a.YMin <= r.YMin && a.XMax >= r.XMax && a.YMax >= r.YMax);

    [Fact]
    public void An_unchanged_frame_needs_nothing_drawn_and_a_moved_sprite_needs_where_it_was_and_is()
    {
        // The two lists are equal but separate objects, so the comparison has to go by content.
        var still = After(List(Quad(0, 0, 960, Box), Quad(100, 100)), List(Quad(0, 0, 960, Box), Quad(100, 100)));
        Assert.False(still.Whole);
        Assert.Empty(still.Rects);

        var moved = After(List(Quad(0, 0, 960, Box), Quad(100, 100)), List(Quad(0, 0, 960, Box), Quad(130, 100)));
        Assert.False(moved.Whole);
        // The old place spans x 100 to 150 and the new one 130 to 180, which together make 80 by
        // 50.
        Assert.True(Covers(moved.Rects, new Rect(100, 100, 80, 50)));
        Assert.DoesNotContain(moved.Rects, r => r.Width > 100 || r.Height > 60); // not the background's whole view
    }

    public enum Change { Colour, Uv, Stamp, Text, Removed, Added }

    [Theory]
    [InlineData(Change.Colour)]
    [InlineData(Change.Uv)]
    [InlineData(Change.Stamp)]
    [InlineData(Change.Text)]
    [InlineData(Change.Removed)]
    [InlineData(Change.Added)]
    public void Each_kind_of_change_is_redrawn_where_it_shows(Change change)
    {
        // The cases below pick items by index: 0 is the background, 1 the quad at (700, 500), 2
        // the text and 3 the quad at (100, 100).
        var before = List(Quad(0, 0, 960, Box), Quad(700, 500), Text("3 coins"), Quad(100, 100));
        var after = List(Quad(0, 0, 960, Box), Quad(700, 500), Text("3 coins"), Quad(100, 100));
        var stamps = Stamps(after);
        var where = new Rect(100, 100, 50, 50);
        switch (change)
        {
            case Change.Colour: after.Items[3] = Quad(100, 100, colour: Color.Color32(255, 255, 255, 128)); break;
            case Change.Uv: var q = after.Items[3]; q.UV0 = new(0.5f, 1); after.Items[3] = q; break;
            case Change.Stamp: stamps[3] = 2; break; // new pixels under the same item
            case Change.Text: after.Items[2] = Text("4 coins"); where = new Rect(400, 300, 200, 40); break;
            // Later items move down one index here, and up one in the case below, yet neither may
            // force a whole frame: only the place of the missing or new item needs drawing.
            case Change.Removed: after.Items.RemoveAt(1); where = new Rect(700, 500, 50, 50); stamps = Stamps(after); break;
            case Change.Added: after.Items.Insert(2, Quad(300, 200)); where = new Rect(300, 200, 50, 50); stamps = Stamps(after); break;
        }
        var (whole, rects) = After(before, after, stamps);
        Assert.False(whole);
        Assert.True(Covers(rects, where), $"{change}: {string.Join(", ", rects)} miss {where}");
        // The text's box widened by 10 on each side: 400 - 10 = 390, and 200 + 20 = 220.
        if (change == Change.Text) Assert.True(Covers(rects, new Rect(390, 290, 220, 60)), "glyphs may stand out of their box");
    }

    [Fact]
    public void Changes_it_cannot_place_ask_for_a_whole_frame()
    {
        var clipped = List(Quad(0, 0), new DrawItem { Kind = DrawKind.ClipPush, P0 = new(0, 0), P2 = new(200, 200) }, Quad(10, 10), new DrawItem { Kind = DrawKind.ClipPop });
        Assert.True(After(List(Quad(0, 0), Quad(10, 10)), clipped).Whole); // a clip came: what follows is cut otherwise

        // The background colour shows wherever no item covers it, so no set of item areas would be
        // enough.
        var background = List(Quad(10, 10));
        background.Background = Color.Color32(0, 0, 255);
        Assert.True(After(List(Quad(10, 10)), background).Whole);

        // One tracker is kept through all these updates, since each answer depends on the frame
        // before. The items never change; only the modal state and Invalidate do.
        var damage = new FrameDamage();
        var plain = List(Quad(10, 10));
        var modal = List(Quad(10, 10));
        modal.Modal = new ModalState(3, 3);
        damage.Update(plain, Stamps(plain));
        Assert.True(damage.Update(modal, Stamps(modal)));
        Assert.True(damage.Update(plain, Stamps(plain)), "the frame after a modal is drawn whole too");
        // The second plain frame in a row needs nothing whole, which shows that the modal's effect
        // lasts just one frame after it.
        Assert.False(damage.Update(plain, Stamps(plain)));
        damage.Invalidate();
        Assert.True(damage.Update(plain, Stamps(plain)), "after the kept picture was lost");
    }

    [Fact]
    public void A_moved_clip_redraws_inside_both_places_it_cut()
    {
        // Only the clip moves. The 400-wide quad inside it stays the same, so comparing items
        // without their clip would miss the change.
        DrawList Clipped(float x) => List(Quad(0, 0, 960, Box),
            new DrawItem { Kind = DrawKind.ClipPush, P0 = new(x, 0), P2 = new(x + 100, 100) }, Quad(0, 0, 400), new DrawItem { Kind = DrawKind.ClipPop });
        var (whole, rects) = After(Clipped(0), Clipped(200));
        Assert.False(whole);
        Assert.True(Covers(rects, new Rect(0, 0, 100, 100)) && Covers(rects, new Rect(200, 0, 100, 100)), string.Join(", ", rects));
        // The clip is 100 high and the quad 400, so a taller area would mean the quad was not cut
        // by its clip.
        Assert.DoesNotContain(rects, r => r.Height > 100); // not the big quad's whole extent
    }

    [Fact]
    public void A_changed_fan_is_redrawn_over_its_vertices()
    {
        // Each vertex takes two entries, its position and then a second vector, so FanCount 3 goes
        // with six entries. The draw item is equal for each rim; only the vertices tell two fans
        // apart.
        DrawList Fan(float rim)
        {
            var list = List(new DrawItem { Kind = DrawKind.Fan, Sprite = Ball, Color = Color.White, FanStart = 0, FanCount = 3 });
            foreach (var p in new[] { new Vector2(500, 500), new Vector2(500, 600), new Vector2(rim, 500) })
            {
                list.FanVertices.Add(p);
                list.FanVertices.Add(Vector2.Zero);
            }
            return list;
        }
        Assert.Empty(After(Fan(600), Fan(600)).Rects);
        var (whole, rects) = After(Fan(600), Fan(650));
        Assert.False(whole);
        // The wider fan spans x 500 to 650 and y 500 to 600, and it contains the old one.
        Assert.True(Covers(rects, new Rect(500, 500, 150, 100)));
    }

    [Fact]
    public void Many_scattered_changes_are_kept_to_a_few_areas_that_cover_them_all()
    {
        // A grid of three by three, 300 apart across and 200 down: i = 5 gives (600, 200).
        var spots = Enumerable.Range(0, 9).Select(i => new Vector2(i % 3 * 300, i / 3 * 200)).ToArray();
        var before = List(spots.Select(p => Quad(p.X, p.Y, 20)).ToArray());
        var after = List(spots.Select(p => Quad(p.X + 5, p.Y, 20)).ToArray());
        var (whole, rects) = After(before, after);
        Assert.False(whole);
        // The number of areas has a fixed limit, so changes beyond it must be joined and not
        // dropped.
        Assert.InRange(rects.Count, 1, FrameDamage.MaxRects);
        // Each 20-wide quad moved by 5, so its old and new places together are 25 wide.
        foreach (var p in spots) Assert.True(Covers(rects, new Rect(p.X, p.Y, 25, 20)));
    }
}
