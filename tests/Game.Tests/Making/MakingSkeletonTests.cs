/*
 * Pins down the rules that the making games share: strict drop boxes, snapping back after a miss,
 * counting strokes, one-time milestones and swapping bottles. The first class runs them on the
 * lipstick scene, often setting the controller's counters and flags by hand to reach a moment
 * quickly. Such changes go through g.In and are followed by stepped frames, because the mechanism
 * reacts only as the game advances. The second class runs a small table of its own on the same
 * scene, to show that the mechanism depends on the table's content and not on the lipstick's.
 */
using System.Numerics;

namespace Nilo.Game.Tests.Making;

/// <summary>The shared mechanism's rules, on the lipstick scene and its table.</summary>
public class MakingSkeletonTests
{
    /// <summary>
    /// Both boxes are read from the live table, so these tests check the limits the game really
    /// uses.
    /// </summary>
    private static readonly DropBox Ingredients = LipstickSteps.Table.ItemNamed("Glycerine")!.Drops[0].Box;
    private static readonly DropBox BowlBox = LipstickSteps.Table.ItemNamed("Bowl")!.Drops[0].Box;

    /// <summary>
    /// The open ranges are x from -1.39 to 1.34 and y from -1.67 to 1.01. A point on a limit is
    /// outside, while one 0.01 within it on both axes is inside.
    /// </summary>
    public static TheoryData<float, float, bool> IngredientBoxPoints => new()
    {
        { 0, 0, true },
        { -1.39f, 0, false }, { 1.34f, 0, false }, { 0, -1.67f, false }, { 0, 1.01f, false }, // edges
        { -1.38f, 1.0f, true }, { 1.33f, -1.66f, true },
        { -1.39f, 1.01f, false }, { 1.34f, -1.67f, false }, // corners
        { 1.35f, 0, false }, { 0, 1.02f, false },
    };

    [Theory]
    [MemberData(nameof(IngredientBoxPoints))]
    public void The_ingredient_box_is_strict(float x, float y, bool inside) =>
        Assert.Equal(inside, Ingredients.Contains(new Vector3(x, y, 0)));

    /// <summary>
    /// Four rows put one coordinate exactly on a limit and keep the other well inside, so each
    /// limit is tested alone.
    /// </summary>
    [Theory]
    [InlineData(1.09f, 0, false)]
    [InlineData(3.74f, 0, false)]
    [InlineData(2, -2.25f, false)]
    [InlineData(2, 0.66f, false)]
    [InlineData(2, 0, true)]
    public void The_bowl_box_is_strict(float x, float y, bool inside) =>
        Assert.Equal(inside, BowlBox.Contains(new Vector3(x, y, 0)));

    [Fact]
    public void A_miss_snaps_the_item_back_and_its_hint_plays_again()
    {
        using var g = LipstickDriver.Start();
        g.Step(1.6);
        var start = g.PositionOf("Glycerine");
        // x 2.5 lies beyond the box's right limit of 1.34, so letting go here is a miss.
        g.Drag("Glycerine", 2.5f, 0);
        Assert.Equal(start, g.PositionOf("Glycerine"));
        Assert.Equal("G_Close", g.Get<SpriteRenderer>("Glycerine")!.SpriteName);
        Assert.True(g.Get<SpriteRenderer>("Glycerine_Ind")!.Enabled);
        Assert.Single(g.Audio.PlaysOf("Up_Sound"));
        Assert.NotNull(g.Find("Glycerine")!.Get<Lipstick_Making_Drag>());
        long before = g.Frame;
        float y0 = g.Find("Glycerine_Ind")!.Transform.LocalPosition.Y;
        g.StepFrames(5);
        Assert.NotEqual(y0, g.Find("Glycerine_Ind")!.Transform.LocalPosition.Y); // the hint moves again

        // While held it shows the open bottle and hides the hand.
        var p = g.PositionOf("Glycerine");
        g.PointerDown(p.X, p.Y);
        g.StepFrames(1);
        Assert.Equal("G_Open", g.Get<SpriteRenderer>("Glycerine")!.SpriteName);
        Assert.False(g.Get<SpriteRenderer>("Glycerine_Ind")!.Enabled);
        // Holding the item also returns the hint to its zero position, so a later replay doesn't
        // start from wherever the hand had got to.
        Assert.Equal(Vector3.Zero, g.Find("Glycerine_Ind")!.Transform.LocalPosition);
        g.PointerUp();
        g.StepFrames(1);
        Assert.True(g.Frame > before);
    }

