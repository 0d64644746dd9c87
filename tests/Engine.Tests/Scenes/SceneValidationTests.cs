/*
 * Pins down the text and position of scene load errors, because these messages are what a scene
 * author has to work from. Small helpers wrap a fragment in a fixed YAML frame, Broken pairs each
 * broken scene with its message, and one theory loads each pair and compares. The remaining tests
 * cover several errors in one scene, the cap on their number and repeated builds. Expected columns
 * are counted from the frames in the helpers, so a change to their indentation or line order
 * shifts the positions in many rows.
 */
using static Nilo.Engine.Tests.Scenes.SceneTestKit;

namespace Nilo.Engine.Tests.Scenes;

/// <summary>One broken snippet per kind of load error: the exact message and line:column, and nothing built.</summary>
public class SceneValidationTests
{
    private static string OneComponent(string component) => Lines(
        "objects:",
        "  - name: A",
        "    components:",
        "      - " + component);

    private static string Button(string fields) => Lines(
        "objects:",
        "  - name: A",
        "    components:",
        "      - BoxCollider: {}",
        "      - ToolkitButton: " + fields,
        "      - BellController: {}");

    private static string OnClick(string call, string canvas = "Canvas: { mode: screen }") => Lines(
        "objects:",
        "  - name: Controller",
        "    components:",
        "      - UiTarget: {}",
        "  - name: Canvas",
        "    components:",
        "      - " + canvas,
        "    children:",
        "      - name: Next",
        "        rect: { size: [140, 140] }",
        "        components:",
        "          - Image: { sprite: UI/next }",
        "          - Button: { onClick: [ " + call + " ] }");

    /// <summary>
    /// Each row is a scene and its single expected error. An unknown key is reported at the key, a
    /// bad value at the value, and a missing required field at the component's type name. A
    /// repeated field is reported at its second key, and Order after order counts as a repeat since
    /// case is ignored. A bad reference inside a list points to the element, but a list element
    /// below its minimum points to the start of the list. Rows for Checked pass target: A because
    /// leaving it out would add a second error.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        // Syntax and keys
        { Lines("objects:", "  - name: \"A"),
            "inline:T:2:11: YAML syntax: While scanning a quoted scalar, found unexpected end of stream." },
        { Lines("objects:", "  - name: A", "    positon: [0, 0]"),
            "inline:T:3:5: unknown key 'positon' on an object (expected name, active, position, rotation, scale, keep, rect, components, children, or use and with)" },
        { Lines("objets: []"),
            "inline:T:1:1: unknown key 'objets' in a scene file (expected objects, templates)" },
        { OneComponent("SpriteRenderer: { colour: red }"),
            "inline:T:4:27: SpriteRenderer has no field 'colour'" },
        { Lines("objects:", "  - name: Canvas", "    components:", "      - Canvas: {}", "    children:", "      - name: Next", "        rect: { anchor: [1, 0] }"),
            "inline:T:7:17: unknown key 'anchor' in rect (expected anchorMin, anchorMax, pivot, position, size)" },
        { Lines("templates:", "  B:", "    parms: [x]", "    object: { name: B }", "objects: []"),
            "inline:T:3:5: unknown key 'parms' in template 'B' (expected params, object)" },
        { Lines("objects:", "  - use: Nope"),
            "inline:T:2:10: unknown template 'Nope'" },
        { Lines("objects:", "  - active: true"),
            "inline:T:2:5: object has no name" },

        // Component type
        { OneComponent("Sprite_Renderer: {}"),
            "inline:T:4:9: unknown component type 'Sprite_Renderer'" },
        { OneComponent("AbstractPart: {}"),
            "inline:T:4:9: unknown component type 'AbstractPart'" },
        { OneComponent("Twin: {}"),
            "inline:T:4:9: component type 'Twin' is ambiguous: Nilo.Engine.Tests.Scenes.Left.Twin and Nilo.Engine.Tests.Scenes.Right.Twin" },
        { OneComponent("[SpriteRenderer, BoxCollider]"),
            "inline:T:4:9: a component is written as '- Type: { field: value }'" },

