/*
 * Drives buttons through a headless game with a simulated pointer and checks who is clicked, who
 * is selected and what lies under the pointer. Scenes come from UiFixture.Start; clicks are seen
 * through UiProbe, whose Calls list records each handler in order, and presses that reach the
 * world through PressProbe. Most tests use TwoButtons, which can add more elements through a
 * callback before the game starts. The pointer is moved either by explicit press, move and release
 * steps or by Tap on a named object.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Offsets are in pixels from the view centre with y upward, so A lies at screen (380, 320), B
    /// at (580, 320), and the third point is 250 above the centre, clear of both.
    /// </summary>
    private static readonly Vector2 AtA = UiFixture.Screen(-100, 0), AtB = UiFixture.Screen(100, 0), AtNothing = UiFixture.Screen(0, 250);

    /// <summary>Buttons A and B side by side, each calling the probe; a world collider under A.</summary>
    private static HeadlessGame TwoButtons(Action<SceneBuilder, SceneObject>? more = null) => UiFixture.Start(b =>
    {
        var probe = b.Probe();
        var world = b.Object("Floor");
        world.Transform.LocalPosition = new Vector3(-1, 0, 0); // under A: screen (380, 320)
        // At 100 pixels per unit the collider is 200 pixels square and covers x from 280 to 480,
        // so a press on A would hit it if the button let it through.
        world.Add<BoxCollider>().Size = new Vector2(2, 2);
        world.Add<PressProbe>();
        var canvas = b.ScreenCanvas();
        foreach (var (name, x) in new[] { ("A", -100f), ("B", 100f) })
        {
            var button = b.ButtonAt(canvas, name, x, 0).Get<Button>()!;
            // The receiver is named by object, component type and method name, the same form a
            // scene file can carry, rather than by a delegate.
            button.OnClick.Add(new UiCall { Target = probe.SceneObject, Component = nameof(UiProbe), Method = nameof(UiProbe.Clicked) });
        }
        // Extra elements are added after A and B, so on the same canvas they come later in the
        // hierarchy and lie in front where they overlap.
        more?.Invoke(b, canvas);
    });

    public static TheoryData<string, string?> Paths => new()
    {
        // pointer positions while held (press at the first, release at the last), and who clicks
        { "A", "A" },
        { "A B", null },
        { "A -", null },
        { "A - A", "A" },
        { "- A", null },
        { "B B", "B" },
    };

    /// <summary>
    /// Leaving the button while held does not cancel the click as long as the release is back over
    /// it: "A - A" clicks A. "- A" does not, because the press landed on nothing, and "A B" clicks
    /// neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void A_click_is_a_release_over_the_element_that_took_the_press(string path, string? clicked)
    {
        using var game = TwoButtons();
        var points = path.Split(' ').Select(p => p switch { "A" => AtA, "B" => AtB, _ => AtNothing }).ToArray();
        game.Press(points[0]);
        // The first point is already used by the press. A path of one token therefore has no move
        // and is released where it was pressed.
        foreach (var p in points.Skip(1)) game.MoveTo(p);
        game.Release();

        var calls = game.Get<UiProbe>("Probe")!.Calls;
        // The handler reads the selection: it is already the clicked button.
        Assert.Equal(clicked is null ? [] : new[] { "clicked selected=" + clicked }, calls);
        // A press that does not end in a click leaves the selection null here, so the press alone
        // does not select.
        Assert.Equal(clicked, game.Game.UI.Selected?.Name);
    }

    [Fact]
    public void Down_and_up_in_one_frame_clicks_and_the_selection_clears_when_its_object_dies()
    {
        using var game = TwoButtons();
        // Both pointer events are queued before the single frame runs, so a tap shorter than a
        // frame must still count as a press and a release.
        game.ScreenDown(AtB);
        game.PointerUp();
        game.StepFrames(1);
        Assert.Equal(["clicked selected=B"], game.Get<UiProbe>("Probe")!.Calls);

        game.Game.Destroy(game.Find("B"));
        // Read straight after Destroy with no frame stepped, so the selection must not report a
        // destroyed object even for the rest of that frame.
        Assert.Null(game.Game.UI.Selected);
    }

    /// <summary>
    /// Blocking the world and clicking are separate matters. In all three cases the collider counts
    /// no press, even when the button is not interactable or its component is disabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]   // interactable: clicks
    [InlineData(false, true, 0)]  // not interactable
    [InlineData(true, false, 0)]  // component disabled
    public void A_button_over_a_world_collider_takes_the_press_whether_or_not_it_clicks(bool interactable, bool enabled, int clicks)
    {
        using var game = TwoButtons();
        var a = game.Get<Button>("A")!;
        a.Interactable = interactable;
        a.Enabled = enabled;
        game.Tap("A");

        Assert.Equal(clicks, game.Get<UiProbe>("Probe")!.Calls.Count);
        Assert.Equal(clicks == 1 ? "A" : null, game.Game.UI.Selected?.Name);
        Assert.Equal(0, game.Get<PressProbe>("Floor")!.Downs);

        // Without the button the same point reaches the collider, so the block above was real.
        game.Find("A")!.SetActive(false);
        game.Press(AtA);
        game.Release();
        Assert.Equal(1, game.Get<PressProbe>("Floor")!.Downs);
    }

    /// <summary>
    /// The panel's button is off in one of two ways, yet the child inside it must still click. The
    /// second press, at (120, 120), is within the panel's half size of 150 but off the inner
    /// button; it must neither call the panel's handler nor change the selection.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_disabled_parent_button_does_not_block_its_child_button(bool parentInteractable, bool parentEnabled)
    {
        using var game = UiFixture.Start(b =>
        {
            var probe = b.Probe();
            var canvas = b.ScreenCanvas();
            var panel = b.ButtonAt(canvas, "Panel", 0, 0, 300, 300);
            var pb = panel.Get<Button>()!;
            pb.Interactable = parentInteractable;
            pb.Enabled = parentEnabled;
            pb.OnClick.Add(probe.Call(nameof(UiProbe.Say), "panel"));
            b.ButtonAt(panel, "Inner", 0, 0).Get<Button>()!.OnClick.Add(probe.Call(nameof(UiProbe.Clicked)));
        });
        game.Tap("Inner");
        game.Press(UiFixture.Screen(120, 120)); // on the panel, off the inner button
        game.Release();

        Assert.Equal(["clicked selected=Inner"], game.Get<UiProbe>("Probe")!.Calls);
        Assert.Equal("Inner", game.Game.UI.Selected?.Name);
    }

    /// <summary>
    /// Each argument kind goes through its own probe method, so the call list shows both the order
    /// and the conversion: the double 3.0 arrives as the int 3.
    /// </summary>
    [Fact]
    public void Handlers_run_in_order_and_one_that_throws_does_not_stop_the_rest()
    {
        var order = new List<string>();
        using var game = TwoButtons((b, canvas) =>
        {
            var button = b.ButtonAt(canvas, "C", 0, -200).Get<Button>()!;
            var probe = b.Probe("Probe2");
            button.OnClick.Add(probe.Call(nameof(UiProbe.Boom)));
            button.OnClick.Add(probe.Call(nameof(UiProbe.Pick), 3.0)); // a scene number for an int parameter
            button.OnClick.Add(probe.Call(nameof(UiProbe.Say), "hi"));
            button.OnClick.Add(probe.Call(nameof(UiProbe.Flag), true));
            button.OnClick.Add(probe.Call(nameof(UiProbe.Show), new Sprite("UI/star", 10, 10)));
            button.OnClick.Add(probe.Call(nameof(UiProbe.Take), canvas));
            button.AddListener(() => throw new InvalidOperationException("listener"));
            button.AddListener(() => order.Add("code"));
        });
        game.Tap("C");

        Assert.Equal(["pick 3", "say hi", "flag True", "show UI/star", "take Canvas"], game.Get<UiProbe>("Probe2")!.Calls);
        Assert.Equal(["code"], order);
        // One error is from Boom and one from the throwing listener. The "code" listener after it
        // still ran, so each handler is guarded on its own.
        Assert.Equal(2, game.Errors());
    }

    /// <summary>
    /// A wrong method name surfaces when the button is clicked, not when the scene starts. It costs
    /// one handler, and the logged message has to quote the name so the mistake can be found.
    /// </summary>
    [Fact]
    public void A_handler_naming_a_missing_method_logs_an_error_and_the_next_still_runs()
    {
        using var game = TwoButtons((b, canvas) =>
        {
            var button = b.ButtonAt(canvas, "C", 0, -200).Get<Button>()!;
            var probe = b.Probe("Probe2");
            button.OnClick.Add(probe.Call("Nope"));
            button.OnClick.Add(probe.Call(nameof(UiProbe.Clicked)));
        });
        game.Tap("C");
        Assert.Equal(["clicked selected=C"], game.Get<UiProbe>("Probe2")!.Calls);
        Assert.Contains(game.Log, e => e.Level == LogLevel.Error && e.Message.Contains("'Nope'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tint is applied to the drawn item only. Red and green are multiplied by 0.85, so 0.5 is
    /// drawn as 0.425, while alpha and the Image's own Color stay as set. It follows the pointer
    /// during the hold: gone when it leaves, back when it returns, gone after release.
    /// </summary>
    [Fact]
    public void A_pressed_button_is_drawn_tinted_while_the_pointer_is_over_it_and_its_colour_is_untouched()
    {
        var colour = new Color(1, 0.5f, 0.2f, 0.8f);
        using var game = TwoButtons();
        game.Get<Image>("A")!.Color = colour;
        static Color Drawn(HeadlessGame g) => g.Draw().ItemOf("Canvas/A").Color;

        game.Press(AtA);
        var tinted = Drawn(game);
        Assert.Equal(colour.R * 0.85f, tinted.R, 5);
        Assert.Equal(colour.G * 0.85f, tinted.G, 5);
        Assert.Equal(colour.A, tinted.A, 5);
        Assert.Equal(colour, game.Get<Image>("A")!.Color);

        game.MoveTo(AtNothing);
        Assert.Equal(colour, Drawn(game));
        game.MoveTo(AtA);
        Assert.NotEqual(colour, Drawn(game));
        game.Release();
        Assert.Equal(colour, Drawn(game));
    }

    /// <summary>
    /// Label and Cover are both added after the buttons and so lie in front of them. The text lets
    /// the press through to A, but the image takes the hit at B's position.
    /// </summary>
    [Fact]
    public void Text_is_no_raycast_target_but_an_image_over_a_button_covers_it()
    {
        using var game = TwoButtons((b, canvas) =>
        {
            var label = b.Element(canvas, "Label", -100, 0, 100, 100).Add<Text>();
            label.Value = "Play";
            b.ImageAt(canvas, "Cover", 100, 0, 100, 100);
        });
        game.Tap("A");
        Assert.Equal(["clicked selected=A"], game.Get<UiProbe>("Probe")!.Calls);

        Assert.Equal("Cover", game.Game.UI.HitTest(AtB)?.Name);
        // Tap refuses to press an object that something else covers, so a test using it cannot
        // click the wrong element unnoticed.
        Assert.Throws<HeadlessException>(() => game.Tap("B"));
    }

    /// <summary>
    /// A handler's target that lies inside the copied object must be redirected to its counterpart
    /// in the copy. If it still pointed at the first card, the click would land in that card's
    /// probe, which is checked to be empty.
    /// </summary>
    [Fact]
    public void A_copied_button_calls_the_copy_of_a_receiver_inside_it()
    {
        using var game = UiFixture.Start(b =>
        {
            var canvas = b.ScreenCanvas();
            var button = b.ButtonAt(canvas, "Card", -200, 0);
            var inner = b.Object("Inner", button).Add<UiProbe>();
            button.Get<Button>()!.OnClick.Add(inner.Call(nameof(UiProbe.Clicked)));
        });
        SceneObject copy;
        using (game.Game.Enter())
        {
            copy = game.Game.Copy(game.Find("Card"))!;
            // Moves the copy from its source's place at -200 to +200, so the press can only meet
            // the copy.
            copy.Get<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
        }
        game.StepFrames(1);
        game.Press(UiFixture.Screen(200, 0));
        game.Release();

        Assert.Empty(game.Find("Card")!.GetChild(0)!.Get<UiProbe>()!.Calls);
        Assert.Equal(["clicked selected=Card (copy)"], copy.GetChild(0)!.Get<UiProbe>()!.Calls);
    }
}
