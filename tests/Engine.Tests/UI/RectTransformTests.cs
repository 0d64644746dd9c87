/*
 * Checks the layout arithmetic of RectTransform and its conversions between screen and local
 * coordinates. Each test builds parents and children through UiFixture, then compares rects,
 * transform positions or converted points with values worked out by hand. Rect is relative to the
 * element's own pivot, while the transform's local position is measured from the parent's pivot.
 * Anchored position and local position are two views of one placement, so a change to either must
 * show in the other.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.UI;

public class RectTransformTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // Parent 400 x 200 with the given pivot; child anchors, pivot, size delta, anchored position;
    // expected local rect (x, y, w, h) and transform local position.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Layouts => new()
    {
        { "centre", V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(100, 50), V(10, 20), new Rect(-50, -25, 100, 50), V(10, 20) },
        { "stretch inset", V(0.5f, 0.5f), V(0, 0), V(1, 1), V(0.5f, 0.5f), V(-20, -10), V(0, 0), new Rect(-190, -95, 380, 190), V(0, 0) },
        { "stretch, pivot top-left", V(0.5f, 0.5f), V(0, 0), V(1, 1), V(0, 1), V(0, 0), V(5, -5), new Rect(0, -200, 400, 200), V(-195, 95) },
        { "top-right corner", V(0.5f, 0.5f), V(1, 1), V(1, 1), V(1, 1), V(80, 40), V(-10, -10), new Rect(-80, -40, 80, 40), V(190, 90) },
        { "bottom-left corner, parent pivot bottom-left", V(0, 0), V(0, 0), V(0, 0), V(0.5f, 0.5f), V(60, 60), V(30, 30), new Rect(-30, -30, 60, 60), V(30, 30) },
        { "top band, parent pivot bottom-left", V(0, 0), V(0, 1), V(1, 1), V(0.5f, 1), V(-40, 50), V(0, -8), new Rect(-180, -50, 360, 50), V(200, 192) },
        { "right edge, parent pivot top-right", V(1, 1), V(1, 0), V(1, 1), V(1, 0.5f), V(30, 0), V(0, 0), new Rect(-30, -100, 30, 200), V(0, -100) },
    };

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta; the pivot is placed
    /// from a point between the anchors, chosen by the pivot, plus the anchored position. For "top
    /// band" the width is 400 - 40 = 360 and the rect starts at (-180, -50). The point between the
    /// anchors is (200, 200) from the parent's bottom-left pivot, and adding (0, -8) gives (200,
    /// 192).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_and_pivot_give_the_rect_and_the_local_position(string label, Vector2 parentPivot,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Rect rect, Vector2 local)
    {
        // The label only names the case in the test output.
        _ = label;
        // The order fields are set in must not matter: a scene file may list them in any order.
        foreach (bool positionFirst in new[] { false, true })
        {
            using var game = UiFixture.Start(b =>
            {
                var canvas = b.ScreenCanvas();
                var parent = b.Object("Parent", canvas);
                parent.SetRect(V(0, 0), V(400, 200), pivot: parentPivot);
                var child = b.Object("Child", parent).Add<RectTransform>();
                // Setting the position before the anchors is the harder order: later changes to
                // anchors, pivot and size must keep the anchored position and recompute the
                // transform.
                if (positionFirst) child.AnchoredPosition = anchored;
                child.AnchorMin = anchorMin;
                child.AnchorMax = anchorMax;
                child.Pivot = pivot;
                child.SizeDelta = sizeDelta;
                if (!positionFirst) child.AnchoredPosition = anchored;
            });
            var rt = game.Get<RectTransform>("Child")!;
            Assert.Equal(rect, rt.Rect);
            var lp = rt.Transform.LocalPosition;
            Assert.Equal(local, new Vector2(lp.X, lp.Y));
            Assert.Equal(anchored, rt.AnchoredPosition);

            // Each is derived from the other: moving the transform moves the anchored position by as much.
            rt.Transform.LocalPosition = lp + new Vector3(7, -3, 0);
            Assert.Equal(anchored + V(7, -3), rt.AnchoredPosition);
        }
    }

    /// <summary>
    /// After the resize the parent reaches from (-300, -150) to (300, 150). The corner child sits
    /// 10 in from the top right, at (290, 140). The band is anchored to the full bottom edge, so
    /// its width grows to 600 while its height stays 20.
    /// </summary>
    [Fact]
    public void A_corner_anchored_child_follows_its_parent_when_the_parent_resizes()
    {
        using var game = UiFixture.Start(b =>
        {
            var canvas = b.ScreenCanvas();
            var parent = b.Object("Parent", canvas);
            parent.SetRect(V(0, 0), V(400, 200));
            b.Object("Corner", parent).SetRect(V(-10, -10), V(80, 40), anchorMin: V(1, 1), anchorMax: V(1, 1), pivot: V(1, 1));
            b.Object("Band", parent).SetRect(V(0, 0), V(0, 20), anchorMin: V(0, 0), anchorMax: V(1, 0), pivot: V(0.5f, 0));
        });
        game.Get<RectTransform>("Parent")!.SizeDelta = V(600, 300);

        // Read the transform directly: the resize already placed the children.
        var corner = game.Find("Corner")!.Transform.LocalPosition;
        Assert.Equal(new Vector3(290, 140, 0), corner);
        Assert.Equal(V(-10, -10), game.Get<RectTransform>("Corner")!.AnchoredPosition);
        var band = game.Get<RectTransform>("Band")!;
        Assert.Equal(new Rect(-300, 0, 600, 20), band.Rect);
        Assert.Equal(new Vector3(0, -150, 0), band.Transform.LocalPosition);
    }

    /// <summary>
    /// Ancestor transforms are applied in turn: the icon's own rotation, then the panel's scale,
    /// then the offset from the view centre. ScreenRect is the upright box around the result.
    /// </summary>
    [Fact]
    public void Screen_rect_and_corners_follow_scale_and_rotation_of_ancestors()
    {
        using var game = UiFixture.Start(b =>
        {
            var canvas = b.ScreenCanvas();
            var panel = b.Object("Panel", canvas);
            panel.SetRect(V(100, 50), V(200, 200));
            panel.Transform.LocalScale = new Vector3(2, 2, 1);
            var icon = b.Object("Icon", panel);
            icon.SetRect(V(10, 0), V(20, 10));
            icon.Transform.LocalEuler = new Vector3(0, 0, 90);
        });
        var icon = game.Get<RectTransform>("Icon")!;
        // Icon pivot at panel-local (10, 0) -> canvas (100 + 20, 50); turned 90 degrees and doubled: 20 tall, 40 wide.
        var r = icon.ScreenRect;
        // The 20 x 10 icon doubles to 40 x 20 and is then turned on its side, so on screen it
        // spans 20 across and 40 up around (600, 370).
        Assert.Equal(480 + 120 - 10, r.XMin, 3);
        Assert.Equal(480 + 120 + 10, r.XMax, 3);
        Assert.Equal(320 + 50 - 20, r.YMin, 3);
        Assert.Equal(320 + 50 + 20, r.YMax, 3);

        // The caller provides room for four corners. They keep their local order and are not
        // sorted by screen position: entry 0 is the local bottom left, which after the turn lies
        // at the bottom right.
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(icon.GetScreenCorners(corners));
        // Local bottom-left (-10, -5) turns to (+5, -10) in the panel, then doubles.
        Assert.Equal(480 + 120 + 10, corners[0].X, 3);
        Assert.Equal(320 + 50 - 20, corners[0].Y, 3);

        Assert.True(game.Game.UI.TryGetScreenCentre(game.Find("Icon")!, out var centre));
        Assert.Equal(480 + 120, centre.X, 3);
        Assert.Equal(320 + 50, centre.Y, 3);
        Assert.False(game.Game.UI.TryGetScreenCentre(game.Find("Canvas")!, out _)); // no rect of its own
    }

    /// <summary>
    /// A's pivot is its bottom left, at (100, 50) from the view centre. The point (130, 70) is (30,
    /// 20) away from it, and dividing by the scale of 2 gives (15, 10). The view centre becomes
    /// (-50, -25), which converts without trouble but lies outside the rect.
    /// </summary>
    [Fact]
    public void Screen_point_to_local_on_a_screen_canvas_is_relative_to_the_pivot_and_always_true()
    {
        using var game = UiFixture.Start(b =>
        {
            var canvas = b.ScreenCanvas();
            var a = b.Object("A", canvas);
            a.SetRect(V(100, 50), V(100, 40), pivot: V(0, 0));
            a.Transform.LocalScale = new Vector3(2, 2, 1);
            b.Object("Flat", canvas).SetRect(V(0, 0), V(100, 100)).Transform.LocalScale = new Vector3(1, 0, 1);
        });
        var a = game.Get<RectTransform>("A")!;
        Assert.True(a.ScreenPointToLocal(UiFixture.Screen(130, 70), out var local));
        Assert.Equal(V(15, 10), local);
        Assert.True(a.Contains(local));
        Assert.True(a.ScreenPointToLocal(UiFixture.Screen(0, 0), out local));
        Assert.False(a.Contains(local));

        var flat = game.Get<RectTransform>("Flat")!;
        // A scale of zero on y cannot be undone, yet the call still returns true on a screen
        // canvas. Callers must therefore use Contains to tell a hit from a miss, and here it gives
        // false.
        Assert.True(flat.ScreenPointToLocal(UiFixture.Centre, out local));
        Assert.False(flat.Contains(local));
    }

    /// <summary>
    /// With zoom 2 a world unit covers 200 pixels, and the camera at x = 0.5 shifts the view. The
    /// canvas stands at x = 1 with a scale of 0.01, so world x 1.1 is 0.1 / 0.01 = 10 canvas units
    /// from the pivot.
    /// </summary>
    [Fact]
    public void Screen_point_to_local_on_a_world_canvas_goes_through_the_main_camera()
    {
        using var game = UiFixture.Start(b =>
        {
            var cam = b.Object("Main Camera");
            cam.Transform.LocalPosition = new Vector3(0.5f, 0, -10);
            cam.Add<Camera>().Zoom = 2;
            var canvas = b.Object("Clock");
            canvas.Transform.LocalPosition = new Vector3(1, 0, 0);
            canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
            canvas.Add<Canvas>().Mode = CanvasMode.World;
            b.Object("Face", canvas).SetRect(V(0, 0), V(100, 100));
            var flat = b.Object("Flat", canvas);
            flat.SetRect(V(0, 0), V(100, 100));
            flat.Transform.LocalScale = new Vector3(0, 1, 1);
        });
        var face = game.Get<RectTransform>("Face")!;
        // World (1.1, 0.1) is screen 480 + 0.6 * 200, 320 + 0.1 * 200, and canvas units (10, 10).
        Assert.True(face.ScreenPointToLocal(new Vector2(600, 340), out var local));
        Assert.Equal(10, local.X, 3);
        Assert.Equal(10, local.Y, 3);
        // Screen (580, 320) is world (1, 0), right on the canvas's origin, so the miss is due to
        // the zero x scale alone. Unlike on a screen canvas, the call itself returns false here.
        Assert.False(game.Get<RectTransform>("Flat")!.ScreenPointToLocal(new Vector2(580, 320), out _));
    }
}
