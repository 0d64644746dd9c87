namespace Nilo.Game;

// The rules in which the five cooking stations differ, as small tables. The mechanism that reads them is
// Station.cs (grills, plates, toppings, fryer), GlassFiller.cs (the drink machines) and Juicer.cs; each
// station script (FastFoodManager, HotdogManager, PizzaManager, FishManager, DonutManager) is a thin shell
// that hands its handler presses to them with its own rows.

/// <summary>How a grill item cooks once it is on the grill.</summary>
/// <param name="TimerInSequence">The cook sequence starts the grill timer (the hot-dog button starts its own).</param>
/// <param name="Pops">At the end the item pops from scale 0 (patty, steak).</param>
/// <param name="Sound">Plays "s_fry" at the end.</param>
/// <param name="SetsCookedSprite">Shows the cooked sprite at the end (the pizza oven's fish button shows nothing new).</param>
internal sealed record CookProfile(bool TimerInSequence, bool Pops, bool Sound, bool SetsCookedSprite)
{
    public const double Seconds = 3;

    /// <summary>`Cook`: patty and steak.</summary>
    public static readonly CookProfile Cook = new(TimerInSequence: true, Pops: true, Sound: true, SetsCookedSprite: true);
    /// <summary>`CookChicken`: chicken, fish and donut keep their scale and only hop.</summary>
    public static readonly CookProfile CookChicken = new(TimerInSequence: true, Pops: false, Sound: true, SetsCookedSprite: true);
    /// <summary>The hot-dog station's `Cook`: no sound at the end.</summary>
    public static readonly CookProfile Sausage = new(TimerInSequence: false, Pops: false, Sound: false, SetsCookedSprite: true);
    /// <summary>The pizza kitchen's `CookChicken`: it bakes on whatever sprite the grill has.</summary>
    public static readonly CookProfile Oven = new(TimerInSequence: true, Pops: false, Sound: true, SetsCookedSprite: false);
}

/// <summary>
/// One topping button: the letter it adds, how big a food slot must be to take it (scale x above
/// <see cref="Above"/>), the food names it passes over or, when <see cref="Only"/> is set, the only names it
/// takes, and the sound of the press.
/// </summary>
internal sealed record ToppingRule(char Letter, float Above = 0, string[]? Skip = null, string[]? Only = null, string? Sound = null)
{
    /// <summary>Whether a food slot of this name and scale x takes this topping.</summary>
    public bool Takes(string food, float scaleX)
    {
        if (!(scaleX > Above)) return false;
        if (food.Contains(Letter, StringComparison.Ordinal)) return false;
        if (Only is not null) return Array.IndexOf(Only, food) >= 0;
        return Skip is null || Array.IndexOf(Skip, food) < 0;
    }
}

/// <summary>The topping buttons of each kitchen, by handler name.</summary>
internal static class Toppings
{
    /// <summary>Hot dogs and the chicken piece never get burger toppings.</summary>
    private static readonly string[] NotBurgers = ["ht", "ht-meat", "ht-yellow", "ht-red", "Fill-Chicken-Piece"];

    public static readonly IReadOnlyDictionary<string, ToppingRule> Burger = new Dictionary<string, ToppingRule>
    {
        ["TomatoBtn"] = new('t', Skip: NotBurgers),
        ["SpinigBtn"] = new('p', Skip: NotBurgers),
        ["OnionBtn"] = new('o', Skip: NotBurgers),
        ["CheesBtn"] = new('c', Skip: NotBurgers),
    };

    /// <summary>The fish kitchen's, which the pizza kitchen shares: chilli and green need a slot above 0.1.</summary>
    public static readonly IReadOnlyDictionary<string, ToppingRule> Fish = new Dictionary<string, ToppingRule>
    {
        ["ChilliBtn"] = new('c', Above: 0.1f),
        ["SpinigBtn"] = new('g', Above: 0.1f),
        ["OnionBtn"] = new('o'),
    };

