using static Nilo.Game.KitchenFx;

namespace Nilo.Game;

/// <summary>
/// The kitchen counter every kitchen shares: plates, grills and glasses, the food sprites the stations
/// look up, the level's difficulty, the hand-over from grill to plate, serving and the bin, and the
/// drink machine.
/// </summary>
public sealed class PlaceHolderManager : Behaviour
{
    public int CounterCoin1;
    public int CounterCoin2;
    public int CounterCoin3;
    public int CounterCoin4;
    public int CustomerCounter;
    public int CustomerCallTime;
    public int barTime;
    public List<Sprite> OrderPLaceOne = new();
    public List<Sprite> OrderPLaceTwo = new();
    public List<Sprite> OrderPLaceThree = new();
    public Sprite? orderMatch;
    public Sprite? BunBurger;
    public Sprite? BunHotdog;
    public Sprite? HalfCookedHotDog;
    public Sprite? HalfCookedBurger;
    public Sprite? HalfCookedChicken;
    public Sprite? HalfCookedFish;
    public Sprite? HalfCookedSteak;
    public List<Sprite> MeatBall = new();
    public List<Sprite> Hotdog = new();
    public List<Sprite> Chicken = new();
    public List<Sprite> Burger = new();
    public List<SceneObject> Plate = new();
    public List<SceneObject> Grill = new();
    public List<SceneObject> Drink = new();
    public bool binFlag;

    public const string FullGlass = "fill-glass";

    // Food slots whose serve flight runs, and the order slots those flights are bound for.
    private readonly HashSet<SceneObject> flying = new();
    private readonly HashSet<SceneObject> reserved = new();

    internal readonly record struct Difficulty(int Level, int CustomerCounter, int CustomerCallTime, int BarTime);

    /// <summary>The level is drawn at random, whatever the picker chose; its band sets the pace.</summary>
    internal static Difficulty Draw(GameRandom random)
    {
        int level = random.Range(1, 20);
        var (counter, call) = level switch
        {
            <= 5 => (random.Range(5, 10), random.Range(20, 25)),
            <= 10 => (random.Range(8, 12), random.Range(15, 20)),
            <= 15 => (random.Range(12, 15), random.Range(10, 15)),
            _ => (random.Range(15, 20), random.Range(5, 10)),
        };
        return new Difficulty(level, counter, call, random.Range(30, 40));
    }

    protected override void OnCreated()
    {
        var d = Draw(Game.Random);
        var state = Rozodudoz_GameManager.Instance;
        state.name = Decimal(d.Level);
        CustomerCounter = d.CustomerCounter;
        CustomerCallTime = d.CustomerCallTime;
        barTime = d.BarTime;
    }

    protected override void OnStart()
    {
        Game.Prefs.SetInt(Drink2Lock, 1);
        Game.Prefs.SetInt(Drink3Lock, 1);
        Rozodudoz_GameManager.Instance.TargetMoney = 0;
        int hearts = Game.FindComponent<CharacterManager>()?.TargetHeart ?? 0;
        this.SetText("TargetCoin", Decimal(hearts) + "/" + Decimal(CustomerCounter / 2));
        binFlag = false;
        if (Kitchen == SceneName.BurgerKitchen)
        {
            StartSequence(FillGlass1());
            StartSequence(FillGlass2());
            // Glass 3 fills at the start too: it is open ("Drink3Lock" was just written) and would
            // otherwise wait for a serve that needs it full.
            StartSequence(FillGlass3());
        }
    }

    private string Kitchen => Game.Scenes.Active.Name;

    internal bool IsReserved(SceneObject orderSlot) => reserved.Contains(orderSlot);

    private static SceneObject? FoodSlot(SceneObject? holder) => holder?.GetChild(0);

    // ---- hand-over of a cooked item from its grill to a plate -------------------------------------

