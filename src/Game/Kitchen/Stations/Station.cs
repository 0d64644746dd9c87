using static Nilo.Game.KitchenSteps;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>
/// The cooking-station mechanism the five stations share, built once: the grill, plate and tray pick rules
/// with their lock keys, putting an item on a grill and cooking it, buns, toppings looked up by exact name
/// in the counter's sprite table, and the fryer. It keeps no state: every rule reads the scene at the press.
/// A station script owns one; the sequences it starts belong to that script and end with the scene.
/// </summary>
internal sealed class Station
{
    private readonly StepRunner run;

    public Station(Behaviour owner, string label, LockRule locks)
    {
        run = new StepRunner(owner, label);
        Locks = locks;
    }

    public LockRule Locks { get; }
    private GameContext Game => run.Game;

    /// <summary>The scene's one counter, looked up at each use.</summary>
    public PlaceHolderManager? Counter => Game.FindComponent<PlaceHolderManager>();

    /// <summary>Entry <paramref name="i"/> of a sprite list the scene gives, or null when it is short.</summary>
    public static Sprite? Entry(IReadOnlyList<Sprite>? sprites, int i) => sprites is not null && i < sprites.Count ? sprites[i] : null;

    private static SceneObject? FoodSlot(SceneObject? holder) => holder is { IsAlive: true } ? holder.GetChild(0) : null;

    // ---- pick rules -------------------------------------------------------------------------------

    /// <summary>The first free grill (scale x 0 or less) that is grill 1 or 2 or is open; null when none.</summary>
    public SceneObject? PickGrill(IReadOnlyList<SceneObject>? grills)
    {
        if (grills is null) return null;
        for (int n = 1; n <= grills.Count; n++)
        {
            var g = grills[n - 1];
            if (g is { IsAlive: true } && g.Transform.LocalScale.X <= 0 && Locks.Open(Game.Prefs, "Grill", n)) return g;
        }
        return null;
    }

    /// <summary>The first plate whose food slot is empty and that is plate 1 or 2 or is open.</summary>
    public SceneObject? PickPlate(IReadOnlyList<SceneObject>? plates)
    {
        if (plates is null) return null;
        for (int n = 1; n <= plates.Count; n++)
        {
            var slot = FoodSlot(plates[n - 1]);
            if (slot is not null && slot.Transform.LocalScale.X <= 0 && Locks.Open(Game.Prefs, "Plate", n)) return plates[n - 1];
        }
        return null;
    }

    /// <summary>The first free tray or bowl (its food or itself below 0.2) that is the first one or is open.</summary>
    public SceneObject? PickTray(IReadOnlyList<SceneObject>? trays)
    {
        if (trays is null) return null;
        for (int n = 1; n <= trays.Count; n++)
        {
            var tray = trays[n - 1];
            var food = FoodSlot(tray);
            if (food is null) continue;
            bool free = food.Transform.LocalScale.X < FryerRule.FreeBelow || tray.Transform.LocalScale.X < FryerRule.FreeBelow;
            if (free && Locks.Open(Game.Prefs, "Chips", n)) return tray;
        }
        return null;
    }

    /// <summary>The food slot of the first plate (locks play no part) whose food name and size pass the test.</summary>
    public static SceneObject? FirstFood(IReadOnlyList<SceneObject>? plates, Func<string, float, bool> takes)
    {
        if (plates is null) return null;
        foreach (var plate in plates)
        {
            var slot = FoodSlot(plate);
            if (slot is not null && takes(KitchenFx.SpriteName(slot), slot.Transform.LocalScale.X)) return slot;
        }
        return null;
    }

    // ---- grills -------------------------------------------------------------------------------------

    /// <summary>
    /// Puts an item on the first grill the pick rule gives and cooks it; with no grill the press does
    /// nothing. A null raw sprite leaves the grill's sprite as it is.
    /// </summary>
    public void PutOnGrill(IReadOnlyList<SceneObject>? grills, Sprite? raw, Sprite? cooked, CookProfile cook)
    {
        if (PickGrill(grills) is not { } grill) return;
        grill.Transform.TweenLocalScale(Vector3.One, 0.2).SetEase(Ease.OutBack);
        if (raw is not null) KitchenFx.SetSprite(grill, raw);
        Cook(grill, cooked, cook);
        if (!cook.TimerInSequence) GrillTimer(grill.GetChild(0));
        KitchenFx.Hop(grill);
        run.Owner.PlaySound("s_fry");
    }

