using System.Numerics;

namespace Nilo.Game.Tests.Making;

/// <summary>Plays the mascara game step by step on the real scene, as a player would.</summary>
internal static class MascaraDriver
{
    public static readonly string[] FirstIngredients = ["Coconut_Oil", "Butter", "Wax", "Plate", "Water_Jug"];

    public static HeadlessGame Start(IPrefStore? prefs = null) => GameHost.Start(9, prefs);

    public static Mascara_Making_Script Mascara(this HeadlessGame g) => g.Get<Mascara_Making_Script>("Controller")!;

    /// <summary>Drops the item in the bowl and waits until the next one can be dragged.</summary>
    public static void Pour(HeadlessGame g, string item)
    {
        g.Drag(item, 0, 0);
        g.Step(4);
    }

    /// <summary>Holds the spoon and sweeps it across its box, one stroke a frame, until the count
    /// reaches <paramref name="strokes"/> or the spoon can no longer be held; then lets go.</summary>
    public static void Stir(HeadlessGame g, string spoon, Func<int> count, int strokes)
    {
        var p = g.Find(spoon)!.Transform.Position;
        g.PointerDown(p.X, p.Y);
        g.StepFrames(1);
        bool right = true;
        for (int i = 0; i < 1000 && count() < strokes && g.Find(spoon)!.Get<Mascara_Making_Drag>() is not null; i++)
        {
            g.PointerMove(right ? 1.3f : -0.4f, -0.5f);
            right = !right;
            g.StepFrames(1);
        }
        g.PointerUp();
        g.StepFrames(1);
    }

    /// <summary>The intro and the five first ingredients; ends with the first spoon ready.</summary>
    public static void UpToTheFirstSpoon(HeadlessGame g)
    {
        g.Step(1.8);
        foreach (var item in FirstIngredients) Pour(g, item);
    }

    /// <summary>Both stirrings and the pours between them; ends with the bowl draggable over the jar.</summary>
    public static void UpToTheBowl(HeadlessGame g)
    {
        UpToTheFirstSpoon(g);
        Stir(g, "Spoon", () => g.Mascara().a, 130);
        g.Step(1.2);
        Pour(g, "Charcoal_Bottle");
        Pour(g, "Water_Jug2");
        Stir(g, "Spoon2", () => g.Mascara().b, 110);
        g.Step(1.5);
    }

    /// <summary>Everything up to the end buttons.</summary>
    public static void Finish(HeadlessGame g)
    {
        UpToTheBowl(g);
        g.Drag("Bowl", 3, -0.5f);
        g.Step(4.5);
    }
}

public class MascaraTests
{
    [Fact]
    public void A_playthrough_from_the_scene_start_to_Next_opens_the_nail_polish_and_loads_the_market()
    {
        var prefs = new MemoryPrefStore();
        using var g = MascaraDriver.Start(prefs);
        var c = g.Mascara();

        MascaraDriver.UpToTheFirstSpoon(g);
        foreach (var pill in new[] { "C1", "C2", "C3" })
            Assert.Equal(0f, g.Find(pill)!.Transform.LocalScale.X, 3); // the plate's vitamins went into the bowl
        Assert.Equal(1f, g.Find("Vitamin_in_Bowl3")!.Transform.LocalScale.X, 3);
        Assert.True(c.spoon_helper);
        Assert.False(c.spoon_helper2);
        Assert.NotNull(g.Find("Spoon")!.Get<Mascara_Making_Drag>());

        MascaraDriver.Stir(g, "Spoon", () => c.a, 130);
        Assert.Equal(130, c.a);
        Assert.False(c.spoon_helper);
        Assert.True(c.mix_helper);
        Assert.Equal("Mascara3", g.Get<SpriteRenderer>("Mixture")!.SpriteName);
        Assert.Null(g.Find("Spoon")!.Get<BoxCollider>());

        // The one indicator stays hidden through the charcoal and the second jug.
        g.Step(1.2);
        Assert.NotNull(g.Find("Charcoal_Bottle")!.Get<Mascara_Making_Drag>());
        MascaraDriver.Pour(g, "Charcoal_Bottle");
        MascaraDriver.Pour(g, "Water_Jug2");
        Assert.False(g.Get<SpriteRenderer>("Spoon_Ind")!.Enabled);
        Assert.Equal(new Vector3(1.04f, -0.82f, 0), g.Find("Spoon_Ind")!.Transform.LocalPosition);
        Assert.True(c.spoon_helper2);
        Assert.Equal(130, c.a);

        // A first short stir of the second spoon, let go: the shared indicator comes back.
        int before = c.b;
        MascaraDriver.Stir(g, "Spoon2", () => c.b, before + 4);
        Assert.True(g.Get<SpriteRenderer>("Spoon_Ind")!.Enabled);
        MascaraDriver.Stir(g, "Spoon2", () => c.b, 110);
        Assert.Equal(110, c.b);
        Assert.Equal(130, c.a); // the first count never moved again
        Assert.True(c.mix_helper2);
        Assert.False(c.spoon_helper2);
        Assert.False(g.Get<SpriteRenderer>("Spoon_Ind")!.Enabled);
        Assert.Equal(0f, g.Get<SpriteRenderer>("Mixture")!.Color.A, 3);

        // No cap: the bowl is draggable once the jar has arrived.
        g.Step(1.5);
        Assert.Equal(new Vector3(2.97f, -1.47f, 0), g.Find("Jar")!.Transform.LocalPosition);
        Assert.Single(g.Find("Bowl")!.GetAll<Mascara_Making_Drag>());
        g.Drag("Bowl", 3, -0.5f);
        g.Step(4.5);
        Assert.Equal(0f, g.Find("Mixture2")!.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(0, -1.293f, 0), g.Find("Jar")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(4.16f, 1.32f, 0), g.Find("Next_Button")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(4.16f, 0.17f, 0), g.Find("Home_Button")!.Transform.LocalPosition);

        int ads = g.Ads.Count(AdKind.Interstitial);
        g.Tap("Next_Button");
        g.Step(0.2);
        Assert.Equal(ads + 1, g.Ads.Count(AdKind.Interstitial));
        g.AssertMarketFor(prefs, "nailpaint1", "nails", "Nails_Rack");
    }

