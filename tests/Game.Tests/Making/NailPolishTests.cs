/*
 * Plays the nail-polish scene from the intro to the finished jar and checks what each step leaves
 * behind: what can be dragged, which sprites show, where things rest and what is stored.
 * NailsDriver holds the gestures, and they must run in scene order: intro, colour, pour, stir,
 * cap, bowl. Each one ends with a wait in simulated time, because the next gesture only works once
 * the tweens before it have ended. The tests share no state: each starts its own game, and a pref
 * store is passed on only where saved progress must be read back.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Making;

/// <summary>Plays the nail-polish game step by step on the real scene, as a player would.</summary>
internal static class NailsDriver
{
    /// <summary>
    /// The order matters: after each drop the scene makes only the next of these draggable. The
    /// colour bottle comes before them and is missing here because its name depends on the chosen
    /// colour.
    /// </summary>
    public static readonly string[] Ingredients = ["Water_Bottle", "Base", "Cucumber_Bottle", "Glitter_Bottle", "Steel_Bottle"];

    /// <summary>
    /// The caller owns the returned game and must dispose it. Pass a store when the test has to
    /// look at saved keys afterwards.
    /// </summary>
    public static HeadlessGame Start(IPrefStore? prefs = null) => GameHost.Start(10, prefs);

    /// <summary>
    /// Looks the controller up anew on each call, so use it only while the nail scene is the active
    /// one.
    /// </summary>
    public static Nail_Polish_Script Nails(this HeadlessGame g) => g.Get<Nail_Polish_Script>("Controller")!;

    /// <summary>The intro: the bowl, then the colour bar slides in.</summary>
    public static void Intro(HeadlessGame g) => g.Step(1.8);

    /// <summary>Presses a colour button and waits until its bottle can be dragged.</summary>
    public static void Choose(HeadlessGame g, string colour)
    {
        // Object names are built from the colour: "Blue" taps Blue_Button here and is later poured
        // as Blue_Bottle.
        g.Tap(colour + "_Button");
        // The bottle becomes draggable about 0.6 s after the press, so 0.7 s leaves a small
        // margin.
        g.Step(0.7);
    }

    /// <summary>Drops the item in the bowl and waits until the next one can be dragged.</summary>
    public static void Pour(HeadlessGame g, string item)
    {
        // The origin lies inside the area where a drop counts; a point such as (3, 2.5) is a miss
        // and sends the item back.
        g.Drag(item, 0, 0);
        // With a shorter wait the next item might not carry its drag component yet, and the
        // following Drag would move nothing.
        g.Step(4.3);
    }

    /// <summary>
    /// Holds the spoon down and swings it from side to side, one swing a frame, until c.a reaches
    /// the wanted value. The spoon must already be draggable, so all the ingredients have to be in
    /// the bowl.
    /// </summary>
    public static void Stir(HeadlessGame g, int strokes)
    {
        var c = g.Nails();
        var p = g.Find("Spoon")!.Transform.Position;
        g.PointerDown(p.X, p.Y);
        // The press gets a frame of its own, so that the game sees the spoon taken before the
        // pointer starts to move.
        g.StepFrames(1);
        bool right = true;
        // The loop also ends when the spoon loses its drag component, or after 1000 frames. That
        // cap keeps a scene that never counts up from hanging the run; the caller's asserts then
        // fail instead.
        for (int i = 0; i < 1000 && c.a < strokes && g.Find("Spoon")!.Get<Nail_Polish_Drag>() is not null; i++)
        {
            // The two points are 1.7 units apart at the same height, so each frame reverses the
            // direction of the one before.
            g.PointerMove(right ? 1.3f : -0.4f, -0.5f);
            right = !right;
            g.StepFrames(1);
        }
        g.PointerUp();
        g.StepFrames(1);
    }

    /// <summary>A colour, the five ingredients and 150 strokes; ends with the cap button enabled.</summary>
    public static void UpToTheCap(HeadlessGame g, string colour)
    {
        Intro(g);
        Choose(g, colour);
        Pour(g, colour + "_Bottle");
        foreach (var item in Ingredients) Pour(g, item);
        Stir(g, 150);
        // The jar needs this time to slide in, and its cap button is enabled only on arrival.
        g.Step(1.4);
    }

    /// <summary>
    /// Goes on from the enabled cap to the end of the game, where the Home and Next buttons can be
    /// tapped.
    /// </summary>
    public static void Finish(HeadlessGame g, string colour)
    {
        UpToTheCap(g, colour);
        g.Tap("Jar_Cap");
        g.Step(0.8);
        // The bowl can be dragged only after the cap has slid aside, hence the wait before this.
        // The 5 s after it cover the pour, the cap going back on and the jar moving to the centre.
        g.Drag("Bowl", 3, -0.5f);
        g.Step(5);
    }

    /// <summary>
    /// Carrying a Nail_Polish_Drag is the whole test, wherever the object stands, so a colour
    /// bottle that was swapped away still counts. The filter runs when the result is enumerated, so
    /// enumerate it before stepping the game on.
    /// </summary>
    public static IEnumerable<SceneObject> Draggable(HeadlessGame g) =>
        NailPolishSteps.Table.Items.Select(i => g.Find(i.Name)!).Concat([g.Find("Spoon")!]).Where(o => o.Get<Nail_Polish_Drag>() is not null);
}

/// <summary>
/// Many positions are compared exactly, which works only after a tween has ended on its target;
/// shortening a wait breaks these checks first.
/// </summary>
public class NailPolishTests
{
    [Fact]
    public void A_playthrough_from_the_scene_start_to_Next_opens_the_blush_on_and_loads_the_market()
    {
        var prefs = new MemoryPrefStore();
        using var g = NailsDriver.Start(prefs);
        var c = g.Nails();

        NailsDriver.Intro(g);
        Assert.Equal(new Vector3(4.24f, -0.61f, 0), g.Find("Bar")!.Transform.LocalPosition);
        NailsDriver.Choose(g, "Blue");
        NailsDriver.Pour(g, "Blue_Bottle");
        // The bar has moved from x 4.24 to 7.57, so pouring the colour also closes the choice of
        // colours.
        Assert.Equal(new Vector3(7.57f, -0.61f, 0), g.Find("Bar")!.Transform.LocalPosition);
        Assert.Equal("NailPolish/Blue", g.Get<SpriteRenderer>("Color_in_Bowl")!.Sprite!.Path);

        foreach (var item in NailsDriver.Ingredients)
        {
            // Comparing the whole list proves both the order and that no second item can be
            // dragged at the same time.
            Assert.Equal([item], NailsDriver.Draggable(g).Select(o => o.Name));
            NailsDriver.Pour(g, item);
        }
        Assert.False(g.Get<SpriteRenderer>("Steel_Bottle_Cap")!.Enabled); // hidden from the press on
        Assert.True(c.spoon_helper);
        Assert.Equal("NailPolish/Blue_Color/Mixture1", g.Get<SpriteRenderer>("Mixture")!.Sprite!.Path);
        Assert.Equal("NailPolish/Blue_Color/Mixture2", g.Get<SpriteRenderer>("Mixture2")!.Sprite!.Path);

        NailsDriver.Stir(g, 150);
        // Stir stops at 150 or more, so equality also shows that the last swing did not overshoot.
        Assert.Equal(150, c.a);
        Assert.False(c.spoon_helper);
        Assert.True(c.mix_helper);
        Assert.False(g.Get<SpriteRenderer>("Spoon_Ind")!.Enabled);
        // The poured layers and the first mixture must have faded out. Mixture2 is left out of the
        // list on purpose, as it is not expected to be transparent here.
        foreach (var layer in new[] { "Water_in_Bowl", "Base_in_Bowl", "Glitter_in_Bowl", "Steel_in_Bowl", "Color_in_Bowl", "Mixture" })
            Assert.Equal(0f, g.Get<SpriteRenderer>(layer)!.Color.A, 3);

        g.Step(1.4);
        Assert.Equal(new Vector3(3.023f, -1.342f, 0), g.Find("Jar")!.Transform.LocalPosition);
        Assert.True(g.Get<ToolkitButton>("Jar_Cap")!.Enabled);
        g.Tap("Jar_Cap");
        g.Step(0.8);
        Assert.Equal(new Vector3(1.19f, -0.206f, 0), g.Find("Jar_Cap")!.Transform.LocalPosition);
        g.Drag("Bowl", 3, -0.5f);
        g.Step(5);
        var filling = g.Find("Jar_Mixture")!;
        Assert.Equal("NailPolish/Blue_Color/Blue_Polish", filling.Get<SpriteRenderer>()!.Sprite!.Path);
        Assert.Equal(1f, filling.Transform.LocalScale.X, 3);
        Assert.Equal("Blue_Material", g.Get<ParticleSystem>("Bowl_Particle")!.Material!.Path);
        Assert.Equal(new Vector3(0, 0.91f, 0), g.Find("Jar_Cap")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, -1.293f, 0), g.Find("Jar")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(4.16f, 1.32f, 0), g.Find("Next_Button")!.Transform.LocalPosition);

        // Counted right before the tap, so that only the difference matters and ads shown earlier
        // cannot disturb the check.
        int ads = g.Ads.Count(AdKind.Interstitial);
        g.Tap("Next_Button");
        g.Step(0.2);
        Assert.Equal(ads + 1, g.Ads.Count(AdKind.Interstitial));
        g.AssertMarketFor(prefs, "blushon1", "blushon", "Blushon_Rack");
    }

    [Fact]
    public void Home_stores_the_same_key_without_an_interstitial_and_the_blush_on_button_opens()
    {
        var prefs = new MemoryPrefStore();
        using var g = NailsDriver.Start(prefs);
        NailsDriver.Finish(g, "Red");
        // Set by hand to a known value, so that the assert below can tell that Home leaves it
        // alone.
        g.State().making_name = "nails";
        int ads = g.Ads.Count(AdKind.Interstitial);
        g.Tap("Home_Button");
        g.Step(0.2);
        Assert.Equal(1, prefs.GetInt("blushon1"));
        Assert.Equal(2, g.ActiveScene.Index);
        Assert.Equal(ads, g.Ads.Count(AdKind.Interstitial));
        Assert.Equal("nails", g.State().making_name);

        // A second game over the same store stands for coming back later: only the stored key
        // carries the unlock over. Child 1 of the button is its lock.
        using var s = GameHost.Start(4, prefs);
        s.StepFrames(1);
        Assert.False(s.Find("Blushon_Button")!.GetChild(1)!.ActiveSelf);
        Assert.True(s.Get<ToolkitButton>("Blushon_Button")!.Enabled);
    }

    /// <summary>The colour comes first: colour, the layer's grown scale, the resources it names.</summary>
    [Theory]
    [InlineData("Red", 1f)]
    [InlineData("Purple", 1.5f)]
    [InlineData("Pink", 1.5f)]
    public void The_colour_comes_first_and_its_bottle_drains_while_its_layer_grows(string colour, float grown)
    {
        using var g = NailsDriver.Start();
        NailsDriver.Intro(g);
        Assert.Empty(NailsDriver.Draggable(g)); // only the colour bar responds
        Assert.Null(g.Nails().color_name);

        g.Tap(colour + "_Button");
        // The two waits bracket the moment the bottle is released to the player: nothing at 0.5 s,
        // the bottle at 0.65 s.
        g.Step(0.5);
        Assert.Empty(NailsDriver.Draggable(g));
        g.Step(0.15); // 0.6 s after the press
        Assert.Equal([colour + "_Bottle"], NailsDriver.Draggable(g).Select(o => o.Name));
        Assert.Equal(colour, g.Nails().color_name);

        NailsDriver.Pour(g, colour + "_Bottle");
        Assert.Equal(grown, g.Find("Color_in_Bowl")!.Transform.LocalScale.X, 3);
        Assert.Equal(0f, g.Find(colour + "_Bottle")!.GetChild(2)!.Transform.LocalScale.Y, 3); // red drains too
        Assert.Equal("NailPolish/" + colour, g.Get<SpriteRenderer>("Color_in_Bowl")!.Sprite!.Path);
        Assert.Equal(["Water_Bottle"], NailsDriver.Draggable(g).Select(o => o.Name));
    }

    [Fact]
    public void Changing_the_colour_before_the_drop_swaps_the_bottle_and_the_poured_one_names_every_resource()
    {
        using var g = NailsDriver.Start();
        NailsDriver.Intro(g);
        NailsDriver.Choose(g, "Red");
        Assert.True(g.Game.Tweens.IsTweening("red_ind4"));
        NailsDriver.Choose(g, "Green");
        // Taken while green is chosen. Going to red and back must end with the same number,
        // otherwise each change of colour would leave a tween behind.
        int tweens = g.Game.Tweens.Count;
        Assert.False(g.Game.Tweens.IsTweening("red_ind4"));
        Assert.NotNull(g.Find("Red_Bottle")!.Get<Nail_Polish_Drag>()); // it keeps its component while away
        Assert.Equal(new Vector3(-6.16f, -1.23f, 0), g.Find("Red_Bottle")!.Transform.Position);
        NailsDriver.Choose(g, "Red");
        NailsDriver.Choose(g, "Green"); // back again: still one component each
        Assert.Single(g.Find("Red_Bottle")!.GetAll<Nail_Polish_Drag>());
        Assert.Single(g.Find("Green_Bottle")!.GetAll<Nail_Polish_Drag>());
        Assert.Equal(tweens, g.Game.Tweens.Count); // no second hint under one id

        g.Tap("Pink_Button");
        // At 0.35 s pink has not reached the 0.6 s at which a bottle gets its component, so the
        // newer press must keep it from ever getting one.
        g.Step(0.35); // pink is on its way in; a newer press supersedes it
        g.Tap("Green_Button");
        g.Step(0.7);
        Assert.Null(g.Find("Pink_Bottle")!.Get<Nail_Polish_Drag>());
        Assert.Equal("Green", g.Nails().color_name);

        NailsDriver.Pour(g, "Green_Bottle");
        Assert.Null(g.Find("Red_Bottle")!.Get<Nail_Polish_Drag>()); // the choice is over
        foreach (var item in NailsDriver.Ingredients) NailsDriver.Pour(g, item);
        Assert.Equal("NailPolish/Green_Color/Mixture1", g.Get<SpriteRenderer>("Mixture")!.Sprite!.Path);
    }

    [Fact]
    public void The_steel_cap_hides_at_the_press_and_comes_back_only_after_a_miss()
    {
        using var g = NailsDriver.Start();
        NailsDriver.Intro(g);
        NailsDriver.Choose(g, "Red");
        NailsDriver.Pour(g, "Red_Bottle");
        // Four of the five ingredients, which leaves the steel bottle as the next one to drag.
        foreach (var item in NailsDriver.Ingredients.Take(4)) NailsDriver.Pour(g, item);
        var cap = g.Get<SpriteRenderer>("Steel_Bottle_Cap")!;
        var start = g.Find("Steel_Bottle")!.Transform.Position;
        g.Drag("Steel_Bottle", 3, 2.5f); // outside the ingredient box
        Assert.True(cap.Enabled);
        Assert.Equal(start, g.Find("Steel_Bottle")!.Transform.Position);
        // This drag is done by hand in separate steps, because the cap has to be read while the
        // pointer is still down.
        var p = start;
        g.PointerDown(p.X, p.Y);
        g.StepFrames(1);
        Assert.False(cap.Enabled);
        g.PointerMove(0, 0);
        g.StepFrames(2);
        g.PointerUp();
        g.StepFrames(1);
        g.Step(4.3);
        Assert.False(cap.Enabled);
        Assert.True(g.Nails().spoon_helper);
    }

    /// <summary>The sliding cap: presses in quick succession (within its 0.2 s), each taking one press.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_jar_cap_slides_aside_once_however_often_it_is_pressed(int presses)
    {
        using var g = NailsDriver.Start();
        Assert.False(g.Get<ToolkitButton>("Jar_Cap")!.Enabled); // not before the jar has arrived
        NailsDriver.UpToTheCap(g, "Pink");
        // No waiting between the taps, so the later ones arrive while the cap is still sliding.
        for (int i = 0; i < presses; i++) g.Tap("Jar_Cap");
        // Each press after the first is logged: 3 presses give 2 messages, 1 press gives none.
        Assert.Equal(presses - 1, g.Log.Count(e => e.Message.Contains("'jar_cap_btn' was pressed already", StringComparison.Ordinal)));
        g.Step(0.8);
        Assert.False(g.Get<ToolkitButton>("Jar_Cap")!.Enabled);
        Assert.Equal(new Vector3(1.19f, -0.206f, 0), g.Find("Jar_Cap")!.Transform.LocalPosition);
        Assert.Single(g.Find("Bowl")!.GetAll<Nail_Polish_Drag>());
        Assert.True(g.Game.Tweens.IsTweening("b2_ind"));
        Assert.True(g.Get<SpriteRenderer>("Bowl_Ind")!.Enabled);

        // After the pour the cap goes back on before the jar moves to the centre.
        g.Drag("Bowl", 3, -0.5f);
        // -1 means not seen yet. The loop steps single frames and notes when each event first
        // shows, since only the order counts and not the exact time.
        long capBack = -1, jarMoves = -1;
        var jar0 = g.Find("Jar")!.Transform.LocalPosition;
        for (int i = 0; i < 400 && jarMoves < 0; i++)
        {
            g.StepFrames(1);
            if (capBack < 0 && g.Find("Jar_Cap")!.Transform.LocalPosition == new Vector3(0, 0.91f, 0)) capBack = g.Frame;
            if (g.Find("Jar")!.Transform.LocalPosition != jar0) jarMoves = g.Frame;
        }
        // The comparison is strict, so both events in one frame fail. If the jar never moves
        // within 400 frames, jarMoves stays -1 and fails as well.
        Assert.True(capBack > 0 && jarMoves > capBack, $"cap back at {capBack}, jar moves at {jarMoves}");
        g.Step(2);
        Assert.Single(g.Audio.PlaysOf("Bowl_Sound"));
        Assert.Equal("Pink_Material", g.Get<ParticleSystem>("Bowl_Particle")!.Material!.Path);
    }

    [Fact]
    public void The_nail_polish_table_names_only_objects_and_resources_the_scene_and_content_have()
    {
        using var g = NailsDriver.Start();
        MakingTableChecks.ResourcesExist(g, NailPolishSteps.Table, NailPolishSteps.Colours);
        MakingTableChecks.ObjectsExist(g, NailPolishSteps.Table, [.. NailPolishSteps.Colours.Select(c => c + "_Button")]);
        // The bottle's children are reached by index, so taking one out or adding fewer than four
        // breaks the game without any name going wrong; child 2 is the one that drains.
        foreach (var colour in NailPolishSteps.Colours)
            for (int k = 1; k <= 3; k++) Assert.NotNull(g.Find(colour + "_Bottle")!.GetChild(k));
    }
}
