using static Nilo.Game.MakingOps;
using static Nilo.Game.MakingParts;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>
/// The mascara game's step table: coconut oil, butter, wax, plate, water, a first stirring (130 strokes),
/// charcoal, a second jug of water, a second stirring with its own spoon (110 strokes), then the jar. No
/// colour choice and no cap: the bowl can be dragged as soon as the jar has arrived. Both stirrings
/// measure against the one shared `lastPos`, so the second counts its first stroke from where the first
/// counted its last.
/// </summary>
internal static class MascaraSteps
{
    private static readonly DropBox IngredientBox = Box(-1.8f, 1.48f, -2.26f, 1.38f);
    private static readonly DropBox BowlBox = Box(1.71f, 4.33f, -2.41f, 1.01f);
    private static readonly DropBox SpoonBox = Box(-0.2f, 1.17f, -0.87f, -0.16f);
    private static readonly Vector3 SpoonIndicatorHeld = new(1.04f, -0.82f, 0);

    /// <summary>The nine first-stirring layers that fade into the mixture.</summary>
    private static readonly string[] FirstLayers =
    [
        "Water_in_Bowl", "C_Oil_Bowl", "Butter_in_Bowl", "Wax_in_Bowl1", "Wax_in_Bowl2", "Wax_in_Bowl3",
        "Vitamin_in_Bowl1", "Vitamin_in_Bowl2", "Vitamin_in_Bowl3",
    ];

    private static Item Ingredient(string name, string handler, string hintId, float hintX, float hintY) =>
        new(name, ItemKind.Ingredient, new Hint(hintId, HintKind.Local, new Vector3(hintX, hintY, 0)), [new Drop(IngredientBox, handler)]);

    /// <summary>Pulse up and down, pour (layers grow or shrink over 2.5 s), win, tilt back, leave right, then what is next.</summary>
    private static Step[] Pour(float up, float down, string particle, string? sound, string[] grow, string[] shrink, Step[] next) =>
        IngredientPour(particle, sound, [.. grow.Select(l => Scale(l, 1, 2.5)), .. shrink.Select(l => Scale(l, 0, 2.5))],
            new PourExit(7.13f, -1, Ease.Linear), next, up, down);

    /// <summary>A spoon comes in; it gets its drag component and its stirring flag, and no hint.</summary>
    private static Step[] SpoonArrives(string spoon, int stirring) =>
    [
        Step(0.3, Move(spoon, 0.33f, -1.27f, 0.3, Ease.OutBack), Entry),
        Step(0.3, AddDrag(spoon), StartStirring(stirring)),
    ];

    private static StepOp[] FadeAll(string[] layers, float alpha, params StepOp[] more) =>
        [.. layers.Select(l => Fade(l, alpha)), .. more];

