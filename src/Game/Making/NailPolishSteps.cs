using static Nilo.Game.MakingOps;
using static Nilo.Game.MakingParts;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>
/// The nail-polish game's step table. The colour comes first: the scene start ends by sliding the colour
/// bar in, and the poured bottle is followed by water, base, cucumber, glitter and steel; then the spoon
/// (150 strokes), the jar cap that slides aside (one press), the bowl and the cap back on.
/// </summary>
internal static class NailPolishSteps
{
    public static readonly string[] Colours = ["Red", "Purple", "Blue", "Green", "Pink"];

    private static readonly DropBox IngredientBox = Box(-1.8f, 1.48f, -2.26f, 1.38f);
    private static readonly DropBox BowlBox = Box(1.71f, 4.33f, -2.41f, 1.01f);

    /// <summary>The five layers that the stirring fades into the mixture (the cucumber has none).</summary>
    private static readonly string[] Layers = ["Water_in_Bowl", "Base_in_Bowl", "Glitter_in_Bowl", "Steel_in_Bowl", "Color_in_Bowl"];

    private static Item Bottle(string colour, int[] indicatorChildren) =>
        ColourBottle(colour, $"{colour.ToLowerInvariant()}_ind4", indicatorChildren, IngredientBox);

    private static Item Ingredient(string name, string handler, string hintId, float hintY) =>
        new(name, ItemKind.Ingredient, new Hint(hintId, HintKind.Local, new Vector3(0, hintY, 0)), [new Drop(IngredientBox, handler)]);

    /// <summary>Pulse, pour (a growing layer if it has one), win, tilt back, leave right, then what is next.</summary>
    private static Step[] Pour(string particle, string sound, string? layer, params Step[] next) =>
        IngredientPour(particle, sound, layer is null ? [] : [Scale(layer, 1, 2.5)], new PourExit(7.13f, -1, Ease.Linear), next);

    private static StepOp[] FadeAll(float alpha, params StepOp[] more) => [.. Layers.Select(l => Fade(l, alpha)), .. more];