    /// <summary>The stirring flag set by hand, the spoon put at x positions frame by frame.</summary>
    private static int[] Strokes(params (float X, float Y)[] path)
    {
        using var g = LipstickDriver.Start();
        g.StepFrames(1);
        var c = g.Controller();
        var spoon = g.Find("Spoon")!;
        // Spoon and lastPos both start at zero, so the first distance measured is simply the first
        // x of the path.
        g.In(_ => { spoon.Transform.Position = new Vector3(0, 0, 0); c.lastPos = Vector3.Zero; c.helper = true; });
        var counts = new List<int>();
        foreach (var (x, y) in path)
        {
            g.In(_ => spoon.Transform.Position = new Vector3(x, y, 0));
            g.StepFrames(1);
            // Read after each frame, so entry i is the running total once path point i has been
            // handled.
            counts.Add(c.a);
        }
        return counts.ToArray();
    }

    /// <summary>
    /// 0.4 is exactly the threshold and doesn't count. 0.41 does and becomes the new reference, so
    /// 0.8 is only 0.39 away, and the return to 0 is 0.41 away and makes two.
    /// </summary>
    [Fact]
    public void A_stroke_needs_more_than_the_threshold_in_x() =>
        Assert.Equal([0, 1, 1, 2], Strokes((0.4f, 0), (0.41f, 0), (0.8f, 0), (0f, 0)));

    /// <summary>
    /// The y jumps are far above the threshold, and the last point moves only 0.3 in x, so nothing
    /// is counted.
    /// </summary>
    [Fact]
    public void Vertical_movement_never_counts() =>
        Assert.Equal([0, 0, 0], Strokes((0, 3), (0, -3), (0.3f, 2)));

    /// <summary>
    /// The reference moves only when a stroke counts, not each frame. Steps of 0.15 therefore add
    /// up: 0.45 is the first to pass 0.4, and from there 0.9 is the next, being 0.45 away.
    /// </summary>
    [Fact]
    public void A_slow_drift_counts_once_it_exceeds_the_threshold_in_total() =>
        Assert.Equal([0, 0, 1, 1, 1, 2], Strokes((0.15f, 0), (0.3f, 0), (0.45f, 0), (0.6f, 0), (0.75f, 0), (0.9f, 0)));

    /// <summary>
    /// A jump of 5 covers the threshold many times over yet adds one, and the jump of 10 back adds
    /// one more.
    /// </summary>
    [Fact]
    public void At_most_one_stroke_a_frame() =>
        Assert.Equal([1, 2], Strokes((5, 0), (-5, 0)));

