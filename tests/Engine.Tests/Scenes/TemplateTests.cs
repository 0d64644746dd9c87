/*
 * Loads small YAML scenes that use templates and checks either the objects built from them or the
 * exact error texts. Several cases put Bottle in front of their own objects through WithObjects,
 * pass the text to Load and read the result: Ok() and Root() for a good scene, Errors for a broken
 * one. Expected errors carry line and column numbers counted in the joined text, so adding,
 * removing or re-indenting a line of a snippet shifts the places expected after it. The last case
 * also reads templates from files in a temporary content folder.
 */
using System.Numerics;
using Nilo.Engine.Tests.Services;
using static Nilo.Engine.Tests.Scenes.SceneTestKit;

namespace Nilo.Engine.Tests.Scenes;

/// <summary>Templates: parameters typed after substitution, nesting, template files, and errors naming both places.</summary>
public class TemplateTests
{
    private static readonly string Bottle = Lines(
        "templates:",                                                                              // 1
        "  Bottle:",                                                                               // 2
        "    params: [colour, x]",                                                                 // 3
        "    object:",                                                                             // 4
        "      name: \"${colour}_Bottle\"",                                                        // 5
        "      position: [\"${x}\", -1.23]",                                                       // 6
        "      components:",                                                                       // 7
        "        - SpriteRenderer: { sprite: \"Bottles/${colour}\", order: 8 }",                  // 8
        "        - BoxCollider: { size: [0.8, 1.6] }",                                             // 9
        "        - ToolkitButton: { target: Controller, component: BottleController, message: \"${colour}_btn\" }", // 10
        "      children:",                                                                         // 11
        "        - name: Cap");                                                                    // 12

    private static string WithObjects(params string[] objects) =>
        Bottle + Lines("objects:") + Lines(objects) + Lines("  - name: Controller", "    components:", "      - BottleController: {}");

    [Fact]
    public void Parameters_are_replaced_before_values_are_typed()
    {
        // ${x} stands in quotes in the template, yet -3.31 ends up as a number in the position:
        // the text is replaced first and typed afterwards. Were the type fixed from the quoted
        // text, x would stay a string.
        var s = Load(WithObjects(
            "  - use: Bottle",
            "    with: { colour: Red, x: -3.31 }",
            "  - use: Bottle",
            "    with: { colour: Blue, x: 2 }")).Ok();
        var red = s.Root("Red_Bottle");
        Assert.Equal(new Vector3(-3.31f, -1.23f, 0), red.Transform.LocalPosition);
        // Bottles/${colour} becomes Bottles/Red, and SpriteName is the last part of that path.
        Assert.Equal("Red", red.Get<SpriteRenderer>()!.SpriteName);
        Assert.Equal("Red_btn", red.Get<ToolkitButton>()!.Message);
        // The target name is resolved to the component object itself, even though Controller
        // stands after the bottles in the text.
        Assert.Same(s.Root("Controller").Get<BottleController>(), red.Get<ToolkitButton>()!.Receiver);
        // The second use gets its own values, so filling in Red must not alter the shared
        // template.
        Assert.Equal(new Vector3(2, -1.23f, 0), s.Root("Blue_Bottle").Transform.LocalPosition);
        Assert.Equal("Blue", s.Root("Blue_Bottle").Get<SpriteRenderer>()!.SpriteName);
    }

    [Fact]
    public void A_use_adds_components_and_children_after_the_template_ones()
    {
        var s = Load(WithObjects(
            "  - use: Bottle",
            "    with: { colour: Red, x: 0 }",
            "    components:",
            "      - AudioSource: { clip: Fx/pop }",
            "    children:",
            "      - name: Label",
            "      - use: Bottle",
            "        with: { colour: Blue, x: 1 }")).Ok();
        var red = s.Root("Red_Bottle");
        // Order matters in both lists: what the template gives comes first, then what the use
        // adds, as written.
        Assert.Equal(["SpriteRenderer", "BoxCollider", "ToolkitButton", "AudioSource"], red.Components.Select(c => c.GetType().Name));
        Assert.Equal(["Cap", "Label", "Blue_Bottle"], red.Children.Select(c => c.Name));
        // The nested use is a fresh Bottle with just its own Cap; the Label added to the outer use
        // does not reach it.
        Assert.Equal(["Cap"], red.Children[2].Children.Select(c => c.Name));
    }

