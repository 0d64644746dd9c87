using static Nilo.Game.MakingOps;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>The lipstick game's step table: glycerine, oil, colour, stirring (150 strokes), jar with a cap.</summary>
internal static class LipstickSteps
{
    public static readonly string[] Colours = ["Red", "Purple", "Blue", "Green", "Orange"];

    private static readonly DropBox IngredientBox = Box(-1.39f, 1.34f, -1.67f, 1.01f);
    private static readonly DropBox BowlBox = Box(1.09f, 3.74f, -2.25f, 0.66f);

    /// <summary>A colour bottle: child 1 hidden while held, child 2 its liquid, child 3 its pour particles.</summary>
    private static Item Bottle(string colour, int[] indicatorChildren) =>
        new($"{colour}_Bottle", ItemKind.Colour, new Hint($"{colour.ToLowerInvariant()}_ind", HintKind.LocalY, new Vector3(0, 0.47f, 0)),
            [new Drop(IngredientBox, "red_bottle_drag", BeforeHandler: [Move("Bar", 7.57f, -0.61f, 0.3)])])
        {
            IndicatorChildren = indicatorChildren,
            PressExtras = [Hide("@/1")],
            MissExtras = [Show("@/1")],
        };

    /// <summary>An ingredient's pour: pulse, pour into its in-bowl layer, win, tilt back, leave to the right.</summary>
    private static Step[] IngredientPour(string particle, string sound, string layer, params Step[] next) =>
    [
        Step(0.1, Scale("@", 1.2f, 0.2)),
        Step(0.2, Scale("@", 1, 0.1), Particle(particle), Play(sound), Scale(layer, 1, 2.5, Ease.Linear)),
        Step(2.5, Stop(sound), StopParticle(particle), StepWin),
        Step(0.3, Rotate("@", 0, 0.1, Ease.InBounce)),
        Step(0.2, Move("@", 9.02f, 0.92f, 0.3, Ease.InOutBack)),
        .. next,
    ];

    public static readonly MakingSteps Table = new()
    {
        Game = "lipstick",

        SceneStart =
        [
            Step(0, PlayIfSilent("Bg_Sound1")),
            Step(0.5, Move("Bowl", 0, -1.23f, 0.3, Ease.Linear), Entry),
            Step(0.3, Scale("Bowl", 1.2f, 0.1)),
            Step(0.2, Scale("Bowl", 1, 0.2)),
            Step(0.2, Move("Glycerine", 3.59f, -0.74f, 0.3, Ease.OutBounce), Entry),
            Step(0.3, ShowIndicator("Glycerine"), Hint("Glycerine"), AddDrag("Glycerine")),
        ],

        Items =
        [
            new("Glycerine", ItemKind.Ingredient, new Hint("gl_ind", HintKind.LocalY, new Vector3(0, 0.83f, 0)), [new Drop(IngredientBox, "glycerine_drag")])
            {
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
            ["glycerine_wait"] = IngredientPour("Glycerine_Particle", "Glycerine_Sound", "Glycerine_in_Bowl",
                Step(0.3, Move("Oil_Bottle", 3.9f, -0.93f, 0.3, Ease.OutBounce), Entry),
                Step(0.3, ShowIndicator("Oil_Bottle"), Hint("Oil_Bottle"), AddDrag("Oil_Bottle"))),

            ["oil_wait"] = IngredientPour("Oil_Particle", "Oil_Sound", "Oil_in_Bowl",
                Step(0.3, Move("Bar", 4.24f, -0.61f, 0.3, Ease.OutBack), Entry)),

            // "@" is the dropped bottle. The red bottle keeps its liquid; the others drain theirs.
            ["color_wait"] =
            [
                Step(0.1, Scale("@", 1.2f, 0.2)),
                Step(0.2, Scale("@", 1, 0.1), Particle("@/3"), Play("Bottle_Sound"), Scale("Color_in_Bowl", 1, 2.5), ScaleY("@/2", 0, 2.5).Except("Red")),
                Step(2.5, StopParticle("@/3"), Stop("Bottle_Sound"), StepWin),
                Step(0.3, Rotate("@", 0, 0.1)),
                Step(0.2, Move("@", -6.18f, -1.23f, 0.3, Ease.Linear)),
                Step(0.5, Move("Spoon", 0.09f, -0.88f, 0.3, Ease.OutBounce), Entry),
                Step(0.3, AddDrag("Spoon"), Sprite("Mixture", "Mixture_{C}/{C}_Mix1"), Sprite("Mixture2", "Mixture_{C}/{C}_Bowl"),
                    Show("Spoon_Ind"), PlayHint("spoon_id1"), StartStirring(0)),
            ],

            ["spoon_wait"] =
            [
                Step(0.5, Move("Spoon", 0.33f, 5.08f, 0.5, Ease.InOutBack)),
                Step(0.5, Move("Bowl", -3.07f, -1.23f, 0.3, Ease.InOutBack)),
                Step(0.3, Move("Lipstick_Jar", 2.94f, -1.61f, 0.3), Entry),
                Step(0.3, ShineOn("Cap"), ButtonOn("Cap")),
            ],

            ["bowl_wait"] =
            [
                Step(0.1, Scale("Bowl", 1.1f, 0.2)),
                Step(0.2, Scale("Bowl", 0.8f, 0.2)),
                Step(0.2, Particle("Bowl_Particle"), Play("Bowl_Sound"), Scale("Mixture2", 0, 2.5), Scale("Lipstick_Mixture", 1, 2.5)),
                Step(2.5, StopParticle("Bowl_Particle"), Stop("Bowl_Sound"), StepWin),
                Step(0.2, Rotate("Bowl", 0, 0.1)),
                Step(0.2, Move("Bowl", 7.6f, 0.55f, 0.3)),
                Step(0.5, Move("Lipstick_Jar", 0, -1.61f, 0.3, Ease.InOutBack)),
                Step(0.5, Particle("pp2"), Particle("pp1"), Particle("pp3"), Move("Next_Button", 4.16f, 1.32f, 0.3), Move("Home_Button", 4.16f, 0.17f, 0.3)),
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

        ColourChoice = new(
        [
            new("Red", "red_btn", "Red_Bottle"),
            new("Purple", "purple_btn", "Purple_Bottle"),
            new("Blue", "blue_btn", "Blue_Bottle"),
            new("Green", "green_btn", "Green_Bottle"),
            new("Orange", "orange_btn", "Orange_Bottle"),
        ], Away: new Vector3(-6.16f, -1.23f, 0), Arrival: new Vector3(-3.31f, -1.23f, 0)),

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
