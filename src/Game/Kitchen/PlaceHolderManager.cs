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
    // Food slots that were just given an item and are still growing to their size: below 1 they would
    // look free, and a quick second tap would put another item over the first.
    private readonly HashSet<SceneObject> growing = new();
    private GlassFiller? glasses;

    /// <summary>The counter's drink machine (the fish and pizza stations run their own).</summary>
    private GlassFiller Glasses => glasses ??= new GlassFiller(this, GlassRule.Counter);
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
            FillGlass1();
            FillGlass2();
            // Glass 3 fills at the start too: it is open ("Drink3Lock" was just written) and would
            // otherwise wait for a serve that needs it full.
            FillGlass3();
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
            if (slot is null || flying.Contains(slot) || growing.Contains(slot)) continue;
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
        // The pizza kitchen hands its baked pizza ("st") over by the fish kitchen's rule and keys.
        bool pizza = kitchen == SceneName.PizzaKitchen;
        bool fish = kitchen == SceneName.FishKitchen || pizza;
        if (n > 2)
        {
            var suffix = pizza ? StoredKey.FishSuffix : LockSuffix(kitchen);
            if (suffix is null || Game.Prefs.GetInt(StoredKey.Lock("Plate", n, suffix)) != 1) return (Rule.Next, null, 0);
        }
        else if (!fish && kitchen != SceneName.DonutKitchen && kitchen != SceneName.BurgerKitchen)
        {
            return (Rule.End, null, 0); // a kitchen without hand-over rules takes nothing
        }
        // A donut still frying is not handed over: only the fried one.
        if (kitchen == SceneName.DonutKitchen && cooked != FriedDonut()) return (Rule.End, null, 0);
        if (!fish) return (Rule.Take, HalfCookedChicken, 1.5f);
        // The fish kitchen takes only fish and steak, on every plate alike; the pizza kitchen only its pizza.
        return cooked switch
        {
            "fh" when !pizza => (Rule.Take, HalfCookedFish, 1f),
            "st" => (Rule.Take, HalfCookedSteak, 1f),
            _ => (Rule.End, null, 0),
        };
    }

    private string? FriedDonut() => Game.FindComponent<DonutManager>()?.Donut is { Length: > 1 } d ? d[1]?.Name : null;

    private void Take(SceneObject item, SceneObject slot, Sprite? halfCooked, float size)
    {
        item.Transform.LocalScale = Vector3.Zero;
        SetSprite(slot, halfCooked);
        Jelly(this, slot);
        Hop(slot);
        growing.Add(slot);
        slot.Transform.TweenLocalScale(new Vector3(size, size, size), 0.2).SetEase(Ease.OutBack).OnComplete(() => growing.Remove(slot));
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
            if (fullGlass) ResetGlasses(food);
            return;
        }
        // A glass is thrown away only when full: an empty one is already refilling.
        if (Drink.Contains(food) && !fullGlass) return;
        PlateParticles(holder);
        Helper.Instance?.PlayParticle("p_bin", 0.2f);
        food.Transform.LocalScale = Vector3.Zero;
        // The soup machine hid the empty bowl under its soup: it shows again, as after a serve.
        if (holder.Get<SpriteRenderer>() is { } holderSprite) holderSprite.Enabled = true;
        this.PlaySound("s_bin");
        if (!fullGlass) return;
        if (Kitchen == SceneName.FishKitchen && Game.FindComponent<IGlassMachine>() is { } machine) machine.RestingMachine(food);
        else ResetGlasses(food);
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

    /// <summary>A served or thrown-away glass: 1 s later it shows empty and its fill starts again.</summary>
    public void ResetGlasses(SceneObject go) => Glasses.Reset(go);

    public void RestingMachine(SceneObject go) => Glasses.Reset(go);

    public void FillGlass1() => Glasses.Fill(1);

    public void FillGlass2() => Glasses.Fill(2);

    public void FillGlass3() => Glasses.Fill(3);

    public IEnumerator<Wait> JellyAffect(SceneObject go) => KitchenFx.JellyAffect(go);
}