    [Fact]
    public void Templates_nest_and_pass_parameters_on()
    {
        // Pair hands its a and b on as Leaf's n, so ${a} has to become 1 before Leaf is filled in.
        // Otherwise Leaf would receive the text ${a} as its value.
        var s = Load(Lines(
            "templates:",
            "  Leaf:",
            "    params: [n]",
            "    object: { name: \"Leaf_${n}\", position: [\"${n}\", 0] }",
            "  Pair:",
            "    params: [a, b]",
            "    object:",
            "      name: \"Pair_${a}${b}\"",
            "      children:",
            "        - use: Leaf",
            "          with: { n: \"${a}\" }",
            "        - use: Leaf",
            "          with: { n: \"${b}\" }",
            "objects:",
            "  - use: Pair",
            "    with: { a: 1, b: 2 }")).Ok();
        var pair = s.Root("Pair_12");
        Assert.Equal(["Leaf_1", "Leaf_2"], pair.Children.Select(c => c.Name));
        // n is 2 for the second leaf, so its position [2, 0] becomes (2, 0, 0), the missing z
        // being 0.
        Assert.Equal(new Vector3(2, 0, 0), pair.Children[1].Transform.LocalPosition);
    }

    /// <summary>
    /// Each row pairs a YAML text with its full error list, in order. The place in front depends on
    /// what is wrong: a missing parameter points at the name after use: (14:10), an unknown one at
    /// its key (15:32), a list value at its bracket (15:29) and a stray key at that key (16:5). Two
    /// missing parameters share one message, while Green yields two errors because checking goes on
    /// after the first.
    /// </summary>
    public static TheoryData<string, string[]> BrokenUses => new()
    {
        { WithObjects("  - use: Bottle", "    with: { colour: Red }"),
            ["inline:T:14:10: template Bottle needs parameter x"] },
        { WithObjects("  - use: Bottle"),
            ["inline:T:14:10: template Bottle needs parameters colour, x"] },
        { WithObjects("  - use: Bottle", "    with: { colour: Red, x: 1, y: 2 }"),
            ["inline:T:15:32: template Bottle has no parameter 'y' (its parameters: colour, x)"] },
        { WithObjects("  - use: Bottle", "    with: { colour: Red, x: [1] }"),
            ["inline:T:15:29: parameter 'x' of template Bottle must be a single value"] },
        { WithObjects("  - use: Bottle", "    with: { colour: Red, x: 1 }", "    position: [0, 0]"),
            ["inline:T:16:5: unknown key 'position' on a template use (expected use, with, components, children)"] },
        // Errors in template text name the use site, then the template line.
        { WithObjects("  - use: Bottle", "    with: { colour: Green, x: 1 }"),
            ["inline:T:14:10: in template Bottle: inline:T:8:37: SpriteRenderer.sprite 'Bottles/Green' is not a sprite in the content index",
             "inline:T:14:10: in template Bottle: inline:T:10:86: ToolkitButton.message 'Green_btn' is not a public parameterless method of BottleController"] },
        { WithObjects("  - use: Bottle", "    with: { colour: Red, x: a }"),
            ["inline:T:14:10: in template Bottle: inline:T:6:18: position of 'Red_Bottle' expects finite numbers, not 'a'"] },
    };

    [Theory]
    [MemberData(nameof(BrokenUses))]
    public void A_broken_use_names_the_use_site_and_the_template_line(string yaml, string[] expected)
    {
        var s = Load(yaml);
        // One error is enough to leave no roots, so a caller cannot get a half-built scene.
        Assert.Null(s.Roots);
        // The whole list is compared, so an extra follow-on error fails the case just as a changed
        // text does.
        Assert.Equal(expected, s.Errors);
    }

    [Fact]
    public void An_error_deep_in_nested_templates_names_every_use_on_the_way()
    {
        // The text many passes through Outer's q and Inner's p unchecked and is refused only where
        // order wants an integer.
        var s = Load(Lines(
            "templates:",
            "  Inner:",
            "    params: [p]",
            "    object: { name: In, components: [ SpriteRenderer: { order: \"${p}\" } ] }",
            "  Outer:",
            "    params: [q]",
            "    object:",
            "      name: Out",
            "      children:",
            "        - use: Inner",
            "          with: { p: \"${q}\" }",
            "objects:",
            "  - use: Outer",
            "    with: { q: many }"));
        // The chain runs from the outside in: the use of Outer at 13:10, the use of Inner at 10:16
        // inside Outer, and last the value at 4:64 that was refused.
        Assert.Equal(
            ["inline:T:13:10: in template Outer: inline:T:10:16: in template Inner: inline:T:4:64: SpriteRenderer.order expects an integer, not 'many'"],
            s.Errors);
    }

