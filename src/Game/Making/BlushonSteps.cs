using static Nilo.Game.MakingOps;
using static Nilo.Game.MakingParts;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>
/// The blush-on game's step table: wax, the bowl baked in the oven (one door button pressed three
/// times), coconut oil, oil, colour, stirring (150 strokes, the spoon snaps back), jar with a cap.
/// Written "act, then wait" where it was given so: each wait sits one row down, as the next step's wait.
/// </summary>
internal static class BlushonSteps
{
    public static readonly string[] Colours = ["Red", "Purple", "Blue", "Green", "Pink"];

    /// <summary>The controller flag that chooses the bowl's drop: false into the oven, true over the jar.</summary>
    public const string BowlFlag = "bowl_helper";

    public static readonly DropBox IngredientBox = Box(-1.57f, 1.21f, -1.98f, 1.01f);
    public static readonly DropBox OvenBox = Box(1.11f, 4.27f, -1.95f, 0.46f);
    public static readonly DropBox JarBox = Box(1.84f, 4.32f, -1.93f, 0.49f);

    /// <summary>The door hands rest at z 78.233 and nod about x while they ask for a press.</summary>
    private static Hint HandHint(string id) => new(id, HintKind.Rotation, new Vector3(-40, 0, 78.233f));

    private static Item Bottle(string colour, string hintId, int[] indicatorChildren) => ColourBottle(colour, hintId, indicatorChildren, IngredientBox);

    /// <summary>Coconut oil and oil pour alike into their layer and leave right.</summary>
    private static Step[] OilPour(string particle, string sound, string layer, float exitX, float exitY, params Step[] next) =>
        IngredientPour(particle, sound, [Scale(layer, 1, 2.5)], new PourExit(exitX, exitY, Ease.InBack), next);