        // Fields
        { OneComponent("SpriteRenderer: { order: high }"),
            "inline:T:4:34: SpriteRenderer.order expects an integer, not 'high'" },
        { OneComponent("SpriteRenderer: { color: \"#12345\" }"),
            "inline:T:4:34: SpriteRenderer.color expects \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1, not '#12345'" },
        { OneComponent("BoxCollider: { size: [1, 2, 3] }"),
            "inline:T:4:30: BoxCollider.size expects [x, y], not a list of 3" },
        { OneComponent("Camera: { zoom: .nan }"),
            "inline:T:4:25: Camera.zoom expects a finite number, not '.nan'" },
        { OneComponent("SceneTween: { loopType: bounce }"),
            "inline:T:4:33: SceneTween.loopType expects one of Restart, Yoyo, not 'bounce'" },
        { OneComponent("SceneTween: { ease: 32 }"),
            "inline:T:4:29: SceneTween.ease expects an ease number 0..31 or an ease name, not '32'" },
        { OneComponent("SpriteRenderer: { flipX: yes }"),
            "inline:T:4:34: SpriteRenderer.flipX expects true or false, not 'yes'" },
        { OneComponent("SpriteRenderer: { order: 1, Order: 2 }"),
            "inline:T:4:37: SpriteRenderer.Order is set twice" },
        { OneComponent("Unsettable: { table: {} }"),
            "inline:T:4:30: Unsettable.table has the type Dictionary<String, Int32>, which scene files cannot set" },
        { OneComponent("Checked: { target: A, interval: 0 }"),
            "inline:T:4:41: Checked.interval 0 is below the minimum 0.01" },
        { OneComponent("Checked: { target: A, alpha: 1.5 }"),
            "inline:T:4:38: Checked.alpha 1.5 is outside 0..1" },
        { OneComponent("Checked: { target: A, frames: [] }"),
            "inline:T:4:39: Checked.frames must not be empty" },
        { OneComponent("Checked: { target: A, counts: [1, 0] }"),
            "inline:T:4:39: Checked.counts 0 is below the minimum 1" },
        { OneComponent("Checked: {}"),
            "inline:T:4:9: Checked.target is required" },
        { OneComponent("Checked: { target: ~ }"),
            "inline:T:4:28: Checked.target is required" },

        // Assets
        { OneComponent("SpriteRenderer: { sprite: UI/nxt }"),
            "inline:T:4:35: SpriteRenderer.sprite 'UI/nxt' is not a sprite in the content index" },
        { OneComponent("AudioSource: { clip: Fx/pip }"),
            "inline:T:4:30: AudioSource.clip 'Fx/pip' is not a clip in the content index" },
        { OneComponent("SpriteRenderer: { material: Fx/glo }"),
            "inline:T:4:37: SpriteRenderer.material 'Fx/glo' is not a material in the content index" },
        { OneComponent("ParticleSystem: { preset: sparkle }"),
            "inline:T:4:35: ParticleSystem.preset 'sparkle' is not a preset in particles.yaml" },

        // References
        { OneComponent("AllFields: { other: B }"),
            "inline:T:4:29: AllFields.other 'B' resolves to no object" },
        { OneComponent("AllFields: { other: ./B }"),
            "inline:T:4:29: AllFields.other './B' resolves to no object" },
        { Lines("objects:", "  - name: A", "    components:", "      - AllFields: { other: B }", "  - name: B", "  - name: B"),
            "inline:T:4:29: AllFields.other 'B' resolves to 2 objects" },
        { OneComponent("AllFields: { renderer: A }"),
            "inline:T:4:32: AllFields.renderer: 'A' has no SpriteRenderer" },
        { OneComponent("AllFields: { objects: [A, C] }"),
            "inline:T:4:35: AllFields.objects[1] 'C' resolves to no object" },
        { OneComponent("PartHolder: { part: { object: A, component: BellController } }"),
            "inline:T:4:53: PartHolder.part: BellController is not a AbstractPart" },

