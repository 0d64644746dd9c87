using static Nilo.Game.KitchenSteps;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>
/// How a kitchen's drink machine fills and resets its three glasses. The counter's machine serves the
/// burger kitchen (and refills served glasses everywhere); the fish and pizza stations run their own.
/// </summary>
/// <param name="Locks">Glasses 2 and 3 fill only while "Drink" + n + "Lock" + the suffix reads 1.</param>
/// <param name="FullSprite">The <c>DrinkManager.Glass</c> entry each full glass shows.</param>
/// <param name="Hops">A glass hops when it is full.</param>
/// <param name="ShowsWhileFilling">A fill starts by setting its glass to scale (1, 1, 1).</param>
/// <param name="ShowsWhileResetting">
/// A reset shows the glass empty at once (fish and pizza); the counter's keeps it hidden until its wait ends.
/// Either way a glass waiting for its fill is never a full glass, so it cannot be served or binned.
/// </param>
internal sealed record GlassRule(LockRule Locks, int[] FullSprite, bool Hops, bool ShowsWhileFilling, bool ShowsWhileResetting)
{
    public const double FillSeconds = 3;
    public const double ResetSeconds = 1;

    public static readonly GlassRule Counter = new(LockRule.Burger, [1, 1, 2], Hops: true, ShowsWhileFilling: false, ShowsWhileResetting: false);
    public static readonly GlassRule Fish = new(LockRule.Fish, [1, 1, 1], Hops: false, ShowsWhileFilling: true, ShowsWhileResetting: true);
    public static readonly GlassRule Pizza = new(LockRule.Fish, [1, 1, 2], Hops: true, ShowsWhileFilling: true, ShowsWhileResetting: true);

    /// <summary>The glass numbered by an object named "Glass1", "Glass2" or "Glass3"; 0 for any other name.</summary>
    public static int Number(string name) => name switch { "Glass1" => 1, "Glass2" => 2, "Glass3" => 3, _ => 0 };
}

/// <summary>The drink machine of one kitchen: glass k is the counter's <c>Drink</c> entry k - 1.</summary>
internal sealed class GlassFiller
{
    private readonly StepRunner run;

    public GlassFiller(Behaviour owner, GlassRule rule)
    {
        run = new StepRunner(owner, "drink machine");
        Rule = rule;
    }

    public GlassRule Rule { get; }
    private GameContext Game => run.Game;

    private static Sprite? GlassSprite(DrinkManager? drinks, int i) => drinks?.Glass is { } g && i >= 0 && i < g.Count ? g[i] : null;

    /// <summary>
    /// Fills glass <paramref name="k"/> (1 to 3): its spout pours for 3 s, then the glass shows full.
    /// Glass 1 needs no key and is the one that plays "s_ready"; a locked glass does nothing.
    /// </summary>
    public void Fill(int k)
    {
        if (k < 1 || k > 3) return;
        if (k > 1 && Game.Prefs.GetInt(StoredKey.Lock("Drink", k, Rule.Locks.Suffix)) != 1) return;
        var drinks = Game.FindComponent<DrinkManager>();
        var glasses = Game.FindComponent<PlaceHolderManager>()?.Drink;
        var glass = glasses is not null && k <= glasses.Count ? glasses[k - 1] : null;
        var spout = drinks?.DrinkMachine?.GetChild(k - 1);
        var pour = new List<StepOp>();
        var full = new List<StepOp>();
        if (spout is not null)
        {
            pour.Add(Particle(spout));
            full.Add(StopParticle(spout));
        }
        pour.Add(Play("s_machine"));
        pour.Add(Play("s_pour"));
        if (glass is not null)
        {
            if (Rule.ShowsWhileFilling) pour.Add(SetScale(glass, Vector3.One));
            if (GlassSprite(drinks, Rule.FullSprite[k - 1]) is { } sprite) full.Insert(0, Sprite(glass, sprite));
            if (Rule.Hops) full.Add(Hop(glass));
        }
        if (k == 1) full.Add(Play("s_ready"));
        run.Start([new Step(0, pour.ToArray()), new Step(GlassRule.FillSeconds, full.ToArray())]);
    }

    /// <summary>
    /// A served, thrown-away or newly bought glass: 1 s later it is empty and visible and its fill starts
    /// again (a glass not named "Glass1" to "Glass3" starts no fill).
    /// </summary>
    public void Reset(SceneObject? glass)
    {
        if (glass is not { IsAlive: true }) return;
        var empty = GlassSprite(Game.FindComponent<DrinkManager>(), 0);
        var emptied = empty is not null ? Sprite(glass, empty) : null;
        var now = new List<StepOp>();
        if (Rule.ShowsWhileResetting)
        {
            now.Add(SetScale(glass, new Vector3(1, 1, 0)));
            if (emptied is not null) now.Add(emptied);
        }
        var later = new List<StepOp>();
        if (!Rule.ShowsWhileResetting) later.Add(SetScale(glass, Vector3.One));
        if (emptied is not null) later.Add(emptied);
        int k = GlassRule.Number(glass.Name);
        if (k > 0) later.Add(Call((_, _) => Fill(k)));
        run.Start([new Step(0, now.ToArray()), new Step(GlassRule.ResetSeconds, later.ToArray())]);
    }
}
