/*
 * Proves that valid scene YAML ends up in the built objects with the right values, types and
 * references. Everything is one large scene shared by several tests: Load builds it, Ok fails at
 * once if any error was logged, and the assertions then find objects by path. Other tests use
 * small scenes of their own for alternative spellings, button binding and the state of a scene
 * that has been built but not started. Nothing here runs a frame, so the objects are seen just as
 * the loader leaves them.
 */
using System.Numerics;
using static Nilo.Engine.Tests.Scenes.SceneTestKit;

namespace Nilo.Engine.Tests.Scenes;

/// <summary>A valid scene that sets every field type and object key, read back from the built objects.</summary>
public class SceneValueTests
{
    /// <summary>
    /// The references cover the path forms: a plain path starts at a root, "." is the object
    /// itself, "./Deep" a child and "../Peer" a sibling. Deep and Peer are declared after Inner
    /// uses them, so references can only be resolved once all objects exist. Target has two
    /// SpriteRenderers and GongController has no mapping at all; both are deliberate cases. Several
    /// values differ in case from the C# names, such as TRUE and strawberryripple.
    /// </summary>
    private static readonly string Everything = Lines(
        "objects:",
        "  - name: Target",
        "    position: [1, 2]",
        "    rotation: [0, 0, 45]",
        "    scale: [2, 3]",
        "    components:",
        "      - SpriteRenderer: { sprite: Bottles/Red }",
        "      - SpriteRenderer: { sprite: Bottles/Blue }",
        "      - BellController: {}",
        "      - GongController:",
        "    children:",
        "      - name: Child",
        "  - name: Holder",
        "    active: false",
        "    keep: true",
        "    scale: 0.5",
        "    children:",
        "      - name: Inner",
        "        position: [0, 0, 7]",
        "        components:",
        "          - AllFields:",
        "              count: -3",
        "              big: 12345678901",
        "              speed: 2.5",
        "              weight: 1e-3",
        "              flag: TRUE",
        "              label: \"0/2\"",
        "              nothing: ~",
        "              flavour: strawberryripple",
        "              size: [1.5, -2]",
        "              offset: [1, 2, 3]",
        "              flat: [4, 5]",
        "              uniform: 0.25",
        "              tint: \"#FF8000\"",
        "              shade: \"#00FF0080\"",
        "              listed: [0.5, 0.25, 1, 0]",
        "              picture: UI/next",
        "              sound: Fx/pop",
        "              look: Fx/glow",
        "              lookAgain: Fx/glow",
        "              other: Target/Child",
        "              self: .",
        "              sibling: ../Peer",
        "              otherTransform: ./Deep",
        "              renderer: Target",
        "              named: { object: Target, component: GongController }",
        "              numbers: [1, 2, 3]",
        "              objects: [Target, Target/Child, ./Deep]",
        "              pictures: [Bottles/Red, Bottles/Blue]",
        "              easeByNumber: 30",
        "              easeByName: inOutBack",
        "              pulse: { time: 0.5, count: 3 }",
        "              pulses: [ { time: 0, count: 1 }, { count: 2 } ]",
        "              maybe: 4",
        "              hidden: 7",
        "              title: Hello",
        "              enabled: false",
        "          - PartHolder: { part: { object: ../Peer, component: ConcretePart } }",
        "        children:",
        "          - name: Deep",
        "      - name: Peer",
        "        components:",
        "          - ConcretePart: {}");