    [Fact]
    public void Unknown_parameters_and_runaway_nesting_are_errors()
    {
        var unknown = Load(Lines(
            "templates:",
            "  T1:",
            "    params: [a]",
            "    object: { name: \"${b}\" }",
            "objects:",
            "  - use: T1",
            "    with: { a: 1 }"));
        // The use passes a as declared, so the mistake is in the template text: after the use site
        // the message names the ${b} at 4:21.
        Assert.Equal(["inline:T:6:10: in template T1: inline:T:4:21: template T1 has no parameter 'b'"], unknown.Errors);

        // Self is its own object, so without a depth limit filling it in would never end.
        var loop = Load(Lines(
            "templates:",
            "  Self:",
            "    object: { use: Self }",
            "objects:",
            "  - use: Self"));
        var error = Assert.Single(loop.Errors);
        Assert.StartsWith("inline:T:5:10: in template Self: inline:T:3:20: in template Self: ", error);
        Assert.EndsWith("inline:T:3:20: templates nest deeper than 8 at 'Self' (does a template use itself?)", error);
        // Splitting gives one piece more than there are places, hence the - 1. The 9 places are
        // the scene's use at 5:10 and then 3:20 eight times: the first eight each open a level,
        // and the ninth is the one refused.
        Assert.Equal(9, error.Split("inline:T:").Length - 1);
    }

    [Fact]
    public void Eight_levels_of_templates_are_allowed()
    {
        // L1 to L7 are each a use of the next one, and L8 holds a real object, which makes eight
        // levels. Together with the loop case this pins the limit from both sides. Doubled braces
        // are literal braces in an interpolated string.
        var yaml = "templates:\n" +
                   string.Concat(Enumerable.Range(1, 7).Select(i => $"  L{i}:\n    object: {{ use: L{i + 1} }}\n")) +
                   "  L8:\n    object: { name: Bottom }\n" +
                   "objects:\n  - use: L1\n";
        Assert.Equal("Bottom", Load(yaml).Ok().Roots!.Single().Name);
    }

    [Fact]
    public void File_templates_are_addressed_by_file_and_name_and_errors_name_the_template_file()
    {
        using var tmp = new TempDir();
        var root = Path.Combine(tmp.Path, "content");
        // EndButton uses Frame without a file prefix and it is looked up in the same file; the
        // error below then gives its full name, common/Frame. Frame stands after EndButton, so
        // templates may be used before they are written.
        tmp.Write("content/scenes/templates/common.yaml", Lines(
            "templates:",
            "  EndButton:",
            "    params: [sprite]",
            "    object:",
            "      use: Frame",
            "      with: { s: \"${sprite}\" }",
            "  Frame:",
            "    params: [s]",
            "    object: { name: End, components: [ SpriteRenderer: { sprite: \"${s}\" } ] }"));
        tmp.Write("content/scenes/build.yaml", "sortingLayers: [Default]\nscenes: []\n");

        // The address is the file name without .yaml, a slash and the template name.
        var ok = Load(Lines("objects:", "  - use: common/EndButton", "    with: { sprite: UI/next }"), root).Ok();
        Assert.Equal("next", ok.Root("End").Get<SpriteRenderer>()!.SpriteName);

        var bad = Load(Lines("objects:", "  - use: common/EndButton", "    with: { sprite: UI/end }"), root);
        // Places in a template file are given as a path that starts at the content folder's own
        // name, not as the full temporary path, so the text is the same on each run.
        Assert.Equal(
            ["inline:T:2:10: in template common/EndButton: content/scenes/templates/common.yaml:5:12: in template common/Frame: " +
             "content/scenes/templates/common.yaml:9:66: SpriteRenderer.sprite 'UI/end' is not a sprite in the content index"],
            bad.Errors);

        // A missing template and a missing file get different texts, which tells the reader
        // whether to mend the part after the slash or the part before it.
        Assert.Equal(["inline:T:2:10: unknown template 'common/Start': content/scenes/templates/common.yaml has no template 'Start'"],
            Load(Lines("objects:", "  - use: common/Start"), root).Errors);
        Assert.Equal(["inline:T:2:10: unknown template 'shop/Lock': there is no content/scenes/templates/shop.yaml"],
            Load(Lines("objects:", "  - use: shop/Lock"), root).Errors);

        // Lock itself is well formed. The error comes from checking the whole file, where the
        // extra top-level key stands at 4:1.
        tmp.Write("content/scenes/templates/odd.yaml", Lines("templates:", "  Lock:", "    object: { name: L }", "extras: 1"));
        Assert.Equal(["inline:T:2:10: in template odd/Lock: content/scenes/templates/odd.yaml:4:1: unknown key 'extras' in a template file (expected templates)"],
            Load(Lines("objects:", "  - use: odd/Lock", "  - use: odd/Lock"), root).Errors);     // once per load, at the first use
    }
}