    /// <summary>The cook sequence on a grill: its timer, then after 3 s the cooked item.</summary>
    public SequenceHandle Cook(SceneObject grill, Sprite? cooked, CookProfile cook)
    {
        var done = new List<StepOp>();
        if (cook.Pops) done.Add(Pop(Target.Subject));
        done.Add(Jelly(Target.Subject));
        if (cook.Sound) done.Add(Play("s_fry"));
        done.Add(Hop(Target.Subject));
        if (cook.SetsCookedSprite && cooked is not null) done.Add(Sprite(Target.Subject, cooked));
        var finish = new Step(CookProfile.Seconds, done.ToArray());
        Step[] steps = cook.TimerInSequence ? [Step(0, Clock("@/0", ClockRule.Grill)), finish] : [finish];
        return run.Start(steps, grill);
    }

    /// <summary>The grill timer on its own (the hot-dog button and the juicer start it).</summary>
    public void GrillTimer(SceneObject? timer)
    {
        if (timer is { IsAlive: true }) run.Owner.StartSequence(ClockOp.Run(run.Owner, timer, ClockRule.Grill));
    }

    // ---- plates -------------------------------------------------------------------------------------

    /// <summary>A bun on the first plate the pick rule gives; none: nothing happens.</summary>
    public void PutBase(IReadOnlyList<SceneObject>? plates, Sprite? bun)
    {
        if (PickPlate(plates) is not { } plate || FoodSlot(plate) is not { } slot) return;
        KitchenFx.SetSprite(slot, bun);
        slot.Transform.TweenLocalScale(Vector3.One, 0.2).SetEase(Ease.OutBack);
        KitchenFx.Jelly(run.Owner, slot);
        KitchenFx.Hop(plate);
    }

    /// <summary>
    /// A topping on the first plate that takes it: the food name gets the letter, the sprite of the new
    /// name comes from the sprite table, and the food grows to 1.5. One plate at most changes.
    /// </summary>
    public bool Topping(ToppingRule rule) => Counter is { } c && Topping(c.Plate, rule, c.Burger);

    public bool Topping(IReadOnlyList<SceneObject>? plates, ToppingRule rule, IReadOnlyList<Sprite>? table)
    {
        if (FirstFood(plates, rule.Takes) is not { } slot) return false;
        if (rule.Sound is { } sound) run.Owner.PlaySound(sound);
        ChangeBurger(slot, KitchenFx.SpriteName(slot) + rule.Letter, table);
        slot.Transform.TweenLocalScale(new Vector3(1.5f, 1.5f, 1.5f), 0.2).SetEase(Ease.OutBack);
        return true;
    }

    /// <summary>
    /// Every sprite-table entry named exactly <paramref name="name"/> goes on the food slot with a pop,
    /// the jelly and a hop; with none the food keeps its sprite and scale.
    /// </summary>
    public void ChangeBurger(SceneObject slot, string name, IReadOnlyList<Sprite>? table)
    {
        if (table is null) return;
        foreach (var entry in table)
        {
            if (entry is null || entry.Name != name) continue;
            PopOp.Pop(slot);
            KitchenFx.SetSprite(slot, entry);
            KitchenFx.Jelly(run.Owner, slot);
            KitchenFx.Hop(slot);
        }
    }

    // ---- the fryer ----------------------------------------------------------------------------------

    /// <summary>
    /// The fryer (or soup machine): the first free tray the pick rule gives fills 5 s later. The tray is
    /// not marked busy meanwhile, so two presses within 5 s both fill the same tray.
    /// </summary>
    public void Fry(IReadOnlyList<SceneObject>? trays, FryerRule rule)
    {
        if (PickTray(trays) is not { } tray) return;
        var food = "@/0";
        var ready = new List<StepOp>();
        if (rule.HidesHolder) ready.Add(Hide(Target.Subject));
        ready.Add(Scale(food, Vector3.One, 0.1, Ease.OutBack));
        ready.Add(Scale(Target.Subject, Vector3.One, 0.1));
        ready.Add(Jelly(food));
        ready.Add(PlayIfSilent("s_ready"));
        ready.Add(ClockOff("fries_canvas"));
        run.Start([
            Step(0, Spawn(Step(1.5, PlayIfSilent("s_fries"))), Particle("smoke2"), Clock("fries_canvas", ClockRule.Fries)),
            new Step(FryerRule.Seconds, ready.ToArray()),
        ], tray);
    }

    // ---- the scene start -----------------------------------------------------------------------------

    /// <summary>"TextCoin" shows the purse.</summary>
    public void ShowPurse() => run.Owner.SetText("TextCoin", KitchenFx.Decimal(Game.Prefs.GetInt(StoredKey.Coins)));

    /// <summary>Writes 1 under each key: the items a station opens whenever its kitchen starts.</summary>
    public void Open(IEnumerable<string> keys)
    {
        foreach (var k in keys) Game.Prefs.SetInt(k, 1);
    }

    public void Home() => Game.Scenes.LoadInBackground(SceneName.KitchenMenu);
}