    public static readonly MakingSteps Table = new()
    {
        Game = "nails",

        // Nothing can be dragged after this until a colour button has run to its end.
        SceneStart =
        [
            Step(0, PlayIfSilent("Bg_Sound1")),
            Step(0.5, Move("Bowl", 0, -1.09f, 0.3, Ease.OutBack), Entry),
            Step(0.3, Scale("Bowl", 1.2f, 0.1)),
            Step(0.2, Scale("Bowl", 1, 0.2)),
            Step(0.3, Move("Bar", 4.24f, -0.61f, 0.3, Ease.OutBack), Entry),
        ],

        Items =
        [
            Bottle("Red", [0, 1]),
            Bottle("Purple", [0, 1, 2]),
            Bottle("Blue", [0, 1, 2]),
            Bottle("Green", [0, 1, 2]),
            Bottle("Pink", [0, 1, 2]),
            Ingredient("Water_Bottle", "water_bottle_drag", "wb_ind", 0.59f),
            Ingredient("Base", "base_drag", "base_ind", 0.62f),
            Ingredient("Cucumber_Bottle", "cucumber_drag", "cucumber_ind", 0.36f),
            Ingredient("Glitter_Bottle", "glitter_bottle_drag", "gb_ind", 0.47f),
            Ingredient("Steel_Bottle", "steel_bottle_drag", "steel_ind", 0.59f) with
            {
                PressExtras = [Hide("Steel_Bottle_Cap")],
                MissExtras = [Show("Steel_Bottle_Cap")],
            },
            new("Bowl", ItemKind.Bowl, new Hint("b2_ind", HintKind.Local, new Vector3(0, 0.618f, 0)), [new Drop(BowlBox, "bowl_drag_work")])
            {
                IndicatorChildren = [0],
            },
        ],

        Handlers = new()
        {
            ["red_bottle_drag"] = [Sprite("Color_in_Bowl", "NailPolish/{C}"), Pose(-1.55f, 0.81f, -110), Run("color_wait")],
            ["water_bottle_drag"] = [Pose(1.5f, 1.45f, 120), Run("water_bottle_wait")],
            ["base_drag"] = [Pose(1.6f, 0.96f, 120), Run("base_wait")],
            ["cucumber_drag"] = [Pose(1.03f, 0.29f, 120), Run("cucumber_wait")],
            ["glitter_bottle_drag"] = [Pose(1.22f, 0.81f, 120), Run("glitter_wait")],
            ["steel_bottle_drag"] = [Pose(1.41f, 0.98f, 120), Run("steel_wait")],
            ["bowl_drag_work"] =
            [
                Sprite("Jar_Mixture", "NailPolish/{C}_Color/{C}_Polish"), ParticleMaterial("Bowl_Particle", "{C}_Material"),
                Pose(1.93f, 0.77f, -60), Run("bowl_wait"),
            ],
        },

        Sequences = new()
        {
            // "@" is the dropped bottle. Every bottle drains its liquid; red grows its layer to 1, the others to 1.5.
            ["color_wait"] =
            [
                .. ColourPour(Scale("Color_in_Bowl", 1, 2.5).Only("Red"), Scale("Color_in_Bowl", 1.5f, 2.5).Except("Red"), ScaleY("@/2", 0, 2.5)),
                .. Arrive("Water_Bottle", 3.5f, -0.77f, wait: 0.5),
            ],

            ["water_bottle_wait"] = Pour("Water_Particle", "Water_Sound", "Water_in_Bowl", Arrive("Base", 3.4f, -0.87f)),
            ["base_wait"] = Pour("Base_Particle", "Base_Sound", "Base_in_Bowl", Arrive("Cucumber_Bottle", 3.5f, -0.89f)),
            ["cucumber_wait"] = Pour("Cucumber_Particle", "CB_Sound", null, Arrive("Glitter_Bottle", 3.5f, -0.89f)),
            ["glitter_wait"] = Pour("Glitter_Particle", "GB_Sound", "Glitter_in_Bowl", Arrive("Steel_Bottle", 3.53f, -0.66f)),
            // The spoon arrives without showing "Spoon_Ind" or playing its hint: both stay as the scene has them.
            ["steel_wait"] = Pour("Steel_Particle", "St_Sound", "Steel_in_Bowl",
                Step(0.3, Move("Spoon", 0.43f, -0.74f, 0.3, Ease.OutBack), Entry),
                Step(0.3, Sprite("Mixture", "NailPolish/{C}_Color/Mixture1"), Sprite("Mixture2", "NailPolish/{C}_Color/Mixture2"),
                    AddDrag("Spoon"), StartStirring(0))),

            ["spoon_wait"] =
            [
                SpoonAway("Spoon"),
                BowlAside,
                .. JarIn("Jar", 3.023f, -1.342f, ButtonOn("Jar_Cap")),
            ],

            ["bowl_wait"] =
            [
                .. BowlIntoJar(0, Scale("Mixture2", 0, 2.5), Scale("Jar_Mixture", 1, 2.5)),
                Step(0.3, Move("Jar_Cap", 0, 0.91f, 0.3)),
                JarToCentre("Jar", -1.293f, 0.3),
                EndButtonsIn,
            ],
        },

        Stirrings =
        [
            new("Spoon", "Spoon_Sound", "Spoon_Ind", "spoon_id3", new Vector3(1.04f, -0.82f, 0), Box(-0.2f, 1.17f, -0.87f, -0.16f),
                SnapsBack: false, Final: 150,
                Milestones:
                [
                    new(20, FadeAll(0.6f, Fade("Mixture", 0.3f), Wobble())),
                    new(40, FadeAll(0.3f, Fade("Mixture", 0.6f))),
                    new(60, FadeAll(0, Fade("Mixture", 1))),
                    new(110, [Fade("Mixture", 0.5f), Fade("Mixture2", 0.5f)]),
                    new(130, [Fade("Mixture", 0), Fade("Mixture2", 1)]),
                ],
                WobbleSprites: ["Mixture"], Then: "spoon_wait")
            {
                ExtraEnd = [Hide("Spoon_Ind"), PauseHint("spoon_id3")],
            },
        ],

        ColourChoice = ColourChoiceOf(Colours),

        Buttons = new()
        {
            // The cap slides aside; it takes its first press only.
            ["jar_cap_btn"] = new TableButton(
            [
                Step(0.2, ButtonOff("Jar_Cap")),
                Step(0.1, Move("Jar_Cap", 1.19f, -0.206f, 0.3)),
                Step(0.3, AddDrag("Bowl"), ShowIndicator("Bowl"), Hint("Bowl")),
            ], Once: true),
        },

        Next = new EndRoute(Load: BuildIndex.Market, Key: StoredKey.BlushonOpen, MakingName: RoutingKey.Blushon, InterstitialAfterWait: true),
        Home = new EndRoute(Load: BuildIndex.Selection, Key: StoredKey.BlushonOpen),
    };
}