    [Fact]
    public void Home_stores_the_same_key_without_an_interstitial_and_the_nail_polish_button_opens()
    {
        var prefs = new MemoryPrefStore();
        using var g = MascaraDriver.Start(prefs);
        MascaraDriver.Finish(g);
        g.State().making_name = "mascara";
        int ads = g.Ads.Count(AdKind.Interstitial);
        g.Tap("Home_Button");
        g.Step(0.2);
        Assert.Equal(1, prefs.GetInt("nailpaint1"));
        Assert.Equal(2, g.ActiveScene.Index);
        Assert.Equal(ads, g.Ads.Count(AdKind.Interstitial));
        Assert.Equal("mascara", g.State().making_name);

        using var s = GameHost.Start(4, prefs);
        s.StepFrames(1);
        Assert.False(s.Find("Nail_Paint_Button")!.GetChild(2)!.ActiveSelf);
        Assert.True(s.Get<ToolkitButton>("Nail_Paint_Button")!.Enabled);
        Assert.True(s.Find("Blushon_Button")!.GetChild(1)!.ActiveSelf);
    }

    /// <summary>
    /// The second stirring counts only its own spoon, against the one `lastPos` both share: the row's
    /// last counted x, which spoon moves, to where, the two counts after that frame.
    /// </summary>
    public static TheoryData<float, string, float, int, int> SecondStirringRows => new()
    {
        { 0f, "Spoon2", 0.5f, 0, 1 },     // its own spoon moved past the threshold
        { 0f, "Spoon", 0.9f, 0, 0 },      // the first spoon no longer counts
        { 1.17f, "Spoon2", 0.33f, 0, 1 }, // measured from where the first stirring counted its last stroke
        { 0.5f, "Spoon2", 0.33f, 0, 0 },  // within the threshold of it
        { 0f, "Spoon2", 0.4f, 0, 0 },     // exactly the threshold is no stroke
    };

    [Theory]
    [MemberData(nameof(SecondStirringRows))]
    public void The_second_stirring_counts_on_its_own_spoon_against_the_shared_last_position(float lastX, string moved, float toX, int a, int b)
    {
        using var g = MascaraDriver.Start();
        g.StepFrames(1);
        var c = g.Mascara();
        var spoon = g.Find("Spoon")!;
        var spoon2 = g.Find("Spoon2")!;
        g.In(_ =>
        {
            spoon.Transform.Position = new Vector3(lastX, -0.5f, 0);
            spoon2.Transform.Position = new Vector3(lastX, -0.5f, 0);
            c.lastPos = new Vector3(lastX, -0.5f, 0);
            c.spoon_helper2 = true;
        });
        g.StepFrames(1);
        Assert.Equal((0, 0), (c.a, c.b));
        g.In(_ => g.Find(moved)!.Transform.Position = new Vector3(toX, -0.5f, 0));
        g.StepFrames(1);
        Assert.Equal((a, b), (c.a, c.b));
    }

    [Fact]
    public void The_shared_last_position_carries_from_the_first_stir_end_into_the_second_stirring()
    {
        using var g = MascaraDriver.Start();
        MascaraDriver.UpToTheFirstSpoon(g);
        var c = g.Mascara();
        MascaraDriver.Stir(g, "Spoon", () => c.a, 130);
        var last = c.lastPos;
        Assert.Equal(g.Find("Spoon")!.Transform.Position.X, last.X, 3); // the last counted stroke, mid-drag
        g.Step(1.2);
        MascaraDriver.Pour(g, "Charcoal_Bottle");
        MascaraDriver.Pour(g, "Water_Jug2");
        // Spoon2 arrived at x 0.33; it counts a first stroke at once only if that is more than 0.4 from `last`.
        int expected = Math.Abs(0.33f - last.X) > MakingGame.Threshold ? 1 : 0;
        Assert.Equal(expected, c.b);
    }

    [Fact]
    public void The_mascara_table_names_only_objects_and_resources_the_scene_and_content_have()
    {
        using var g = MascaraDriver.Start();
        MakingTableChecks.ResourcesExist(g, MascaraSteps.Table);
        MakingTableChecks.ObjectsExist(g, MascaraSteps.Table);
        Assert.Same(g.Find("Spoon")!.Transform, g.Mascara().obj);
        Assert.Same(g.Find("Spoon2")!.Transform, g.Mascara().obj2);
    }
}
