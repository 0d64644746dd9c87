using static Nilo.Game.KitchenFx;

namespace Nilo.Game;

/// <summary>
/// The kitchen's coin shop: every child of "Lock" is a lock named by its stored key, whose popup (child 0)
/// is named by its price. A bought lock stays open through its key.
/// </summary>
public sealed class BurgerLockManager : Behaviour
{
    protected override void OnStart()
    {
        CheckLocks();
        HideOpenLocks();
    }

    private IEnumerable<SceneObject> Locks => this.Find("Lock")?.Children ?? (IEnumerable<SceneObject>)[];

    private bool IsOpen(string key) => Game.Prefs.GetInt(key) == 1;

    private void HideOpenLocks()
    {
        foreach (var l in Locks)
            if (IsOpen(l.Name)) l.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Shows the items of this kitchen whose keys are open.</summary>
    public void CheckLocks() => ShowOpenItems(bought: null);

    /// <param name="bought">The key just bought, or null at the start.</param>
    private void ShowOpenItems(string? bought)
    {
        string kitchen = Game.Scenes.Active.Name;
        if (LockSuffix(kitchen) is { } suffix)
        {
            for (int n = 3; n <= 6; n++)
            {
                string key = StoredKey.Lock("Plate", n, suffix);
                if (!IsOpen(key)) continue;
                SetScale(this.Find(key), 0, 0, 0);
                float s = kitchen == SceneName.FishKitchen && n <= 4 ? 0.9f : 0.8f;
                SetScale(this.Find("Plate" + Decimal(n)), s, s, 0);
            }
        }
        HideOpenLocks();
        if (kitchen == SceneName.PizzaKitchen && bought is not null)
        {
            // The pizza kitchen's bought glass starts filling on the pizza station's drink machine at once.
            int k = bought == FishDrink2Lock ? 2 : bought == FishDrink3Lock ? 3 : 0;
            if (k == 0) return;
            SetScale(this.Find("Glass" + Decimal(k)), 1, 1, 0);
            Restart(Game.FindComponent<IGlassMachine>(), "Glass" + Decimal(k));
            return;
        }
        if (kitchen != SceneName.FishKitchen) return;
        // The fish kitchen's extra glasses run on the fish station's own drink machine.
        var machine = Game.FindComponent<IGlassMachine>();
        if (IsOpen(FishDrink2Lock))
        {
            SetScale(this.Find(FishDrink2Lock), 0, 0, 0);
            Restart(machine, bought is not null ? "Drink2" : "Glass2");
            SetScale(this.Find(bought is not null ? "drink2" : "Glass2"), 1, 1, 0);
        }
        if (IsOpen(FishDrink3Lock))
        {
            SetScale(this.Find(FishDrink3Lock), 0, 0, 0);
            SetScale(this.Find(bought is not null ? "drink3" : "Glass3"), 1, 1, 0);
            Restart(machine, bought is not null ? "Drink3" : "Glass3");
        }
    }

    private void Restart(IGlassMachine? machine, string glass)
    {
        if (machine is not null && this.Find(glass) is { } go) machine.RestingMachine(go);
    }

    private SceneObject? LockNamed(string name) => Locks.FirstOrDefault(l => l.Name == name);

    /// <summary>The price a lock's popup is named by, or null (logged) when it is not a whole number.</summary>
    private int? Price(SceneObject theLock)
    {
        var popup = theLock.GetChild(0);
        if (ParseWhole(popup?.Name) is int price) return price;
        Game.Log.Warn($"shop: the lock '{theLock.Name}' has no price ({Log.Quote(popup?.Name)}); it is not for sale");
        return null;
    }

    public void OpenPopUp()
    {
        string name = GetName.ObjName;
        foreach (var l in Locks)
            if (l.Name != name) SetScale(l.GetChild(0), 0, 0, 0);
        if (LockNamed(name) is not { } theLock || Price(theLock) is not int price) return;
        if (Game.Prefs.GetInt(StoredKey.Coins) < price) return;
        float x = name == Drink2Lock || name == Drink3Lock ? 1 : 2;
        SetScale(theLock.GetChild(0), x, 2, 0);
    }

    public void cross()
    {
        foreach (var l in Locks) SetScale(l.GetChild(0), 0, 0, 0);
    }

    public void BuyItems()
    {
        string name = GetName.ObjName;
        if (LockNamed(name) is not { } theLock || Price(theLock) is not int price) return;
        int purse = Game.Prefs.GetInt(StoredKey.Coins);
        // The purse never goes below 0, however the buy button was reached.
        if (purse < price) return;
        Game.Prefs.SetInt(name, 1);
        Game.Prefs.SetInt(StoredKey.Coins, purse - price);
        theLock.Transform.LocalScale = Vector3.Zero;
        this.SetText("TextCoin", Decimal(purse - price));
        ShowOpenItems(bought: name);
    }
}