    /// <summary>A glaze goes on a plain donut only; each decoration once, on a glazed donut.</summary>
    public static readonly IReadOnlyDictionary<string, ToppingRule> Donut = new Dictionary<string, ToppingRule>
    {
        ["ChocolateBtn"] = new('k', Only: ["bm"], Sound: "s_sause"),
        ["PinkBtn"] = new('p', Only: ["bm"], Sound: "s_sause"),
        ["TopingBtn"] = new('t', Only: ["bmk", "bmp", "bmpc", "bmkc"]),
        ["CoconutBtn"] = new('c', Only: ["bmk", "bmp", "bmpt", "bmkt"]),
    };
}

/// <summary>The lock keys of a kitchen's buyable items: "Grill", "Plate", "Chips" + n + "Lock" + suffix.</summary>
internal sealed record LockRule(string Suffix)
{
    public static readonly LockRule Burger = new(StoredKey.BurgerSuffix);
    public static readonly LockRule Fish = new(StoredKey.FishSuffix);
    public static readonly LockRule Donut = new(StoredKey.DonutSuffix);

    /// <summary>Grills and plates 1 and 2 and tray 1 need no key; a later item is open while its key reads 1.</summary>
    public bool Open(IPrefStore prefs, string item, int n)
    {
        int free = item == "Chips" ? 1 : 2;
        return n <= free || prefs.GetInt(StoredKey.Lock(item, n, Suffix)) == 1;
    }

    /// <summary>The keys a station's start writes 1 to: items <paramref name="from"/> to <paramref name="to"/>.</summary>
    public IEnumerable<string> Keys(string item, int from, int to)
    {
        for (int n = from; n <= to; n++) yield return StoredKey.Lock(item, n, Suffix);
    }
}

/// <summary>The fryer and the soup machine: five seconds, then the tray or bowl shows its food.</summary>
/// <param name="HidesHolder">The soup machine hides the empty bowl's own sprite while the soup is shown.</param>
internal sealed record FryerRule(bool HidesHolder)
{
    public const double Seconds = 5;
    /// <summary>A tray or bowl is free while its food or itself is smaller than this.</summary>
    public const float FreeBelow = 0.2f;

    public static readonly FryerRule Fries = new(HidesHolder: false);
    public static readonly FryerRule Soup = new(HidesHolder: true);
}

/// <summary>The lock keys each station's start writes 1 to, so those items are open whenever it runs.</summary>
internal static class OpenAtStart
{
    public static readonly string[] Burger = [.. LockRule.Burger.Keys("Grill", 3, 6), .. LockRule.Burger.Keys("Plate", 3, 6), .. LockRule.Burger.Keys("Chips", 2, 3)];
    public static readonly string[] Fish =
        [.. LockRule.Fish.Keys("Grill", 3, 6), .. LockRule.Fish.Keys("Plate", 3, 6), .. LockRule.Fish.Keys("Chips", 2, 3), .. LockRule.Fish.Keys("Drink", 2, 3)];
    /// <summary>Grills 5 and 6 of the donut kitchen stay for the shop. (The pizza kitchen writes none: it reads the fish kitchen's.)</summary>
    public static readonly string[] Donut = [.. LockRule.Donut.Keys("Grill", 3, 4), .. LockRule.Donut.Keys("Plate", 3, 6)];
}

/// <summary>
/// A clock that fills its image a little at a time: the grill timer (also the juicer's), which hides itself
/// and plays "s_ready" when full, and the fryer clock, which its fryer hides.
/// </summary>
internal sealed record ClockRule(double Every, float Add, float Shown, bool Ends)
{
    /// <summary>96 steps of 0.02 s.</summary>
    public static readonly ClockRule Grill = new(0.02, 0.0105f, 0.05f, Ends: true);
    /// <summary>77 steps of 0.05 s.</summary>
    public static readonly ClockRule Fries = new(0.05, 0.013f, 0.1f, Ends: false);
}