    public static readonly MakingSteps Table = new()
    {
        Game = "mascara",

        SceneStart =
        [
            Step(0, PlayIfSilent("Bg_Sound1")),
            Step(0.5, Move("Bowl", 0, -1.46f, 0.3, Ease.OutBack), Entry),
            Step(0.3, Scale("Bowl", 1.2f, 0.1)),
            Step(0.2, Scale("Bowl", 1, 0.2)),
            .. Arrive("Coconut_Oil", 3.41f, -1.16f, Ease.OutQuad),
        ],

        Items =
        [
            Ingredient("Coconut_Oil", "coconut_oil_drag", "co_ind", 0, 0.48f),
            Ingredient("Butter", "butter_drag", "but_ind", 0, 0.68f),
            Ingredient("Wax", "wax_drag", "wax_ind", 0, 0.63f),
            Ingredient("Plate", "plate_drag", "plate_ind", 0, 0.4f),
            Ingredient("Water_Jug", "water_jug_drag", "wj_ind", 0, 0.69f),
            new("Charcoal_Bottle", ItemKind.Ingredient, new Hint("chl_ind", HintKind.LocalY, new Vector3(0, 0.47f, 0)), [new Drop(IngredientBox, "charcoal_drag")])
            {
                IndicatorChildren = [0, 1, 2],
                PressExtras = [Hide("@/1")],
                MissExtras = [Show("@/1")],
            },
            Ingredient("Water_Jug2", "water_jug_drag2", "wj_ind2", 0, 0.69f) with { IndicatorName = "Water_Jug_Ind2" },
            new("Bowl", ItemKind.Bowl, new Hint("b3_ind", HintKind.Local, new Vector3(0, 0.618f, 0)), [new Drop(BowlBox, "bowl_drag_work")])
            {
                IndicatorChildren = [0],
            },
        ],

        Handlers = new()
        {
            ["coconut_oil_drag"] = [Pose(1.45f, 0.68f, 120), Run("coconut_wait")],
            ["butter_drag"] = [Pose(1.43f, 0.3f, 80), Run("butter_wait")],
            ["wax_drag"] = [Pose(1.64f, 0.4f, 90), Run("wax_wait")],
            ["plate_drag"] = [Pose(1.27f, 0.14f, 50), Run("plate_wait")],
            ["water_jug_drag"] = [Pose(1.57f, 0.63f, 80), Run("water_wait")],
            ["charcoal_drag"] = [Pose(-1.76f, 0.66f, -110), Run("charcoal_wait")],
            ["water_jug_drag2"] = [Pose(1.57f, 0.63f, 80), Run("water_wait2")],
            ["bowl_drag_work"] = [Pose(1.93f, 0.77f, -60), Run("bowl_wait")],
        },

        Sequences = new()
        {
            ["coconut_wait"] = Pour(1.2f, 1, "Coconut_Particle", "Coconut_Oil_Sound", ["C_Oil_Bowl"], [], Arrive("Butter", 3.4f, -1.44f)),
            ["butter_wait"] = Pour(1, 0.8f, "Butter_Particle", "Butter_Sound", ["Butter_in_Bowl"], [], Arrive("Wax", 3.33f, -1.07f)),
            ["wax_wait"] = Pour(1, 0.8f, "Wax_Particle", "Wax_Sound", ["Wax_in_Bowl1", "Wax_in_Bowl2", "Wax_in_Bowl3"], [], Arrive("Plate", 3.16f, -1.58f)),
            // The plate's pour is silent; its vitamins C1..C3 shrink away as they land in the bowl.
            ["plate_wait"] = Pour(1.2f, 1, "Vitamin_Particle", null, ["Vitamin_in_Bowl1", "Vitamin_in_Bowl2", "Vitamin_in_Bowl3"], ["C1", "C2", "C3"],
                Arrive("Water_Jug", 3.55f, -1.27f)),
            ["water_wait"] = Pour(1.2f, 1, "Water_Particle", "Jug1_Sound", ["Water_in_Bowl"], [], SpoonArrives("Spoon", 0)),
            ["charcoal_wait"] = Pour(1.2f, 1, "Charcoal_Particle", "Bottle_Sound", ["Charcoal_in_Bowl", "Charcoal_Layer"], [], Arrive("Water_Jug2", 3.55f, -1.27f)),
            ["water_wait2"] = Pour(1.2f, 1, "Water_Particle2", "Jug2_Sound", ["W_in_Bowl"], [], SpoonArrives("Spoon2", 1)),

            ["spoon_wait"] =
            [
                SpoonAway("Spoon"),
                .. Arrive("Charcoal_Bottle", -3.31f, -1.23f, Ease.Linear),
            ],

            // No cap: the bowl can be dragged once the jar is in.
            ["spoon_wait2"] =
            [
                SpoonAway("Spoon2"),
                BowlAside,
                .. JarIn("Jar", 2.97f, -1.47f, AddDrag("Bowl"), ShowIndicator("Bowl"), Hint("Bowl")),
            ],

            ["bowl_wait"] =
            [
                .. BowlIntoJar(0, Scale("Mixture2", 0, 2.5)),
                JarToCentre("Jar", -1.293f, 0.3),
                EndButtonsIn,
            ],
        },

        // Two stirrings, each with its own spoon and stirred transform; the one "Spoon_Ind" and its
        // hint "spoon_id2" serve both. The spoons stay where they are let go.
        Stirrings =
        [
            new("Spoon", "Spoon_Sound", "Spoon_Ind", "spoon_id2", SpoonIndicatorHeld, SpoonBox, SnapsBack: false, Final: 130,
                Milestones:
                [
                    new(20, FadeAll(FirstLayers, 0.6f, Fade("Mixture", 0.3f), Wobble(0))),
                    new(40, FadeAll(FirstLayers, 0.3f, Fade("Mixture", 0.6f))),
                    new(60, FadeAll(FirstLayers, 0, Fade("Mixture", 1))),
                    new(80, [Sprite("Mixture", "Mascara1")]),
                    new(100, [Sprite("Mixture", "Mascara2")]),
                    new(110, [Sprite("Mixture", "Mascara3")]),
                ],
                WobbleSprites: ["Mixture"], Then: "spoon_wait")
            {
                ExtraEnd = [Hide("Spoon_Ind"), PauseHint("spoon_id2"), SetLocal("Spoon_Ind", 1.04f, -0.82f)],
            },
            new("Spoon2", "Spoon_Sound2", "Spoon_Ind", "spoon_id2", SpoonIndicatorHeld, SpoonBox, SnapsBack: false, Final: 110,
                Milestones:
                [
                    new(20, [Fade("W_in_Bowl", 0.6f), Fade("Charcoal_in_Bowl", 0.6f), Fade("Mixture", 0.6f), Fade("Mixture2", 0.3f), Wobble(1)]),
                    new(40, [Fade("W_in_Bowl", 0.3f), Fade("Charcoal_in_Bowl", 0.3f), Fade("Mixture", 0.3f), Fade("Mixture2", 0.6f)]),
                    new(60, [Fade("W_in_Bowl", 0), Fade("Charcoal_in_Bowl", 0), Fade("Mixture", 0), Fade("Mixture2", 1)]),
                ],
                WobbleSprites: ["Mixture2"], Then: "spoon_wait2")
            {
                ExtraEnd = [Hide("Spoon_Ind"), PauseHint("spoon_id2")],
            },
        ],

        Next = new EndRoute(Load: BuildIndex.Market, Key: StoredKey.NailsOpen, MakingName: RoutingKey.Nails, InterstitialAfterWait: true),
        Home = new EndRoute(Load: BuildIndex.Selection, Key: StoredKey.NailsOpen),
    };
}