    [Fact]
    public void Strokes_before_the_spoon_arrived_are_not_counted()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.PourGlycerineAndOil(g);
        LipstickDriver.Choose(g, "Green");
        g.Drag("Green_Bottle", 0, 0);
        g.Step(3.9); // the spoon is on its way in: no drag, no stirring flag yet
        var c = g.Controller();
        Assert.False(c.helper);
        var spoon = g.Find("Spoon")!;
        // The positions are 1.6 apart, four times the threshold, so the count would rise if the
        // flag were on. It staying at zero shows that the flag alone gates counting.
        for (int i = 0; i < 10; i++)
        {
            g.In(_ => spoon.Transform.Position = new Vector3(i % 2 == 0 ? 1.2f : -0.4f, -0.6f, 0));
            g.StepFrames(1);
        }
        Assert.Equal(0, c.a);
        g.Step(0.5);
        Assert.True(c.helper);
    }

    [Fact]
    public void A_milestone_acts_once_and_the_wobble_ends_unflipped_after_the_stir_end()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.PourGlycerineAndOil(g);
        LipstickDriver.Choose(g, "Blue");
        LipstickDriver.PourColour(g, "Blue");
        var c = g.Controller();
        // Starting at 19 makes the next stroke the milestone at 20, without stirring through the
        // earlier ones.
        g.In(_ => c.a = 19);
        LipstickDriver.Stir(g, 20);
        Assert.Equal(20, c.a);
        g.Step(0.5);
        var oil = g.Get<SpriteRenderer>("Oil_in_Bowl")!;
        Assert.Equal(0.6f, oil.Color.A, 3);
        // Undoes the milestone's fade by hand. If the milestone ran again while the count stays at
        // 20, alpha would head back to 0.6 and the check a second later would fail.
        g.In(_ => oil.Color = oil.Color.WithAlpha(1));
        g.Step(1); // the count rests on 20
        Assert.Equal(1f, oil.Color.A, 3);
        var mixture = g.Get<SpriteRenderer>("Mixture")!;
        bool flipped = false;
        // The flip comes and goes, so it is gathered over 30 frames instead of being read at one
        // moment.
        for (int i = 0; i < 30; i++) { g.StepFrames(1); flipped |= mixture.FlipX; }
        Assert.True(flipped, "the wobble runs from stroke 20");

        g.In(_ => c.a = 149);
        LipstickDriver.Stir(g, 150);
        Assert.True(c.mix_helper);
        // Leaves time for the wobble to finish; from then on the sprite must stay unflipped on
        // each of 60 frames.
        g.Step(0.45);
        for (int i = 0; i < 60; i++) { g.StepFrames(1); Assert.False(mixture.FlipX); }
    }

    [Fact]
    public void The_stir_end_falls_mid_drag_and_leaves_the_spoon_hint_paused()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.PourGlycerineAndOil(g);
        LipstickDriver.Choose(g, "Red");
        LipstickDriver.PourColour(g, "Red");
        var c = g.Controller();
        var spoon = g.PositionOf("Spoon");
        g.In(_ => c.a = 149);
        g.PointerDown(spoon.X, spoon.Y);
        g.StepFrames(1);
        // One move past the threshold takes the count from 149 to 150 while the pointer is still
        // down, so the stir ends in the middle of the drag.
        g.PointerMove(1.2f, -0.6f);
        g.StepFrames(1);
        Assert.Equal(150, c.a);
        g.PointerUp();
        g.StepFrames(1);
        Assert.False(g.Get<SpriteRenderer>("Spoon_Ind")!.Enabled); // no release handling followed
        Assert.Empty(g.Audio.PlaysOf("Up_Sound"));
        // The collider goes along with the drag, so the spoon can't be picked up again.
        Assert.Null(g.Find("Spoon")!.Get<BoxCollider>());
    }

    [Fact]
    public void A_second_colour_press_swaps_the_bottle_and_the_poured_colour_decides()
    {
        using var g = LipstickDriver.Start();
        LipstickDriver.PourGlycerineAndOil(g);
        LipstickDriver.Choose(g, "Red");
        // x -3.31 is the place of the chosen bottle and x -6.16 is where a bottle waits. A new
        // choice must send the old bottle back and stop its hint before the new one takes over.
        Assert.Equal(new Vector3(-3.31f, -1.23f, 0), g.PositionOf("Red_Bottle"));
        Assert.True(g.Game.Tweens.IsTweening("red_ind"));
        LipstickDriver.Choose(g, "Blue");
        Assert.Equal(new Vector3(-6.16f, -1.23f, 0), g.PositionOf("Red_Bottle"));
        Assert.False(g.Game.Tweens.IsTweening("red_ind"));
        Assert.False(g.Get<SpriteRenderer>("Red_Bottle_Ind")!.Enabled);
        Assert.NotNull(g.Find("Red_Bottle")!.Get<Lipstick_Making_Drag>()); // it keeps its component while away
        Assert.Equal(new Vector3(-3.31f, -1.23f, 0), g.PositionOf("Blue_Bottle"));
        Assert.Equal("Blue", g.Controller().color_name);

        LipstickDriver.Choose(g, "Blue"); // the same colour again: no second drag component
        Assert.Single(g.Find("Blue_Bottle")!.GetAll<Lipstick_Making_Drag>());

        LipstickDriver.PourColour(g, "Blue");
        // Red was chosen first, but the bowl and mixture sprites must follow the bottle that was
        // poured.
        Assert.Equal("Blue", g.Controller().color_name);
        Assert.Equal("Blue_Color", g.Get<SpriteRenderer>("Color_in_Bowl")!.SpriteName);
        Assert.Equal("Blue_Mix1", g.Get<SpriteRenderer>("Mixture")!.SpriteName);
        Assert.Null(g.Find("Red_Bottle")!.Get<Lipstick_Making_Drag>()); // the choice is over
    }

    [Fact]
    public void Every_resource_path_and_object_the_lipstick_table_names_exists()
    {
        using var g = LipstickDriver.Start();
        // Paths containing {C} are tried once per colour, so a sprite missing for a single colour
        // fails with its full path.
        MakingTableChecks.ResourcesExist(g, LipstickSteps.Table, LipstickSteps.Colours);
        MakingTableChecks.ObjectsExist(g, LipstickSteps.Table);
    }
}

