using System.Globalization;

namespace Nilo.Game;

// The game's routes and stored keys in one place: build indices, scene names loaded by name, the router's
// keys and the keys in the preference store. Scripts and the content test read these instead of literals.
// A new scene or key gets its row here (keep rows of one mode together); content/scenes/build.yaml must
// agree with the indices and names.

/// <summary>Build indices of the scenes (content/scenes/build.yaml).</summary>
internal static class BuildIndex
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Selection = 2;
    public const int Router = 3;
    public const int MakingSelection = 4;
    public const int Market = 5;
    public const int Blushon = 6;
    public const int EyeShade = 7;
    public const int Lipstick = 8;
    public const int Mascara = 9;
    public const int NailPolish = 10;
    public const int Makeup = 11;
    public const int Dressup = 12;
    public const int Kitchen = 13;
    public const int Hidden = 14;
    public const int Colouring = 15;
}

/// <summary>Scenes the scripts load by name.</summary>
internal static class SceneName
{
    /// <summary>The mode selection, as the home buttons load it.</summary>
    public const string MainSelection = "Nilo_Makeup_Main_Selection";
    /// <summary>The top panel's home: not a scene of this game, so the request loads nothing.</summary>
    public const string TopPanelHome = "MainMenu-anti";

    // The kitchen's own scenes.
    public const string KitchenMenu = "MainMenu";
    public const string KitchenPicker = "SelectionBurger";
    public const string KitchenLoading = "BurgerLoading";
    public const string BurgerKitchen = "Burger";
    public const string PizzaKitchen = "PizzaKitchen";
    public const string FishKitchen = "FishKitchen";
    public const string DonutKitchen = "DonutKitchen";
    /// <summary>The burger-only level picker: on no road, started with --scene.</summary>
    public const string BurgerLevelPicker = "BurgerLevelPicker";

    // The painting screens besides the colouring book: on no road, started with --scene.
    public const string ColouringPainter = "Colouring_Painter";
    public const string ColouringPainterUi = "Colouring_Painter_UI";
    public const string ScratchOff = "Scratch_Off";
    public const string ScratchOff2 = "Scratch_Off_2";
    public const string ScribbleReveal = "Scribble_Reveal";
    public const string ScribbleReveal2 = "Scribble_Reveal_2";
    public const string StrokePainting = "Stroke_Painting";
    public const string Paint3D = "Paint_3D";
}

/// <summary>Routing keys: what a script writes into `scene_name` before it opens the router.</summary>
internal static class RoutingKey
{
    public const string Makeup = "makeup";
    public const string Making = "making";
    public const string Kitchen = "kitchen";
    public const string Lipstick = "lipstick";
    public const string Mascara = "mascara";
    public const string Nails = "nails";
    public const string Blushon = "blushon";
    public const string EyeShade = "eyeshade";
    public const string Home = "home";
    public const string Selection = "selection";
    public const string Dressup = "dressup";
    public const string Hidden = "hidden";
    public const string Colouring = "coloring";
}

/// <summary>Keys in the preference store; 1 means given or open, a key never written reads 0.</summary>
internal static class StoredKey
{
    public const string Consent = "consent";

    // The making chain: each game stores the key that opens the next one.
    public const string MascaraOpen = "mascara1";
    public const string NailsOpen = "nailpaint1";
    public const string BlushonOpen = "blushon1";
    public const string EyeShadeOpen = "eyelash1";

    /// <summary>An item unlocked by a rewarded video: its container's name followed by its own.</summary>
    public static string RewardUnlock(string container, string item) => container + item;

    // The kitchen.
    public const string Coins = "coin";
    /// <summary>Kitchen suffixes of the lock keys.</summary>
    public const string BurgerSuffix = "";
    public const string DonutSuffix = "-donut";
    public const string FishSuffix = "-fish";

    /// <summary>"Grill3Lock", "Plate4Lock-fish": kind ("Grill", "Plate", "Chips", "Drink"), item number, kitchen suffix.</summary>
    public static string Lock(string kind, int number, string kitchenSuffix) =>
        kind + number.ToString(CultureInfo.InvariantCulture) + "Lock" + kitchenSuffix;

    /// <summary>A kitchen level's key: the picker's prefix ("" for the burger-only picker, "burger_", "pizza_",
    /// "donut_", "Fish_") followed by the level, 1 to 20.</summary>
    public static string Level(string prefix, int level) => prefix + level.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The router's table and the making chain.</summary>
internal static class Routes
{
    /// <summary>What the router opens for each routing key, compared in this order, exactly.</summary>
    public static readonly (string Key, int Index)[] Router =
    [
        (RoutingKey.Makeup, BuildIndex.Makeup), (RoutingKey.Making, BuildIndex.MakingSelection), (RoutingKey.Kitchen, BuildIndex.Kitchen),
        (RoutingKey.Lipstick, BuildIndex.Lipstick), (RoutingKey.Mascara, BuildIndex.Mascara), (RoutingKey.Nails, BuildIndex.NailPolish),
        (RoutingKey.Blushon, BuildIndex.Blushon), (RoutingKey.EyeShade, BuildIndex.EyeShade), (RoutingKey.Home, BuildIndex.MainMenu),
        (RoutingKey.Selection, BuildIndex.Selection), (RoutingKey.Dressup, BuildIndex.Dressup), (RoutingKey.Hidden, BuildIndex.Hidden),
        (RoutingKey.Colouring, BuildIndex.Colouring),
    ];

    /// <summary>The build index the router opens for the key; null for a key it does not know.</summary>
    public static int? IndexOf(string? key)
    {
        foreach (var (k, i) in Router)
            if (string.Equals(k, key, StringComparison.Ordinal)) return i;
        return null;
    }

    /// <summary>Writes the routing key and opens the router.</summary>
    public static void Route(this Behaviour c, string key)
    {
        Rozodudoz_GameManager.Instance.scene_name = key;
        c.Game.Scenes.Load(BuildIndex.Router);
    }
}
