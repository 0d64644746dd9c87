/*
 * Checks how UI objects written in scene YAML come out of the loader: rects, handler entries and
 * finally a real click. The layout and binding tests build a scene in memory with Load and read
 * the objects without running a game. The click test gives the same YAML to a headless game, so
 * the bound handlers are invoked and UiTarget records them. Ui supplies the shared scene, so an
 * edit to its text affects the tests that use it.
 */
using System.Numerics;
using static Nilo.Engine.Tests.Scenes.SceneTestKit;

namespace Nilo.Engine.Tests.Scenes;

/// <summary>UI objects from scene files: rects reach their rect transforms and handler entries are bound and typed.</summary>
public class SceneUiTests
{
    /// <summary>
    /// The sprite path is a parameter because the in-code index knows UI/next while the headless
    /// game reads its content from a folder. It fills both the Image and the arg of Show. In the
    /// interpolated lines, doubled braces produce the single braces of a YAML mapping.
    /// </summary>
    private static string Ui(string sprite) => Lines(
        "objects:",
        "  - name: Controller",
        "    components:",
        "      - UiTarget: {}",
        "  - name: Canvas",
        "    components:",
        "      - Canvas: { mode: screen, order: 0 }",
        "    children:",
        "      - name: Next",
        "        rect: { anchorMin: [1, 0], anchorMax: [1, 0], pivot: [0.5, 0.5], position: [-90, 80], size: [140, 140] }",
        "        components:",
        $"          - Image: {{ sprite: {sprite} }}",
        "          - Button:",
        "              onClick:",
        "                - { target: Controller, component: UiTarget, method: Next }",
        "                - { target: Controller, component: UiTarget, method: Pick, arg: 2 }",
        $"                - {{ target: Controller, component: UiTarget, method: Show, arg: {sprite} }}",
        "                - { target: Controller, component: UiTarget, method: Go, arg: Canvas/Next }",
        "                - { target: Controller, component: UiTarget, method: Say, arg: hello }",
        "      - name: Group",
        "        children:",
        "          - name: Score",
        "            rect: { anchorMin: [0.5, 1], anchorMax: [0.5, 1], position: [0, -40], size: [400, 60] }",
        "            components:",
        "              - Text: { text: \"0/2\", size: 36, color: \"#5D4037\", align: center }",
        "              - Toggle: { onValueChanged: [ { target: Controller, component: UiTarget, method: Flip } ] }");

    [Fact]
    public void A_rect_sets_the_rect_transform_and_every_ui_object_gets_one()
    {
        var s = Load(Ui("UI/next")).Ok();
        var next = s.At("Canvas/Next");
        Assert.IsType<RectTransform>(next.Components[0]);                         // added before the listed ones
        var rt = next.Get<RectTransform>()!;
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
        // The rect keys size and position land in SizeDelta and AnchoredPosition unchanged; only
        // LocalPosition below depends on the canvas size.
        Assert.Equal((new Vector2(140, 140), new Vector2(-90, 80)), (rt.SizeDelta, rt.AnchoredPosition));
        // Pivot relative to the canvas centre: the bottom-right anchor (480, -320) plus the anchored position.
        Assert.Equal(new Vector3(390, -240, 0), next.Transform.LocalPosition);

        var group = s.At("Canvas/Group").Get<RectTransform>()!;                   // no rect: the defaults
        Assert.Equal((new Vector2(0.5f, 0.5f), Vector2.Zero), (group.AnchorMin, group.SizeDelta));
        // The canvas object itself and objects outside it get no RectTransform; Group above got
        // one just by being under the canvas.
        Assert.Null(s.Root("Canvas").Get<RectTransform>());
        Assert.Null(s.Root("Controller").Get<RectTransform>());

        var text = s.At("Canvas/Group/Score").Get<Text>()!;
        Assert.Equal(("0/2", 36f, TextAlign.MiddleCenter), (text.Value, text.Size, text.Align));
    }

    [Fact]
    public void Children_of_a_world_canvas_are_laid_out_in_its_own_size()
    {
        // The origin is the canvas centre, so the top-right anchor of a 400 by 200 canvas is (200,
        // 100). The canvas object's scale of 0.01 must not show up in the child's local position.
        var s = Load(Lines(
            "objects:",
            "  - name: Clock",
            "    scale: 0.01",
            "    components:",
            "      - Canvas: { mode: world, size: [400, 200], layer: Foreground }",
            "    children:",
            "      - name: Corner",
            "        rect: { anchorMin: [1, 1], anchorMax: [1, 1], size: [10, 10] }")).Ok();
        Assert.Equal(new Vector3(200, 100, 0), s.At("Clock/Corner").Transform.LocalPosition);
    }

    [Fact]
    public void Handler_entries_bind_their_receiver_and_type_their_arg_by_the_method()
    {
        var s = Load(Ui("UI/next")).Ok();
        var target = s.Root("Controller").Get<UiTarget>();
        var calls = s.At("Canvas/Next").Get<Button>()!.OnClick;
        Assert.All(calls, c => Assert.Same(target, c.Receiver));
        Assert.Equal(["Next", "Pick", "Show", "Go", "Say"], calls.Select(c => c.Method));
        Assert.Null(calls[0].Arg);
        // The arg is converted at load to the parameter type of the method: an int here, then the
        // sprite held by the index, then the built scene object.
        Assert.Equal(2, calls[1].Arg);
        Assert.Same(s.Game.Content.FindSprite("UI/next"), calls[2].Arg);
        Assert.Same(s.At("Canvas/Next"), calls[3].Arg);
        Assert.Equal("hello", calls[4].Arg);                                       // two overloads: read as it is
        // Flip takes a bool and the entry gives no arg, yet it loads without an error. A click
        // handler in the same situation is rejected.
        var toggle = s.At("Canvas/Group/Score").Get<Toggle>()!.OnValueChanged.Single();
        Assert.Same(target, toggle.Receiver);
    }

    [Fact]
    public void A_click_on_a_scene_button_runs_its_handlers_in_order()
    {
        // The test assembly must be listed, or the name UiTarget in the YAML could not be resolved
        // to a type.
        using var game = HeadlessGame.Start("Ui", options: new HeadlessOptions
        {
            ContentRoot = FixtureSceneTests.FixtureRoot,
            ScriptAssemblies = [typeof(Component).Assembly, typeof(SceneUiTests).Assembly],
            InlineScenes = [("Ui", Ui("Fixture/dot"))],
        });
        game.StepFrames(1);
        game.Tap("Next");
        // Calls follow the YAML order. "say hello" shows that the string overload ran, as the int
        // one would record "say #".
        Assert.Equal(["next", "pick 2", "show dot", "go Next", "say hello"], game.Get<UiTarget>("Controller")!.Calls);
    }
}