/// <summary>A table other than the lipstick's runs on the same mechanism without changing it.</summary>
public class MakingTableShapeTests
{
    /// <summary>
    /// Covers table features in one small fixture: a rotating hint, a drop picked by a flag, and an
    /// interstitial that waits inside a sequence.
    /// </summary>
    [Fact]
    public void A_small_table_with_a_rotation_hint_a_flag_chosen_drop_and_an_after_wait_interstitial_runs()
    {
        using var g = LipstickDriver.Start();
        g.StepFrames(1);
        var box = new DropBox(-1, 1, -1, 1);
        var far = new DropBox(2, 3, 2, 3);
        // Two drops of one item depend on the same flag with opposite conditions, so just one
        // applies at a time. The start step sets the flag, which should select near_drop.
        var table = new MakingSteps
        {
            Game = "fixture",
            SceneStart =
            [
                Steps.Step(0, Steps.Hint("Glycerine_Ind", new Hint("hand_ind", HintKind.Rotation, new Vector3(0, 0, 40))), MakingOps.SetFlag("near")),
            ],
            Items =
            [
                new("Oil_Bottle", ItemKind.Ingredient, new Hint("ob_ind", HintKind.LocalY, new Vector3(0, 0.5f, 0)),
                    [new Drop(far, "far_drop", When: "near", WhenSet: false), new Drop(box, "near_drop", When: "near")]),
            ],
            Handlers = new() { ["near_drop"] = [Steps.Run("after")], ["far_drop"] = [] },
            Sequences = new() { ["after"] = [Steps.Step(0.5, Steps.Interstitial)] },
            Stirrings = [],
            Next = new EndRoute(Load: 2),
            Home = new EndRoute(Load: 2),
        };
        // The lipstick controller serves as owner, so the fixture runs on a real scene and borrows
        // its objects and drag type.
        var owner = g.Controller();
        MakingGame? m = null;
        g.In(_ => { m = new MakingGame(owner, table, typeof(Lipstick_Making_Drag)); m.Begin(); });
        g.Step(0.2);
        Assert.True(g.Game.Tweens.IsTweening("hand_ind"));
        Assert.NotEqual(0f, g.Find("Glycerine_Ind")!.Transform.LocalEuler.Z);
        // far_drop is listed first but needs the flag unset, so it must be passed over for
        // near_drop.
        Assert.Equal("near_drop", m!.CurrentDrop(table.Items[0])!.Handler);
        // Counted beforehand because the shared scene may already have shown interstitials; only
        // the difference matters.
        int ads = g.Ads.Count(AdKind.Interstitial);
        // The handler is called directly, with no drag. It starts the sequence, whose step waits
        // 0.5 seconds, so 0.6 is enough to see exactly one more interstitial.
        g.In(_ => m.Handle("near_drop", g.Find("Oil_Bottle")));
        g.Step(0.6);
        Assert.Equal(ads + 1, g.Ads.Count(AdKind.Interstitial));
    }
}