    public void HalfCookedItem()
    {
        var item = GetGameObject.ClickedGameObject;
        if (item is not { IsAlive: true }) return;
        string cooked = SpriteName(item);
        string kitchen = Kitchen;
        for (int n = 1; n <= Plate.Count; n++)
        {
            var slot = FoodSlot(Plate[n - 1]);
            if (slot is null || flying.Contains(slot)) continue;
            float x = slot.Transform.LocalScale.X;
            if (kitchen == SceneName.BurgerKitchen && cooked != "Fill-Chicken-Piece")
            {
                // Into a bun: a sausage into a hot-dog bun, a patty into a burger bun.
                if (x <= 0) continue;
                string food = SpriteName(slot);
                if (food == "ht" && cooked == "susage-cooked") { Take(item, slot, HalfCookedHotDog, 1.5f); return; }
                if (food == "burger icon" && cooked == "meat-cooked") { Take(item, slot, HalfCookedBurger, 1.5f); return; }
                continue;
            }
            if (x >= 1) continue;
            var (rule, sprite, size) = PlateRule(kitchen, n, cooked);
            if (rule == Rule.Take) { Take(item, slot, sprite, size); return; }
            if (rule == Rule.End) return;
        }
    }

    private enum Rule { Take, Next, End }

    /// <summary>What a free plate n does with a cooked item outside the bun rule.</summary>
    private (Rule, Sprite?, float) PlateRule(string kitchen, int n, string cooked)
    {
        bool fish = kitchen == SceneName.FishKitchen;
        if (n > 2)
        {
            var suffix = LockSuffix(kitchen);
            if (suffix is null || Game.Prefs.GetInt(StoredKey.Lock("Plate", n, suffix)) != 1) return (Rule.Next, null, 0);
        }
        else if (!fish && kitchen != SceneName.DonutKitchen && kitchen != SceneName.BurgerKitchen)
        {
            return (Rule.End, null, 0); // a kitchen without hand-over rules takes nothing
        }
        if (!fish) return (Rule.Take, HalfCookedChicken, 1.5f);
        // The fish kitchen takes only fish and steak, on every plate alike.
        return cooked switch
        {
            "fh" => (Rule.Take, HalfCookedFish, 1f),
            "st" => (Rule.Take, HalfCookedSteak, 1f),
            _ => (Rule.End, null, 0),
        };
    }

    private void Take(SceneObject item, SceneObject slot, Sprite? halfCooked, float size)
    {
        item.Transform.LocalScale = Vector3.Zero;
        SetSprite(slot, halfCooked);
        Jelly(this, slot);
        Hop(slot);
        slot.Transform.TweenLocalScale(new Vector3(size, size, size), 0.2).SetEase(Ease.OutBack);
    }

    // ---- serving and the bin ------------------------------------------------------------------------

    public void PlateBtn()
    {
        var holder = GetGameObject.ClickedGameObject;
        var food = FoodSlot(holder);
        if (holder is not { IsAlive: true } || food is null) return;
        // Its food is on its way to a customer: this tap is not another serve.
        if (flying.Contains(food)) return;
        PlateParticles(holder);
        // An emptied holder has nothing to serve or throw away.
        if (food.Transform.LocalScale.X <= 0) return;
        bool fullGlass = SpriteName(food) == FullGlass;
        if (!binFlag)
        {
            var customers = Game.FindComponent<CharacterManager>();
            if (customers is null) return;
            customers.CheckCustomerOrder();
            var slot = customers.TargetSlot;
            if (string.IsNullOrEmpty(customers.Target) || slot is not { IsAlive: true }) return;
            var bubble = slot.Parent?.Parent;
            if (bubble is not null && bubble.Transform.LocalScale.X > 0)
            {
                StartSequence(AnimateOrder(food, slot, holder));
                this.PlaySound("s_serve");
                this.PlaySound("s_serve_move");
            }
            if (fullGlass) StartSequence(ResetGlasses(food));
            return;
        }
        // A glass is thrown away only when full: an empty one is already refilling.
        if (Drink.Contains(food) && !fullGlass) return;
        PlateParticles(holder);
        Helper.Instance?.PlayParticle("p_bin", 0.2f);
        food.Transform.LocalScale = Vector3.Zero;
        this.PlaySound("s_bin");
        if (!fullGlass) return;
        if (Kitchen == SceneName.FishKitchen && Game.FindComponent<IGlassMachine>() is { } machine) machine.RestingMachine(food);
        else StartSequence(ResetGlasses(food));
    }

    private void PlateParticles(SceneObject at)
    {
        if (Game.Find("p_plate") is { } p) p.Transform.Position = at.Transform.Position;
        Helper.Instance?.PlayParticle("p_plate", 0);
    }

    /// <summary>The serve animation of a food slot into an order slot named <paramref name="target"/>.</summary>
    public void AnimateOrder(SceneObject go, string target)
    {
        if (Game.Find(target) is { } slot && go.Parent is { } holder) StartSequence(AnimateOrder(go, slot, holder));
    }