    public static readonly MakingSteps Table = new()
    {
        Game = "blushon",

        SceneStart =
        [
            Step(0, PlayIfSilent("Bg_Sound1")),
            Step(0.5, Move("Bowl", 0, -1.23f, 0.3), Entry),
            Step(0.3, Scale("Bowl", 1.2f, 0.1)),
            Step(0.2, Scale("Bowl", 1, 0.2)),
            .. Arrive("Wax", 3.7f, -0.84f),
        ],

        Items =
        [
            new("Wax", ItemKind.Ingredient, new Hint("wax_ind", HintKind.Local, new Vector3(0, 0.8f, 0)), [new Drop(IngredientBox, "wax_drag")]),
            // Dragged twice: into the oven, then (from the jar cap on) over the jar; each drop takes one of its two colliders.
            new("Bowl", ItemKind.Bowl, new Hint("bowl_ind", HintKind.Local, new Vector3(0, 0.69f, 0)),
                [new Drop(OvenBox, "bowl_drag", When: BowlFlag, WhenSet: false), new Drop(JarBox, "bowl_drag2", When: BowlFlag)])
            {
                IndicatorChildren = [0],
            },
            new("Coconut_Oil", ItemKind.Ingredient, new Hint("coco_ind", HintKind.Local, new Vector3(0, 0.69f, 0)), [new Drop(IngredientBox, "coconut_oil_drag")]),
            new("Oil_Bottle", ItemKind.Ingredient, new Hint("oil_id", HintKind.Local, new Vector3(0, 0.54f, 0)), [new Drop(IngredientBox, "oil_bottle_drag")]),
            Bottle("Red", "red_ind1", [0, 1]),
            Bottle("Purple", "purple_ind1", [0, 1, 2]),
            Bottle("Blue", "blue_ind1", [0, 1, 2]),
            Bottle("Green", "green_ind1", [0, 1, 2]),
            Bottle("Pink", "pink_ind", [0, 1, 2]),
        ],

        Handlers = new()
        {
            ["wax_drag"] = [Pose(1.57f, 1.06f, 110), Run("wax_wait")],
            ["bowl_drag"] = [Move("Bowl", 2.57f, -0.52f, 0.3), Scale("Bowl", 0.5f, 0.2), Run("bowl_wait")],
            ["coconut_oil_drag"] = [Pose(1.68f, 0.85f, 110), Run("coconut_wait")],
            ["oil_bottle_drag"] = [Pose(2.31f, 1.15f, 100), Run("oil_wait")],
            ["red_bottle_drag"] = [Sprite("Color_in_Bowl", "Blushon/{C}"), Pose(-1.55f, 0.81f, -110), Run("color_wait")],
            ["bowl_drag2"] = [Pose(1, 0.27f, -50), Sprite("Jar_Mixture", "Blushon/{C}_Mixture"), ParticleMaterial("Bowl_Particle", "{C}_Material"), Run("bowl_wait2")],
        },

        Sequences = new()
        {
            ["wax_wait"] =
            [
                Step(0, Scale("@", 1.2f, 0.2)),
                Step(0.2, Scale("@", 1, 0.1)),
                Step(0.1, Order("@", 6), Particle("Wax_Particle"), Play("Wax_Sound"), Scale("Wax_in_Bowl", 1, 2.5)),
                Step(2.5, StopParticle("Wax_Particle"), Stop("Wax_Sound"), StepWin),
                Step(0.2, Order("@", 20), Rotate("@", 0, 0.1)),
                Step(0.1, Move("@", 6.99f, -1.1f, 0.3, Ease.InBack)),
                Step(0.3, Move("Bowl", -2.9f, -1.23f, 0.3, Ease.InOutBack)),
                Step(0.3, Move("Oven", 2.51f, -0.61f, 0.3, Ease.OutBack), Entry),
                Step(0.3, ButtonOn("Oven_Door"), Show("Hand1"), Hint("Hand1", HandHint("hand_ind1"))),
            ],

            ["oven_door_wait"] =
            [
                Step(0, Order("Oven_Door", 20)),
                Step(0.5, ShowIndicator("Bowl"), Hint("Bowl"), AddDrag("Bowl")),
            ],

            // The next door message is written while the button is off, just before it is switched on.
            ["bowl_wait"] =
            [
                Step(0.4, ButtonMessage("Oven_Door", "oven_door_btn2"), ButtonOn("Oven_Door"), Show("Hand2"), Hint("Hand2", HandHint("hand_ind2"))),
            ],

            // Baking: the light blinks, the wax melts, the oven hums.
            ["door_wait1"] =
            [
                Step(0.5, BlinkOn("Oven_Light"), Fade("Wax_in_Bowl", 0, 2.5), Fade("Melt_Wax", 1, 2.5), Play("Oven_Sound")),
                Step(2.5, Stop("Oven_Sound"), BlinkOff("Oven_Light"), ButtonMessage("Oven_Door", "oven_door_btn3"), ButtonOn("Oven_Door"),
                    PlayHint("hand_ind1"), Show("Hand1")),
            ],

            ["door_wait2"] =
            [
                Step(0.5, Move("Bowl", -1.62f, -1.29f, 0.3), Scale("Bowl", 1, 0.5)),
                Step(0.5, Rotate("Oven_Door", 0, 0, 0, 0.5, Ease.Linear), StepWin),
                Step(0.8, Move("Oven", 7.57f, -0.61f, 0.3)),
                Step(0.3, Move("Bowl", 0, -1.23f, 0.3, Ease.InOutBack)),
                .. Arrive("Coconut_Oil", 3.55f, -0.77f, Ease.OutQuad),
            ],

            ["coconut_wait"] = OilPour("Coconut_Particle", "Coconut_Oil_Sound", "C_Oil_Bowl", 6.95f, -1.07f, Arrive("Oil_Bottle", 3.69f, -0.83f, Ease.OutQuad)),

            ["oil_wait"] = OilPour("Oil_Particle", "Oil_Sound", "Oil_in_Bowl", 6.91f, -0.94f,
                Step(0.3, Move("Bar", 4.24f, -0.61f, 0.3, Ease.OutBack), Entry)),

            // "@" is the dropped bottle; every colour drains its liquid.
            ["color_wait"] =
            [
                .. ColourPour(Scale("Color_in_Bowl", 1, 2.5), ScaleY("@/2", 0, 2.5)),
                Step(0.5, Move("Spoon", 0.35f, -0.71f, 0.3, Ease.OutBounce), Entry),
                Step(0.3, AddDrag("Spoon"), Sprite("Mixture", "Blushon/{C}/{C}1"), Sprite("Mixture2", "Blushon/{C}_Mixture"),
                    Show("Spoon_Ind"), PlayHint("spoon_id"), StartStirring(0)),
            ],

            ["spoon_wait"] =
            [
                SpoonAway("Spoon"),
                BowlAside,
                .. JarIn("Blushon_Jar", 3.06f, -1.44f, ButtonOn("Jar_Cap")),
            ],

            ["bowl_wait2"] =
            [
                .. BowlIntoJar(0.1, Scale("Mixture2", 0, 2.5), Scale("Jar_Mixture", 0.5f, 2.5)),
                JarToCentre("Blushon_Jar", -1.61f, 0.5),
                EndButtonsIn,
            ],
        },

        Stirrings =
        [
            // The spoon snaps back on release, so the stir end may come after a release: it hides the hint itself.
            new("Spoon", "Spoon_Sound", "Spoon_Ind", "spoon_id", new Vector3(1.13f, -0.82f, 0), Box(-0.18f, 1.19f, -1f, -0.21f),
                SnapsBack: true, Final: 150,
                Milestones:
                [
                    new(20, [Fade("C_Oil_Bowl", 0.6f), Fade("Oil_in_Bowl", 0.6f), Fade("Color_in_Bowl", 0.6f), Fade("Mixture", 0.3f), Wobble()]),
                    new(40, [Fade("C_Oil_Bowl", 0.3f), Fade("Color_in_Bowl", 0.3f), Fade("Oil_in_Bowl", 0.3f), Fade("Mixture", 0.6f)]),
                    new(60, [Fade("Oil_in_Bowl", 0), Fade("Color_in_Bowl", 0), Fade("C_Oil_Bowl", 0), Fade("Mixture", 1)]),
                    new(110, [Fade("Mixture", 0.5f), Fade("Mixture2", 0.5f), Fade("Melt_Wax", 0.5f)]),
                    new(130, [Fade("Melt_Wax", 0), Fade("Mixture", 0), Fade("Mixture2", 1)]),
                ],
                WobbleSprites: ["Mixture", "Mixture2"], Then: "spoon_wait")
            {
                ExtraEnd = [Hide("Spoon_Ind"), PauseHint("spoon_id")],
            },
        ],

        ColourChoice = ColourChoiceOf(Colours),

        Buttons = new()
        {
            // The oven door is one button whose message moves on btn1 -> btn2 -> btn3. Each handler acts in the
            // press frame (the button goes off at once) and takes one press only.
            ["oven_door_btn1"] = new TableButton(
            [
                Step(0, Rotate("Oven_Door", 140, 0, 0, 0.5, Ease.Linear), Run("oven_door_wait"), ButtonOff("Oven_Door"),
                    PauseHint("hand_ind1"), Hide("Hand1"), Rotate("Hand1", 0, 0, 78.233f, 0.1)),
            ], Once: true),
            ["oven_door_btn2"] = new TableButton(
            [
                Step(0, Rotate("Oven_Door", 0, 0, 0, 0.5, Ease.Linear), Run("door_wait1"), ButtonOff("Oven_Door"),
                    PauseHint("hand_ind2"), Hide("Hand2"), Rotate("Hand2", 0, 0, 78.233f, 0.1)),
            ], Once: true),
            ["oven_door_btn3"] = new TableButton(
            [
                Step(0, Rotate("Oven_Door", 140, 0, 0, 0.5, Ease.Linear), Run("door_wait2"), ButtonOff("Oven_Door"),
                    PauseHint("hand_ind1"), Hide("Hand1")),
            ], Once: true),
            ["jar_cap_btn"] = new TableButton(
            [
                Step(0.2, ButtonOff("Jar_Cap"), SetLocal("Bowl_Ind", 0, 0)),
                Step(0.2, Rotate("Jar_Cap", 200, 0, 0, 0.3)),
                Step(0.3, AddDrag("Bowl"), ShowIndicator("Bowl"), PlayHint("bowl_ind"), SetFlag(BowlFlag)),
            ], Once: true),
        },

        Next = new EndRoute(Load: BuildIndex.Market, Key: StoredKey.EyeShadeOpen, MakingName: RoutingKey.EyeShade, InterstitialAtPress: true),
        Home = new EndRoute(Load: BuildIndex.Selection, Key: StoredKey.EyeShadeOpen),
    };
}
