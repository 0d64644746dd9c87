/*
 * Describes the lipstick game as data for MakingGame, which Lipstick_Making_Script creates with
 * this table. Two ingredients are poured in turn, glycerine and then oil, each bringing in the
 * next thing to use; a dropped colour bottle then leads to stirring, and the last stroke starts
 * spoon_wait, which brings in the jar. Pressing the cap gives the bowl its drag component, and
 * dropping the bowl fills the jar and brings in the end buttons. Both end buttons store the
 * mascara key, but Next also sets the making name and loads the market, while Home loads the
 * selection scene.
 */
using static Nilo.Game.MakingOps;
using static Nilo.Game.MakingParts;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>The lipstick game's step table: glycerine, oil, colour, stirring (150 strokes), jar with a cap.</summary>
internal static class LipstickSteps
{
    /// <summary>
    /// Each name is part of several asset names through "{C}": Orange needs "Orange_Color",
    /// "Orange_Jar", "Orange_Material" and the sprites under "Mixture_Orange/". A new colour also
    /// needs a Bottle row below and a button method in the controller.
    /// </summary>
    public static readonly string[] Colours = ["Red", "Purple", "Blue", "Green", "Orange"];

    /// <summary>
    /// Shared by glycerine, oil and the colour bottles. An item let go at (0.5, 0) counts as
    /// dropped, while one at (2, 0) goes back to where it was pressed. Keep both boxes and Colours
    /// above Table, whose initialiser reads them.
    /// </summary>
    private static readonly DropBox IngredientBox = Box(-1.39f, 1.34f, -1.67f, 1.01f);
    /// <summary>
    /// Surrounds the place where the jar comes in (2.94, -1.61), so the bowl has to be brought over
    /// the jar to pour.
    /// </summary>
    private static readonly DropBox BowlBox = Box(1.09f, 3.74f, -2.25f, 0.66f);

    /// <summary>
    /// Builds the hint id from the colour, so "Purple" gives "purple_ind"; the invariant
    /// lower-casing keeps the id the same under every system culture.
    /// </summary>
    private static Item Bottle(string colour, int[] indicatorChildren) =>
        ColourBottle(colour, $"{colour.ToLowerInvariant()}_ind", indicatorChildren, IngredientBox);

    /// <summary>An ingredient pours into its in-bowl layer, tilts back with a bounce and leaves to the right.</summary>
    private static Step[] Pour(string particle, string sound, string layer, params Step[] next) =>
        IngredientPour(particle, sound, [Scale(layer, 1, 2.5, Ease.Linear)],
            new PourExit(9.02f, 0.92f, Ease.InOutBack, TiltWait: 0.3, TiltEase: Ease.InBounce, ExitWait: 0.2), next);

