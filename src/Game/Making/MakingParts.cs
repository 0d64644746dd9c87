using static Nilo.Game.MakingOps;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>How an ingredient leaves after its pour: tilt back after <see cref="TiltWait"/>, then move out.</summary>
internal sealed record PourExit(float X, float Y, Ease Ease, double TiltWait = 0.2, Ease TiltEase = Ease.OutQuad, double ExitWait = 0.1);

/// <summary>
/// Pieces the making tables share: the pours, the arrivals, the colour bottles and the jar phase. A table
/// strings them together with its own numbers (`[SpoonAway("Spoon"), BowlAside, .. JarIn("Jar", 3, -1.3f, ButtonOn("Jar_Cap"))]`).
/// </summary>
internal static class MakingParts
{
    /// <summary>Where the colour bottles wait away and where the chosen one stands.</summary>
    private static readonly Vector3 BottleAway = new(-6.16f, -1.23f, 0);
    private static readonly Vector3 BottleArrival = new(-3.31f, -1.23f, 0);

    /// <summary>
    /// An ingredient's pour: pulse (up to <paramref name="up"/>, down to <paramref name="down"/>), pour with
    /// its particles, sound and layers over 2.5 s, win, tilt back, leave; then what comes next.
    /// </summary>
    public static Step[] IngredientPour(string particle, string? sound, StepOp[] layers, PourExit exit, Step[] next, float up = 1.2f, float down = 1) =>
    [
        Step(0.1, Scale("@", up, 0.2)),
        Step(0.2, [Scale("@", down, 0.1), Particle(particle), .. Maybe(sound, Play), .. layers]),
        Step(2.5, [StopParticle(particle), .. Maybe(sound, Stop), StepWin]),
        Step(exit.TiltWait, Rotate("@", 0, 0.1, exit.TiltEase)),
        Step(exit.ExitWait, Move("@", exit.X, exit.Y, 0.3, exit.Ease)),
        .. next,
    ];

    private static StepOp[] Maybe(string? name, Func<Target, StepOp> op) => name is null ? [] : [op(name)];

    /// <summary>The dropped colour bottle ("@") pours from child 3 with "Bottle_Sound", then leaves left.</summary>
    public static Step[] ColourPour(params StepOp[] layers) =>
    [
        Step(0.1, Scale("@", 1.2f, 0.2)),
        Step(0.2, [Scale("@", 1, 0.1), Particle("@/3"), Play("Bottle_Sound"), .. layers]),
        Step(2.5, StopParticle("@/3"), Stop("Bottle_Sound"), StepWin),
        Step(0.3, Rotate("@", 0, 0.1)),
        Step(0.2, Move("@", -6.18f, -1.23f, 0.3, Ease.Linear)),
    ];

    /// <summary>The next item comes in with its hint and drag component.</summary>
    public static Step[] Arrive(string item, float x, float y, Ease ease = Ease.OutBack, double wait = 0.3) =>
    [
        Step(wait, Move(item, x, y, 0.3, ease), Entry),
        Step(0.3, ShowIndicator(item), Hint(item), AddDrag(item)),
    ];

    /// <summary>A colour bottle: child 1 hidden while held, child 2 its liquid, child 3 its pour particles;
    /// a drop slides the colour bar out and calls the shared colour handler.</summary>
    public static Item ColourBottle(string colour, string hintId, int[] indicatorChildren, DropBox box) =>
        new($"{colour}_Bottle", ItemKind.Colour, new Hint(hintId, HintKind.LocalY, new Vector3(0, 0.47f, 0)),
            [new Drop(box, "red_bottle_drag", BeforeHandler: [Move("Bar", 7.57f, -0.61f, 0.3)])])
        {
            IndicatorChildren = indicatorChildren,
            PressExtras = [Hide("@/1")],
            MissExtras = [Show("@/1")],
        };

    /// <summary>The colour choice: each colour's button is its name in lower case with "_btn", its bottle the name with "_Bottle".</summary>
    public static ColourChoice ColourChoiceOf(params string[] colours) =>
        new([.. colours.Select(c => new Colour(c, c.ToLowerInvariant() + "_btn", c + "_Bottle"))], BottleAway, BottleArrival);

    /// <summary>The spoon leaves upwards.</summary>
    public static Step SpoonAway(string spoon) => Step(0.3, Move(spoon, 0.33f, 4.67f, 0.3, Ease.Linear));

    /// <summary>The bowl steps aside to make room for the jar.</summary>
    public static readonly Step BowlAside = Step(0.3, Move("Bowl", -2.99f, -1.23f, 0.3, Ease.InOutBack));

    /// <summary>The jar comes in; then what lets the player open it or pour into it.</summary>
    public static Step[] JarIn(string jar, float x, float y, params StepOp[] ready) =>
    [
        Step(0.3, Move(jar, x, y, 0.3), Entry),
        Step(0.3, ready),
    ];

    /// <summary>The bowl pulses and pours into the jar (its layers over 2.5 s), wins, tilts back and leaves right.</summary>
    public static Step[] BowlIntoJar(double wait, params StepOp[] layers) =>
    [
        Step(wait, Scale("Bowl", 1.1f, 0.2)),
        Step(0.2, Scale("Bowl", 0.8f, 0.2)),
        Step(0.2, [Particle("Bowl_Particle"), Play("Bowl_Sound"), .. layers]),
        Step(2.5, StopParticle("Bowl_Particle"), Stop("Bowl_Sound"), StepWin),
        Step(0.2, Rotate("Bowl", 0, 0.1)),
        Step(0.2, Move("Bowl", 7.6f, 0.55f, 0.3)),
    ];

    /// <summary>The finished jar moves to the centre after <paramref name="wait"/>.</summary>
    public static Step JarToCentre(string jar, float y, double wait) => Step(wait, Move(jar, 0, y, 0.3, Ease.InOutBack));

    /// <summary>Celebration particles and the end buttons slide in.</summary>
    public static readonly Step EndButtonsIn =
        Step(0.5, Particle("pp2"), Particle("pp1"), Particle("pp3"), Move("Next_Button", 4.16f, 1.32f, 0.3), Move("Home_Button", 4.16f, 0.17f, 0.3));
}