    [Fact]
    public void Every_field_type_round_trips()
    {
        var s = Load(Everything).Ok();
        var f = s.At("Holder/Inner").Get<AllFields>()!;
        var content = s.Game.Content;

        Assert.Equal((-3, 12345678901L, 2.5f, 1e-3, true), (f.count, f.big, f.speed, f.weight, f.flag));
        Assert.Equal("0/2", f.label);
        // The field starts as "preset", so null here shows that ~ actively clears a value and is
        // not treated as a key left out.
        Assert.Null(f.nothing);
        Assert.Equal(Flavour.StrawberryRipple, f.flavour);
        Assert.Equal(new Vector2(1.5f, -2), f.size);
        Assert.Equal(new Vector3(1, 2, 3), f.offset);
        // Two numbers for a Vector3 leave z at 0, while a single number for a Vector2 fills both
        // axes.
        Assert.Equal(new Vector3(4, 5, 0), f.flat);
        Assert.Equal(new Vector2(0.25f, 0.25f), f.uniform);
        // Six hex digits give full alpha, so FF is added; eight digits keep their own, as in the
        // next line.
        Assert.Equal("#FF8000FF", f.tint.ToString());
        Assert.Equal("#00FF0080", f.shade.ToString());
        Assert.Equal(new Color(0.5f, 0.25f, 1, 0), f.listed);

        Assert.Same(content.FindSprite("UI/next"), f.picture);
        Assert.Same(content.FindClip("Fx/pop"), f.sound);
        // Sprites and clips are the index's own objects, but a material is a separate instance
        // that both fields of the scene share. Changing it therefore leaves the index's material
        // untouched.
        Assert.Equal("Fx/glow", f.look!.Path);
        Assert.True(f.look.Additive);
        Assert.NotSame(content.FindMaterial("Fx/glow"), f.look);   // the scene's instance, not the index's
        Assert.Same(f.look, f.lookAgain);

        Assert.Same(s.At("Target/Child"), f.other);
        Assert.Same(s.At("Holder/Inner"), f.self);
        Assert.Same(s.At("Holder/Peer"), f.sibling);
        Assert.Same(s.At("Holder/Inner/Deep").Transform, f.otherTransform);
        Assert.Same(s.Root("Target").Components[0], f.renderer);           // the first of two renderers
        Assert.Same(s.Root("Target").Get<GongController>(), f.named);
        Assert.Equal([1, 2, 3], f.numbers!);
        Assert.Equal([s.Root("Target"), s.At("Target/Child"), s.At("Holder/Inner/Deep")], f.objects!);
        Assert.Equal(["Red", "Blue"], f.pictures!.Select(p => p.Name));
        // An ease can be given by number or by name in any case: 30 is OutBounce.
        Assert.Equal((Ease.OutBounce, Ease.InOutBack), (f.easeByNumber, f.easeByName));
        Assert.Equal(new Pulse(0.5f, 3), f.pulse);
        // The second entry has no time key, so that member stays 0.
        Assert.Equal([new Pulse(0, 1), new Pulse(0, 2)], f.pulses!);
        Assert.Equal(4f, f.maybe);
        // The YAML key is hidden, the name given in the SceneField attribute; the private field is
        // called secret.
        Assert.Equal(7, f.Secret);
        Assert.Equal("Hello", f.Title);
        Assert.False(f.Enabled);
        Assert.Same(s.At("Holder/Peer").Get<ConcretePart>(), s.At("Holder/Inner").Get<PartHolder>()!.part);
    }

    [Fact]
    public void Object_keys_set_the_transform_activity_keep_and_order()
    {
        var s = Load(Everything).Ok();
        var target = s.Root("Target").Transform;
        Assert.Equal(new Vector3(1, 2, 0), target.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 45), target.LocalEuler);
        Assert.Equal(new Vector3(2, 3, 1), target.LocalScale);               // [x, y] scale keeps z = 1
        Assert.Equal(new Vector3(0, 0, 7), s.At("Holder/Inner").Transform.LocalPosition);
        // A single number scales all three axes, z included, unlike the two-number form above.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), s.Root("Holder").Transform.LocalScale);