    // The flight is in world space, so the food comes back to its own holder wherever that stands.
    private IEnumerator<Wait> AnimateOrder(SceneObject go, SceneObject slot, SceneObject holder)
    {
        flying.Add(go);
        reserved.Add(slot);
        try
        {
            if (go.Parent?.Get<SpriteRenderer>() is { } holderSprite) holderSprite.Enabled = true;
            if (Game.FindComponent<CharacterManager>() is { } customers) customers.Target = "";
            var t = go.Transform;
            if (Game.Find("CurvePoint") is { } curve) t.TweenPosition(Flat(curve.Transform.Position), 0.1).SetEase(Ease.Linear);
            t.TweenPosition(Flat(slot.Transform.Position), 0.3).SetEase(Ease.Linear).SetDelay(0.11);
            t.TweenPosition(Flat(holder.Transform.Position) + new Vector3(0, 0.2f, 0), 0).SetDelay(0.42);
            yield return Wait.Seconds(0.43);
            t.LocalScale = Vector3.Zero;
            flying.Remove(go);
            yield return Wait.Seconds(0.02);
            slot.Transform.LocalScale = Vector3.Zero;
            yield return Wait.Seconds(0.01);
            CallBackOrderMatch(slot);
        }
        finally
        {
            flying.Remove(go);
            reserved.Remove(slot);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0);

    /// <summary>Marks the order slot served, then lets the customers see whether someone is done.</summary>
    public void CallBackOrderMatch(string target)
    {
        if (Game.Find(target) is { } slot) CallBackOrderMatch(slot);
    }

    private void CallBackOrderMatch(SceneObject slot)
    {
        reserved.Remove(slot);
        slot.Transform.TweenLocalScale(new Vector3(1, 1, 0), 0.1).SetEase(Ease.InOutBack);
        if (Game.Find("p_match") is { } p) p.Transform.Position = slot.Transform.Position;
        Helper.Instance?.PlayParticle("p_match", 0);
        this.PlaySound("s_match");
        SetSprite(slot, orderMatch);
        Game.FindComponent<CharacterManager>()?.CheckOrderComplete();
    }

    public void CheckBin()
    {
        binFlag = !binFlag;
        if (Game.Find("BinBtn")?.Get<SpriteRenderer>() is { } r) r.Enabled = !binFlag;
    }

    // ---- the drink machine --------------------------------------------------------------------------

    public IEnumerator<Wait> ResetGlasses(SceneObject go)
    {
        yield return Wait.Seconds(1);
        go.Transform.LocalScale = Vector3.One;
        SetSprite(go, GlassSprite(0));
        switch (go.Name)
        {
            case "Glass1": StartSequence(FillGlass1()); break;
            case "Glass2": StartSequence(FillGlass2()); break;
            case "Glass3": StartSequence(FillGlass3()); break;
        }
    }

    public void RestingMachine(SceneObject go) => StartSequence(ResetGlasses(go));

    public IEnumerator<Wait> FillGlass1() => Fill(0, null, 1, endSound: true);

    public IEnumerator<Wait> FillGlass2() => Fill(1, Drink2Lock, 1, endSound: false);

    public IEnumerator<Wait> FillGlass3() => Fill(2, Drink3Lock, 2, endSound: false);

    private IEnumerator<Wait> Fill(int glass, string? lockKey, int fullSprite, bool endSound)
    {
        if (lockKey is not null && Game.Prefs.GetInt(lockKey) != 1) yield break;
        var pour = Game.FindComponent<DrinkManager>()?.DrinkMachine?.GetChild(glass)?.Get<ParticleSystem>();
        pour?.Play();
        this.PlaySound("s_machine");
        this.PlaySound("s_pour");
        yield return Wait.Seconds(3);
        var go = glass < Drink.Count ? Drink[glass] : null;
        SetSprite(go, GlassSprite(fullSprite));
        pour?.Stop();
        Hop(go);
        if (endSound) this.PlaySound("s_ready");
    }

    private Sprite? GlassSprite(int i) =>
        Game.FindComponent<DrinkManager>()?.Glass is { } g && i < g.Count ? g[i] : null;

    public IEnumerator<Wait> JellyAffect(SceneObject go) => KitchenFx.JellyAffect(go);
}
