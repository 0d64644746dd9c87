/*
 * Checks what the UI emits into the draw list, and that hit testing agrees with the drawing order.
 * A scene is built through UiFixture, Draw returns the list, and ItemOf picks an item by its
 * hierarchy path such as "Canvas/Icon". Expected values are screen pixels with y upward and the
 * view centre at (480, 320). World canvases and sprites map at 100 pixels per unit when no camera
 * is set up.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.UI;

public class DrawTests
{
    private static readonly Sprite Square = new("UI/square", 64, 64);

    /// <summary>One image of the given size at the view centre.</summary>
    private static HeadlessGame OneImage(float w, float h, Action<Image> setup) => UiFixture.Start(b =>
    {
        var canvas = b.ScreenCanvas();
        var image = b.ImageAt(canvas, "Icon", 0, 0, w, h).Get<Image>()!;
        image.Sprite = Square;
        setup(image);
    });

    /// <summary>
    /// Clamping happens in the property itself, without a game running, and NaN reads as 0 rather
    /// than passing through into the geometry.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_zero_to_one(float set, float read)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }

    /// <summary>
    /// The fill tween aims at 3, beyond the range, so without clamping an early step would already
    /// read above 1. The colour tween runs alongside and must end exactly on its target, alpha
    /// included.
    /// </summary>
    [Fact]
    public void Fill_and_colour_tweens_drive_the_image_and_the_fill_stays_clamped()
    {
        using var game = OneImage(100, 100, _ => { });
        var image = game.Get<Image>("Icon")!;
        image.TweenFill(3f, 0.1).SetEase(Ease.Linear);
        image.TweenColor(new Color(0, 0, 1, 0.5f), 0.1);
        game.StepFrames(2);
        Assert.InRange(image.FillAmount, 0.99f, 1f); // 1 -> 3 is clamped at every step
        game.StepFrames(6);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Color(0, 0, 1, 0.5f), image.Color);
    }

    /// <summary>
    /// Sums the triangles that join vertex 0 to each neighbouring pair, so n vertices give n - 2
    /// triangles. The absolute value is taken at the end because the sign depends on which way the
    /// fan winds.
    /// </summary>
    private static float FanArea(DrawList list, DrawItem fan)
    {
        float area = 0;
        // Positions and uvs alternate in one array, hence the step of two; FanCount counts the
        // pairs, not the array entries.
        Vector2 Pos(int i) => list.FanVertices[fan.FanStart + 2 * i];
        for (int i = 1; i + 1 < fan.FanCount; i++)
        {
            var a = Pos(i) - Pos(0);
            var b = Pos(i + 1) - Pos(0);
            area += (a.X * b.Y - a.Y * b.X) / 2;
        }
        return MathF.Abs(area);
    }

    public static TheoryData<float, float, int, bool, float, float, Vector2> Radials => new()
    {
        // width, height, origin, clockwise, fill, expected area fraction, the quadrant it lies in (sign of x, y)
        { 100, 100, 0, true, 0.25f, 0.25f, new(-1, -1) },  // from the bottom, clockwise: toward the left
        { 100, 100, 0, false, 0.25f, 0.25f, new(1, -1) },
        { 100, 100, 1, true, 0.25f, 0.25f, new(1, -1) },   // from the right, clockwise: downward
        { 100, 100, 2, true, 0.25f, 0.25f, new(1, 1) },
        { 100, 100, 3, true, 0.25f, 0.25f, new(-1, 1) },
        { 200, 80, 0, true, 0.25f, 0.25f, new(-1, -1) },    // a quarter of a wide rect is still one quadrant
        { 100, 100, 0, true, 0.125f, 0.125f, new(-1, -1) },
        { 100, 100, 2, false, 0.5f, 0.5f, new(-1, 0) },
        { 100, 100, 0, true, 0.875f, 0.875f, new(0, 0) }, // the sweep is linear in angle, so shares are exact at corners
    };

    /// <summary>
    /// Area shares equal the fill only at suitable angles. On the 100 x 100 image a fill of 0.125
    /// is a 45 degree triangle with legs of 50, which is 1250 or exactly an eighth. A fill of
    /// 0.0625 would cover about 518, not 625, so a new row needs an angle where the share holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Radials))]
    public void A_radial_fill_is_a_fan_covering_its_share_of_the_rect(float w, float h, int origin, bool clockwise, float fill, float fraction, Vector2 quadrant)
    {
        using var game = OneImage(w, h, i =>
        {
            i.FillMethod = FillMethod.Radial;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
            i.FillAmount = fill;
        });
        var list = game.Draw();
        var fan = list.ItemOf("Canvas/Icon", DrawKind.Fan);
        Assert.Same(Square, fan.Sprite);
        // The fan's first pair is the centre of the image, position and then uv, and the area sum
        // relies on that.
        Assert.Equal(UiFixture.Centre, list.FanVertices[fan.FanStart]);
        Assert.Equal(new Vector2(0.5f, 0.5f), list.FanVertices[fan.FanStart + 1]);
        Assert.Equal(fraction * w * h, FanArea(list, fan), 1);
        for (int i = 0; i < fan.FanCount; i++)
        {
            var p = list.FanVertices[fan.FanStart + 2 * i] - UiFixture.Centre;
            var uv = list.FanVertices[fan.FanStart + 2 * i + 1];
            // Every uv is where its point lies in the image (v = 0 at the top).
            Assert.Equal(p.X / w + 0.5f, uv.X, 4);
            Assert.Equal(0.5f - p.Y / h, uv.Y, 4);
            // A zero in the quadrant means that axis is not checked, as for a half that spans both
            // signs. The small tolerance allows for rounding on vertices that lie on an axis.
            if (quadrant.X != 0) Assert.True(p.X * quadrant.X >= -1e-3f, $"vertex {i} at {p}");
            if (quadrant.Y != 0) Assert.True(p.Y * quadrant.Y >= -1e-3f, $"vertex {i} at {p}");
        }
    }

    /// <summary>
    /// A fill of 0.4 keeps 40 of 100 pixels at the chosen end and crops the uvs to match, so the
    /// picture is cut rather than squeezed. Horizontal origin 1 keeps x 490 to 530 with u from 0.6
    /// to 1. Vertical origin 0 keeps the bottom, where v runs from 1 up to 0.6. With None the fill
    /// amount has no effect.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 430, 470, 270, 370, 0, 0.4f, 1, 0)]
    [InlineData(FillMethod.Horizontal, 1, 490, 530, 270, 370, 0.6f, 1, 1, 0)]
    [InlineData(FillMethod.Vertical, 0, 430, 530, 270, 310, 0, 1, 1, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 430, 530, 330, 370, 0, 1, 0.4f, 0)]
    [InlineData(FillMethod.None, 0, 430, 530, 270, 370, 0, 1, 1, 0)]
    public void Linear_fills_crop_the_quad_and_its_uvs(FillMethod method, int origin,
        float x0, float x1, float y0, float y1, float u0, float u1, float vBottom, float vTop)
    {
        using var game = OneImage(100, 100, i =>
        {
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = 0.4f;
        });
        var q = game.Draw().ItemOf("Canvas/Icon");
        // Corners run counter-clockwise from the bottom left: P0, P1 bottom right, P2 top right,
        // P3 top left. UV0 and UV2 belong to P0 and P2.
        Assert.Equal(new Vector2(x0, y0), q.P0);
        Assert.Equal(new Vector2(x1, y0), q.P1);
        Assert.Equal(new Vector2(x1, y1), q.P2);
        Assert.Equal(new Vector2(x0, y1), q.P3);
        Assert.Equal(new Vector2(u0, vBottom), q.UV0);
        Assert.Equal(new Vector2(u1, vTop), q.UV2);
    }

    /// <summary>
    /// Hit testing goes by the element's rect and not by the filled part, so an image at fill 0
    /// emits no item but still blocks what is behind it.
    /// </summary>
    [Fact]
    public void An_empty_fill_draws_nothing_but_still_takes_presses()
    {
        using var game = OneImage(100, 100, i =>
        {
            i.FillMethod = FillMethod.Radial;
            i.FillAmount = 0;
        });
        Assert.DoesNotContain(game.Draw().Items, i => i.Source == "Canvas/Icon");
        Assert.Equal("Icon", game.Game.UI.HitTest(UiFixture.Centre)?.Name);
    }

    [Fact]
    public void Text_and_raw_images_are_emitted_in_screen_pixels()
    {
        var pixels = new PixelBuffer(4, 4);
        using var game = UiFixture.Start(b =>
        {
            var canvas = b.ScreenCanvas();
            var panel = b.Element(canvas, "Panel", 100, 40, 300, 200);
            // The panel's scale of 2 must reach the text: size 18 is drawn at 36, the box of 100 x
            // 20 becomes 200 x 40, and the offset of 50 upward becomes 100.
            panel.Transform.LocalScale = new Vector3(2, 2, 1);
            var text = b.Element(panel, "Score", 0, 50, 100, 20).Add<Text>();
            text.Value = "0/2";
            text.Size = 18;
            text.Align = TextAlign.Center;
            var raw = b.Element(canvas, "Paper", -300, 0, 64, 64).Add<RawImage>();
            raw.Texture = pixels;
            raw.Material = new Material("Materials/glow", additive: true, color: new Color(1, 1, 1, 0.5f));
        });
        var list = game.Draw();
        var t = list.ItemOf("Canvas/Panel/Score", DrawKind.Text);
        Assert.Equal("0/2", t.Text);
        Assert.Equal(36, t.TextSize);
        // Center is reported as MiddleCenter, so the drawn item carries the vertical placement as
        // well.
        Assert.Equal(TextAlign.MiddleCenter, t.Align);
        Assert.Equal(new Vector2(480 + 100 - 100, 320 + 40 + 100 - 20), t.P0);
        Assert.Equal(new Vector2(480 + 100 + 100, 320 + 40 + 100 + 20), t.P2);

        var r = list.ItemOf("Canvas/Paper");
        Assert.Same(pixels, r.Pixels);
        Assert.Null(r.Sprite);
        // Blend mode and half alpha come from the material, as the RawImage sets neither.
        Assert.Equal(BlendMode.Additive, r.Blend);
        Assert.Equal(0.5f, r.Color.A);
        // The centre is at (180, 320) and half the size is 32, giving (148, 288).
        Assert.Equal(new Vector2(148, 288), r.P0);
        // Texture accepts loosely typed values, so a wrong type has to be refused on assignment
        // instead of at drawing time.
        Assert.Throws<ArgumentException>(() => game.Get<RawImage>("Paper")!.Texture = "not a texture");
    }

    /// <summary>
    /// The world canvas has order 1 and so falls between the sprites of order 0 and 2. Screen
    /// canvases come after all of these, even Under, whose order 1 is lower than Front's 2. Top is
    /// created before Under but drawn after it, which shows that order decides and not creation.
    /// </summary>
    [Fact]
    public void Screen_canvases_follow_the_world_by_order_and_world_canvases_sort_among_sprites()
    {
        using var game = UiFixture.Start(b =>
        {
            foreach (var (name, order) in new[] { ("Back", 0), ("Front", 2) })
            {
                var s = b.Object(name).Add<SpriteRenderer>();
                s.Sprite = Square;
                s.Order = order;
            }
            var clock = b.Object("Clock");
            clock.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
            var wc = clock.Add<Canvas>();
            wc.Mode = CanvasMode.World;
            wc.Order = 1;
            b.ImageAt(clock, "Face", 0, 0, 100, 100);
            b.ImageAt(b.ScreenCanvas("Top", order: 5), "Hud", 0, 0, 10, 10);
            b.ImageAt(b.ScreenCanvas("Under", order: 1), "Panel", 0, 0, 10, 10);
        });
        var order = game.Draw().Items.Select(i => i.Source ?? "sprite").ToArray();
        Assert.Equal(["sprite", "Clock/Face", "sprite", "Under/Panel", "Top/Hud"], order);

        // The world canvas's face: 100 canvas units at 0.01 world units each, 100 pixels per unit.
        var face = game.Draw().ItemOf("Clock/Face");
        Assert.Equal(new Vector2(430, 270), face.P0);
        Assert.Equal(new Vector2(530, 370), face.P2);
    }

    /// <summary>
    /// At +200 the canvas order decides: TopImage wins although its canvas was built first. At -200
    /// both images share a canvas, so the later sibling wins.
    /// </summary>
    [Fact]
    public void Hits_take_the_front_most_target_by_canvas_order_then_hierarchy_and_world_canvases_only_when_asked()
    {
        using var game = UiFixture.Start(b =>
        {
            var floor = b.Object("Floor");
            floor.Add<BoxCollider>().Size = new Vector2(9, 6);
            floor.Add<PressProbe>();
            var clock = b.Object("Clock");
            clock.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
            clock.Add<Canvas>().Mode = CanvasMode.World;
            b.ImageAt(clock, "Face", 0, 0, 100, 100);

            var top = b.ScreenCanvas("Top", order: 3);
            b.ImageAt(top, "TopImage", 200, 0, 100, 100);
            var under = b.ScreenCanvas("Under", order: 1);
            b.ImageAt(under, "First", 200, 0, 100, 100);
            b.ImageAt(under, "Second", -200, 0, 100, 100);
            b.ImageAt(under, "Later", -200, 0, 100, 100);
        });
        var ui = game.Game.UI;
        Assert.Equal("TopImage", ui.HitTest(UiFixture.Screen(200, 0))?.Name);
        Assert.Equal("Later", ui.HitTest(UiFixture.Screen(-200, 0))?.Name);

        // A world canvas lets presses through to the world unless it receives the pointer.
        Assert.Null(ui.HitTest(UiFixture.Centre));
        game.Press(UiFixture.Centre);
        game.Release();
        Assert.Equal(1, game.Get<PressProbe>("Floor")!.Downs);
        game.Get<Canvas>("Clock")!.ReceivesPointer = true;
        Assert.Equal("Face", ui.HitTest(UiFixture.Centre)?.Name);
        game.Press(UiFixture.Centre);
        game.Release();
        // The count is still 1 because Face took the second press once its canvas received the
        // pointer.
        Assert.Equal(1, game.Get<PressProbe>("Floor")!.Downs);
    }

    /// <summary>
    /// With the camera at (3, 1) and zoom 2, the image still draws 100 pixels right of the centre,
    /// so P0 is (580 - 5, 320 - 5).
    /// </summary>
    [Fact]
    public void A_screen_canvas_is_not_moved_by_the_camera_and_its_transform_reads_world_units()
    {
        using var game = UiFixture.Start(b =>
        {
            var cam = b.Object("Main Camera");
            cam.Transform.LocalPosition = new Vector3(3, 1, -10);
            cam.Add<Camera>().Zoom = 2;
            b.ImageAt(b.ScreenCanvas(), "Hud", 100, 0, 10, 10);
        });
        var hud = game.Draw().ItemOf("Canvas/Hud");
        Assert.Equal(new Vector2(575, 315), hud.P0);
        Assert.Equal(new Vector3(0.01f), game.Find("Canvas")!.Transform.LocalScale);
        var world = game.Find("Hud")!.Transform.Position;
        // The canvas sits at the camera's position with a scale of 0.01, so 100 canvas units give
        // x = 3 + 1 = 4. Zoom does not enter into it.
        Assert.Equal(4, world.X, 4);
        Assert.Equal(1, world.Y, 4);
        Assert.Equal(1f, game.Get<Canvas>("Canvas")!.ScaleFactor);
    }
}