        Assert.Equal(["Target", "Holder"], s.Roots!.Select(r => r.Name));
        Assert.Equal(["Inner", "Peer"], s.Root("Holder").Children.Select(c => c.Name));
        // Only Holder's own flag is cleared. Inner keeps ActiveSelf true even though its parent is
        // inactive.
        Assert.False(s.Root("Holder").ActiveSelf);
        Assert.True(s.At("Holder/Inner").ActiveSelf);
        Assert.True(s.Root("Holder").IsKept);
        Assert.False(s.Root("Target").IsKept);
        Assert.All(s.Roots!, r => Assert.Null(r.Parent));
        Assert.Same(s.Root("Holder"), s.At("Holder/Inner").Parent);
    }

    /// <summary>
    /// Building and starting are separate steps: Build returns the roots but does not enter them in
    /// the game.
    /// </summary>
    [Fact]
    public void A_scene_builds_detached_and_without_callbacks()
    {
        var s = Load(Lines(
            "objects:",
            "  - name: A",
            "    components:",
            "      - SceneTween: { kind: localY, to: 1.4 }")).Ok();
        var a = s.Root("A");
        // A is not marked inactive in the YAML; it counts as inactive in the hierarchy because it
        // has not been attached.
        Assert.False(a.ActiveInHierarchy);
        Assert.Null(a.Get<SceneTween>()!.Tween);                             // OnCreated has not run
        Assert.Empty(s.Game.Roots);
    }

    [Fact]
    public void Every_build_makes_fresh_objects_lists_and_references()
    {
        var s = Load(Everything).Ok();
        // A second build from the same source and entry, as when a scene is opened again.
        var again = s.Source.Build(s.Game, s.Entry)!;
        var f1 = s.At("Holder/Inner").Get<AllFields>()!;
        var f2 = again.Single(r => r.Name == "Holder").Children[0].Get<AllFields>()!;
        Assert.NotSame(f1, f2);
        Assert.NotSame(f1.numbers, f2.numbers);
        Assert.NotSame(f1.objects, f2.objects);
        // The reference must lead to the Target child of the second build. If it led to the first,
        // the two copies would be tied together.
        Assert.Same(again.Single(r => r.Name == "Target").Children[0], f2.other);
        Assert.Equal(f1.numbers!, f2.numbers!);
    }

    /// <summary>
    /// Covers the shorter spellings: three colour numbers imply alpha 1, +4 is read as 4, YOYO
    /// matches whatever its case, and the path point [0, 1] becomes (0, 1, 0). One number for the
    /// collider size gives (2, 2).
    /// </summary>
    [Fact]
    public void Values_typed_by_the_member_accept_the_documented_spellings()
    {
        var s = Load(Lines(
            "objects:",
            "  - name: A",
            "    components:",
            "      - SpriteRenderer: { color: [1, 0, 0], flipX: false, order: +4, layer: Background }",
            "      - SceneTween: { kind: localY, ease: 0, loopType: YOYO, path: [[0, 1], [2, 3, 4]] }",
            "      - Camera: { zoom: 2, background: \"#000000\" }",
            "      - AudioSource: { clip: Fx/pop, volume: 0.5, enabled: false }",
            "      - BoxCollider: { size: 2, offset: [0, 0.1] }")).Ok();
        var a = s.Root("A");
        var sr = a.Get<SpriteRenderer>()!;
        Assert.Equal((new Color(1, 0, 0, 1), 4, "Background"), (sr.Color, sr.Order, sr.Layer));
        var tw = a.Get<SceneTween>()!;
        Assert.Equal((SceneTweenKind.LocalY, Ease.OutQuad, LoopType.Yoyo), (tw.Kind, tw.Ease, tw.LoopType));
        Assert.Equal([new Vector3(0, 1, 0), new Vector3(2, 3, 4)], tw.Path!);
        Assert.Equal(2f, a.Get<Camera>()!.Zoom);
        Assert.False(a.Get<AudioSource>()!.Enabled);
        Assert.Equal(new Vector2(2, 2), a.Get<BoxCollider>()!.Size);
    }

    /// <summary>
    /// Brain carries two controllers that both have a Ping method, with BellController listed
    /// first. Choosing by method name alone would be ambiguous, so the component name has to
    /// decide.
    /// </summary>
    [Fact]
    public void A_toolkit_button_binds_the_one_named_component_of_its_target()
    {
        var s = Load(Lines(
            "objects:",
            "  - name: Pad",
            "    components:",
            "      - BoxCollider: {}",
            "      - ToolkitButton: { target: Brain, component: GongController, message: Ping }",
            "  - name: Brain",
            "    components:",
            "      - BellController: {}",
            "      - GongController: {}")).Ok();
        var button = s.Root("Pad").Get<ToolkitButton>()!;
        Assert.Same(s.Root("Brain").Get<GongController>(), button.Receiver);
        Assert.Same(s.Root("Brain"), button.Target);
        Assert.Equal(("GongController", "Ping"), (button.ComponentName, button.Message));
    }
}