        // Toolkit button
        { Lines("objects:", "  - name: A", "    components:",
                "      - ToolkitButton: { target: A, component: BellController, message: Ping }", "      - BellController: {}"),
            "inline:T:4:9: ToolkitButton on 'A' needs a BoxCollider on the same object" },
        { Button("{ target: Nope, component: BellController, message: Ping }"),
            "inline:T:5:34: ToolkitButton.target 'Nope' resolves to no object" },
        { Button("{ component: BellController, message: Ping }"),
            "inline:T:5:9: ToolkitButton.target is required" },
        { Button("{ target: A, component: Missing, message: Ping }"),
            "inline:T:5:48: ToolkitButton.component 'Missing' is not on 'A'" },
        { Button("{ target: A, component: BellController, message: Pong }"),
            "inline:T:5:73: ToolkitButton.message 'Pong' is not a public parameterless method of BellController" },
        { Button("{ target: A, component: BellController, message: Take }"),
            "inline:T:5:73: ToolkitButton.message 'Take' is not a public parameterless method of BellController" },
        { Button("{ target: A, component: BellController, message: Hidden }"),
            "inline:T:5:73: ToolkitButton.message 'Hidden' is not a public parameterless method of BellController" },
        { Button("{ target: A, component: BellController, message: Count }"),
            "inline:T:5:73: ToolkitButton.message 'Count' of BellController returns Int32, not void or IEnumerator<Wait>" },

        // UI
        { Lines("objects:", "  - name: Next", "    rect: { size: [140, 140] }"),
            "inline:T:3:11: rect on 'Next' is outside a canvas" },
        { OneComponent("Image: { sprite: UI/next }"),
            "inline:T:4:9: Image on 'A' is outside a canvas" },
        { Lines("objects:", "  - name: Canvas", "    components:", "      - Canvas: {}", "    children:", "      - name: Next",
                "        position: [1, 2]", "        rect: { size: [1, 1] }"),
            "inline:T:7:9: 'Next' has a rect: its position is rect.position" },
        { OnClick("{ target: Controller, component: UiTarget, method: Nope }"),
            "inline:T:13:85: Button.onClick[0]: 'Nope' is not a public method of UiTarget taking at most one parameter" },
        { OnClick("{ target: Controller, component: UiTarget, method: Pick, arg: abc }"),
            "inline:T:13:96: Button.onClick[0].arg expects an integer, not 'abc'" },
        { OnClick("{ target: Controller, component: UiTarget, method: Next, arg: 3 }"),
            "inline:T:13:96: Button.onClick[0]: UiTarget.Next takes no parameter, but arg 3 (a number) is given" },
        { OnClick("{ target: Controller, component: UiTarget, method: Pick }"),
            "inline:T:13:85: Button.onClick[0]: UiTarget.Pick(Int32) needs an arg" },
        { OnClick("{ target: Controller, component: Nope, method: Next }"),
            "inline:T:13:67: Button.onClick[0].component 'Nope' is not on 'Controller'" },
        { OnClick("{ target: Ctrl, component: UiTarget, method: Next }"),
            "inline:T:13:44: Button.onClick[0].target 'Ctrl' resolves to no object" },
        { OnClick("{ target: Controller, component: UiTarget, method: Next, args: 1 }"),
            "inline:T:13:91: unknown key 'args' in Button.onClick[0] (expected target, component, method, arg)" },
        { OnClick("{ target: Controller, component: UiTarget, method: Show, arg: UI/nope }"),
            "inline:T:13:96: Button.onClick[0].arg 'UI/nope' is not a sprite in the content index" },
        { OnClick("{ target: Controller, component: UiTarget, method: Next }", "Canvas: { mode: screen, layer: Front }"),
            "inline:T:7:40: Canvas.layer 'Front' is not a sorting layer (Background, Default, Foreground)" },

        // Objects
        { Lines("objects:", "  - name: A", "    children:", "      - name: B", "        keep: true"),
            "inline:T:5:9: keep is for root objects only; 'B' is a child of 'A'" },
        { Lines("objects:", "  - name: A/B"),
            "inline:T:2:11: object name 'A/B' contains '/'" },
        { Lines("objects:", "  - name: A", "    scale: [1, x]"),
            "inline:T:3:16: scale of 'A' expects finite numbers, not 'x'" },