    /// <summary>
    /// A stroke is a sideways move of more than 0.4 since the last counted one, so the spoon's box,
    /// 1.76 wide, allows at most four per sweep. Up to stroke 60 the poured oil and colour fade out
    /// under Mixture, strokes 80 and 100 swap its sprite, and 110 to 130 fade it into Mixture2.
    /// That has to finish before stroke 150, because bowl_wait later shrinks Mixture2 as the jar
    /// fills.
    /// </summary>
    public static readonly MakingSteps Table = new()
    {
        Game = "lipstick",

        SceneStart =
        [
            Step(0, PlayIfSilent("Bg_Sound1")),
            Step(0.5, Move("Bowl", 0, -1.23f, 0.3, Ease.Linear), Entry),
            Step(0.3, Scale("Bowl", 1.2f, 0.1)),
            Step(0.2, Scale("Bowl", 1, 0.2)),
            .. Arrive("Glycerine", 3.59f, -0.74f, Ease.OutBounce, wait: 0.2),
        ],

        Items =
        [
            new("Glycerine", ItemKind.Ingredient, new Hint("gl_ind", HintKind.LocalY, new Vector3(0, 0.83f, 0)), [new Drop(IngredientBox, "glycerine_drag")])
            {
                // "@" is the pressed item. A successful drop does not run MissExtras, so the
                // bottle keeps its G_Open sprite while it pours.
                PressExtras = [Sprite("@", "G_Open")],
                MissExtras = [Sprite("@", "G_Close")],
            },
            new("Oil_Bottle", ItemKind.Ingredient, new Hint("ob_ind", HintKind.LocalY, new Vector3(0, 0.77f, 0)), [new Drop(IngredientBox, "oil_bottle_drag")]),
            Bottle("Red", [0, 1]),
            Bottle("Purple", [0, 1, 2]),
            Bottle("Blue", [0, 1, 2]),
            Bottle("Green", [0, 1, 2]),
            Bottle("Orange", [0, 1, 2]),
            new("Bowl", ItemKind.Bowl, new Hint("bw_ind", HintKind.Local, new Vector3(0, 0.5f, 0)), [new Drop(BowlBox, "bowl_drag")])
            {
                // ShowIndicator switches the indicator's own sprite and the children listed here,
                // so a child left out keeps its current state.
                IndicatorChildren = [0],
            },
        ],

        Handlers = new()
        {
            ["glycerine_drag"] = [Pose(1.72f, 0.92f, 110), Run("glycerine_wait")],
            ["oil_bottle_drag"] = [Pose(1.85f, 1.31f, 110), Run("oil_wait")],
            ["red_bottle_drag"] = [Sprite("Color_in_Bowl", "{C}_Color"), Pose(-1.55f, 0.81f, -110), Run("color_wait")],
            ["bowl_drag"] = [Pose(1.11f, 0.55f, -50), Sprite("Lipstick_Mixture", "{C}_Jar"), ParticleMaterial("Bowl_Particle", "{C}_Material"), Run("bowl_wait")],
        },

        Sequences = new()
        {
            ["glycerine_wait"] = Pour("Glycerine_Particle", "Glycerine_Sound", "Glycerine_in_Bowl", Arrive("Oil_Bottle", 3.9f, -0.93f, Ease.OutBounce)),

            ["oil_wait"] = Pour("Oil_Particle", "Oil_Sound", "Oil_in_Bowl",
                Step(0.3, Move("Bar", 4.24f, -0.61f, 0.3, Ease.OutBack), Entry)),

            // "@" is the dropped bottle. The red bottle keeps its liquid; the others drain theirs.
            ["color_wait"] =
            [
                .. ColourPour(Scale("Color_in_Bowl", 1, 2.5), ScaleY("@/2", 0, 2.5).Except("Red")),
                Step(0.5, Move("Spoon", 0.09f, -0.88f, 0.3, Ease.OutBounce), Entry),
                Step(0.3, AddDrag("Spoon"), Sprite("Mixture", "Mixture_{C}/{C}_Mix1"), Sprite("Mixture2", "Mixture_{C}/{C}_Bowl"),
                    Show("Spoon_Ind"), PlayHint("spoon_id1"), StartStirring(0)),
            ],

            ["spoon_wait"] =
            [
                Step(0.5, Move("Spoon", 0.33f, 5.08f, 0.5, Ease.InOutBack)),
                Step(0.5, Move("Bowl", -3.07f, -1.23f, 0.3, Ease.InOutBack)),
                .. JarIn("Lipstick_Jar", 2.94f, -1.61f, ShineOn("Cap"), ButtonOn("Cap")),
            ],

            ["bowl_wait"] =
            [
                .. BowlIntoJar(0.1, Scale("Mixture2", 0, 2.5), Scale("Lipstick_Mixture", 1, 2.5)),
                JarToCentre("Lipstick_Jar", -1.61f, 0.5),
                EndButtonsIn,
            ],
        },

        Stirrings =
        [
            new("Spoon", "Spoon_Sound", "Spoon_Ind", "spoon_id1", new Vector3(1.04f, -0.82f, 0), Box(-0.46f, 1.3f, -1f, -0.21f),
                SnapsBack: false, Final: 150,
                Milestones:
                [
                    new(20, [Fade("Oil_in_Bowl", 0.6f), Fade("Color_in_Bowl", 0.6f), Fade("Mixture", 0.3f), Wobble()]),
                    new(40, [Fade("Oil_in_Bowl", 0.3f), Fade("Color_in_Bowl", 0.3f), Fade("Mixture", 0.6f)]),
                    new(60, [Fade("Oil_in_Bowl", 0), Fade("Color_in_Bowl", 0), Fade("Mixture", 1)]),
                    new(80, [Sprite("Mixture", "Mixture_{C}/{C}_Mix2")]),
                    new(100, [Sprite("Mixture", "Mixture_{C}/{C}_Mix3")]),
                    new(110, [Fade("Mixture", 0.5f), Fade("Mixture2", 0.5f)]),
                    new(130, [Fade("Mixture", 0), Fade("Mixture2", 1)]),
                ],
                WobbleSprites: ["Mixture"], Then: "spoon_wait"),
        ],

        ColourChoice = ColourChoiceOf(Colours),

        Buttons = new()
        {
            // The cap turns 186 degrees about x (not 180). It takes its first press only.
            ["cap_btn"] = new TableButton(
            [
                Step(0.2, ButtonOff("Cap"), ShineOff("Cap")),
                Step(0.2, Rotate("Cap", 186, 0, 0, 0.5, Ease.Linear)),
                Step(0.5, AddDrag("Bowl"), ShowIndicator("Bowl"), Hint("Bowl")),
            ], Once: true),
        },

        Next = new EndRoute(Load: BuildIndex.Market, Key: StoredKey.MascaraOpen, MakingName: RoutingKey.Mascara),
        Home = new EndRoute(Load: BuildIndex.Selection, Key: StoredKey.MascaraOpen),
    };
}
