/*
 * Describes the eye-shadow game as data for MakingGame, which EyeShade_Making creates with this
 * table. A release inside an item's drop box runs a handler, which poses the item and starts a
 * named sequence, and that sequence brings in what the player needs next. The chain goes from
 * powder to colour bottle, spoon, jar cap, bowl and end buttons. Rows find each other and the
 * scene's objects by string, so a renamed key has to change at both ends.
 */
using static Nilo.Game.MakingOps;
using static Nilo.Game.MakingParts;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>
/// The eye-shadow game's step table: powder, colour glitter, stirring (100 strokes), jar with a cap.
/// The last game of the chain: its end buttons store no key and leave through the router.
/// </summary>
internal static class EyeShadeSteps
{
    /// <summary>
    /// These names replace "{C}" in the table, so Pink gives "EyeShade/Pink_Jar" and
    /// "Pink_Material". They must also match the strings EyeShade_Making passes to ColourButton,
    /// which ignores an unknown colour.
    /// </summary>
    public static readonly string[] Colours = ["Red", "Pink", "Blue", "Green", "Yellow"];

    /// <summary>
    /// Tested against the item's own position on release, not the pointer's. It must be initialised
    /// before Table, because static fields are set in textual order and the rows read it.
    /// </summary>
    public static readonly DropBox IngredientBox = Box(-1.68f, 1.21f, -2.04f, 1.29f);
    public static readonly DropBox BowlBox = Box(1.11f, 4.27f, -1.95f, 0.46f);

    /// <summary>
    /// The hint id is passed in because the ids here follow no single pattern (red_ind2, pink_ind1,
    /// yellow_ind). Tweens are paused, played and killed by this id, so two items must not share
    /// one.
    /// </summary>
    private static Item Bottle(string colour, string hintId, int[] indicatorChildren) => ColourBottle(colour, hintId, indicatorChildren, IngredientBox);

    /// <summary>
    /// A drop removes the item's drag component and collider before its handler is looked up, so a
    /// misspelt handler key leaves the item stuck with just a debug log. Milestones fire when the
    /// count equals theirs, and counting stops at Final, so each must lie at or below 100.
    /// </summary>
    public static readonly MakingSteps Table = new()
    {
        Game = "eyeshade",

        // The bowl gets no pulse.
        SceneStart =
        [
            Step(0, PlayIfSilent("Bg_Sound1")),
            Step(0.5, Move("Bowl", 0, -1.09f, 0.3, Ease.OutBack), Entry),
            .. Arrive("Powder", 3.63f, -0.91f, Ease.OutQuad),
        ],

        Items =
        [
            new("Powder", ItemKind.Ingredient, new Hint("powder_ind", HintKind.Local, new Vector3(0, 0.72f, 0)), [new Drop(IngredientBox, "powder_drag")]),
            Bottle("Red", "red_ind2", [0, 1]),
            Bottle("Pink", "pink_ind1", [0, 1, 2]),
            Bottle("Blue", "blue_ind2", [0, 1, 2]),
            Bottle("Green", "green_ind2", [0, 1, 2]),
            Bottle("Yellow", "yellow_ind", [0, 1, 2]),
            new("Bowl", ItemKind.Bowl, new Hint("bowl_ind1", HintKind.Local, new Vector3(0, 0.6f, 0)), [new Drop(BowlBox, "bowl_drag")])
            {
                IndicatorChildren = [0],
            },
        ],

        Handlers = new()
        {
            ["powder_drag"] = [Pose(1.86f, 1.39f, 120), Run("powder_wait")],
            ["red_bottle_drag"] = [Sprite("Glitter_in_Bowl", "EyeShade/{C}"), Pose(-1.55f, 0.81f, -110), Run("color_wait")],
            ["bowl_drag"] = [Pose(1, 0.27f, -50), Sprite("Jar_Mixture", "EyeShade/{C}_Jar"), ParticleMaterial("Bowl_Particle", "{C}_Material"), Run("bowl_wait2")],
        },

        Sequences = new()
        {
            ["powder_wait"] = IngredientPour("Powder_Particle", "Powder_Sound", [Scale("Powder_in_Bowl", 1, 2.5)], new PourExit(6.46f, -0.84f, Ease.OutQuad),
                [Step(0.3, Move("Bar", 4.24f, -0.61f, 0.3, Ease.OutBack), Entry)]),

            // "@" is the dropped bottle; every colour, red included, drains its liquid.
            ["color_wait"] =
            [
                .. ColourPour(Scale("Glitter_in_Bowl", 1, 2.5), ScaleY("@/2", 0, 2.5)),
                Step(0.5, Move("Spoon", 0.36f, -0.81f, 0.3, Ease.OutBounce), Entry),
                Step(0.3, Show("Spoon_Ind"), PlayHint("spoon_id1"), AddDrag("Spoon"), Sprite("Mixture", "EyeShade/{C}_Jar"), StartStirring(0)),
            ],

            ["spoon_wait"] =
            [
                SpoonAway("Spoon"),
                BowlAside,
                .. JarIn("EyeShade_Jar", 3.06f, -1.44f, ButtonOn("Jar_Cap")),
            ],

            ["bowl_wait2"] =
            [
                .. BowlIntoJar(0.1, Scale("Mixture", 0, 2.5), Scale("Jar_Mixture", 1, 2.5)),
                JarToCentre("EyeShade_Jar", -1.61f, 0.5),
                EndButtonsIn,
            ],
        },

        Stirrings =
        [
            // The spoon stays where it is let go, and its release does not play the hint again.
            new("Spoon", "Spoon_Sound", "Spoon_Ind", "spoon_id1", new Vector3(1.04f, -0.82f, 0), Box(-0.12f, 1.19f, -0.92f, 0.21f),
                SnapsBack: false, Final: 100,
                Milestones:
                [
                    new(20, [Fade("Powder_in_Bowl", 0.6f), Fade("Glitter_in_Bowl", 0.6f), Fade("Mixture", 0.3f), Wobble()]),
                    new(40, [Fade("Powder_in_Bowl", 0.3f), Fade("Glitter_in_Bowl", 0.3f), Fade("Mixture", 0.6f)]),
                    new(80, [Fade("Powder_in_Bowl", 0), Fade("Glitter_in_Bowl", 0), Fade("Mixture", 1)]),
                ],
                WobbleSprites: ["Mixture"], Then: "spoon_wait")
            {
                // The press pauses the hint and the release still enables the Spoon_Ind sprite, so
                // the indicator reappears without moving, at the local position the press gave it.
                ReleasePlaysHint = false,
            },
        ],

        ColourChoice = ColourChoiceOf(Colours),

        Buttons = new()
        {
            ["jar_cap_btn"] = new TableButton(
            [
                Step(0.2, ButtonOff("Jar_Cap"), SetLocal("Bowl_Ind", 0, 0)),
                Step(0.2, Rotate("Jar_Cap", 200, 0, 0, 0.3)),
                Step(0.3, AddDrag("Bowl"), ShowIndicator("Bowl"), Hint("Bowl")),
            ], Once: true),
        },

        Next = new EndRoute(Load: BuildIndex.Router, RoutingKey: RoutingKey.Selection),
        Home = new EndRoute(Load: BuildIndex.Router, RoutingKey: RoutingKey.Home),
    };
}