        // Sorting
        { OneComponent("SpriteRenderer: { layer: Front }"),
            "inline:T:4:34: SpriteRenderer.layer 'Front' is not a sorting layer (Background, Default, Foreground)" },
        { OneComponent("ParticleSystem: { layer: Front }"),
            "inline:T:4:34: ParticleSystem.layer 'Front' is not a sorting layer (Background, Default, Foreground)" },
    };

    /// <summary>
    /// Runs once per row of Broken. A new row must break just one thing, since the whole list of
    /// errors is compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_scene_logs_one_exact_error_and_builds_nothing(string yaml, string expected)
    {
        var loaded = Load(yaml);
        // One error anywhere is enough for the build to return null instead of a partly built
        // scene.
        Assert.Null(loaded.Roots);
        // Errors holds only entries logged at Error level, so lower levels do not count. Comparing
        // it with a one-element list fails on a missing error, a different text and an additional
        // error alike.
        Assert.Equal([expected], loaded.Errors);
    }

    /// <summary>
    /// Shows that loading carries on past an error to collect the others, so an author can correct
    /// a scene in one go. The errors sit on different levels: an object key, field values, a
    /// component type and an object name.
    /// </summary>
    [Fact]
    public void Every_error_of_a_scene_is_logged_before_it_gives_up()
    {
        // The unknown type Nope must not stop the fields of the SpriteRenderer on the same object
        // from being checked, nor the next object from being read.
        var loaded = Load(Lines(
            "objects:",
            "  - name: A",
            "    wat: 1",
            "    components:",
            "      - SpriteRenderer: { sprite: UI/nope, order: x }",
            "      - Nope: {}",
            "  - name: B/C"));
        Assert.Null(loaded.Roots);
        Assert.Equal(
        [
            "inline:T:3:5: unknown key 'wat' on an object (expected name, active, position, rotation, scale, keep, rect, components, children, or use and with)",
            "inline:T:6:9: unknown component type 'Nope'",
            "inline:T:7:11: object name 'B/C' contains '/'",
            "inline:T:5:35: SpriteRenderer.sprite 'UI/nope' is not a sprite in the content index",
            "inline:T:5:51: SpriteRenderer.order expects an integer, not 'x'",
        ], loaded.Errors);
    }

    /// <summary>
    /// Keeps a badly broken scene from flooding the log: reporting ends at a fixed number of errors
    /// and says so.
    /// </summary>
    [Fact]
    public void Errors_stop_at_one_hundred_with_a_closing_line()
    {
        var yaml = "objects:\n" + string.Concat(Enumerable.Range(0, 150).Select(i => $"  - name: A{i}\n    bad: 1\n"));
        var errors = Load(yaml).Errors;
        // The 100 reported errors plus the closing line.
        Assert.Equal(101, errors.Length);
        Assert.Equal("inline:T:3:5: unknown key 'bad' on an object (expected name, active, position, rotation, scale, keep, rect, components, children, or use and with)", errors[0]);
        // The closing line names the scene but has no line and column, as it belongs to no single
        // place in the text.
        Assert.Equal("inline:T: stopped after 100 errors", errors[^1]);
    }

    /// <summary>
    /// Guards against a scene that fails loudly once and then returns null in silence, which would
    /// leave a later attempt to open it unexplained.
    /// </summary>
    [Fact]
    public void A_failed_scene_logs_its_errors_again_at_every_attempt()
    {
        var loaded = Load(OneComponent("SpriteRenderer: { order: high }"));
        // Load has already made the first attempt, so this is the second one, with the same
        // source, game and entry.
        Assert.Null(loaded.Source.Build(loaded.Game, loaded.Entry));
        // Errors is computed from the log on each access, so it now includes what the second build
        // added: one message per attempt, with identical text.
        Assert.Equal(2, loaded.Errors.Length);
        Assert.Equal(loaded.Errors[0], loaded.Errors[1]);
    }
}
