namespace Nilo.Game.Tests.Kitchen;

/// <summary>
/// Plays a real kitchen scene as a child would, by taps only: it looks at the orders of the customers at
/// the counter, makes one item at a time with the station's buttons, hands it from the grill to a plate,
/// adds the toppings, serves it, and collects every tip coin that shows.
/// </summary>
internal sealed class Chef
{
    private readonly HeadlessGame g;
    private readonly string kitchen;

    public Chef(HeadlessGame g, string kitchen)
    {
        this.g = g;
        this.kitchen = kitchen;
    }

    public int Served { get; private set; }
    public int Tips { get; private set; }

    private const string Done = "order_complete";

    /// <summary>Plays until a level-end panel shows; false when it did not show in time.</summary>
    public bool PlayToTheEnd(double timeoutSeconds = 400)
    {
        double end = g.Time + timeoutSeconds;
        while (g.Time < end)
        {
            if (Ended) return true;
            CollectTips();
            var wanted = Wanted().FirstOrDefault();
            if (wanted is null) { g.Step(0.25); continue; }
            if (!ServeFrom(wanted))
            {
                ClearLeftovers();
                Make(wanted);
                ServeFrom(wanted);
            }
        }
        return Ended;
    }

    public bool Ended => Shown("LevelComplete") || Shown("LevelFailed");

    private bool Shown(string name) => g.Find(name) is { } o && o.Transform.LocalScale.X > 0;

    /// <summary>Order names of the customers standing at the counter with their bubble up, least patient first.</summary>
    public IEnumerable<string> Wanted()
    {
        var open = new List<(float Bar, string Food)>();
        for (int k = 1; k <= 4; k++)
        {
            var c = g.Find($"Character{k}")!;
            if (c.Transform.LocalPosition.X <= -10 || !Shown($"C{k}_Bubble")) continue;
            float bar = g.Find($"C{k}_Bar")!.Transform.LocalScale.Y;
            for (int s = 0; s < 3; s++)
            {
                string food = g.SpriteOf($"C{k}_Order{s}");
                if (food != Done && food.Length > 0) open.Add((bar, food));
            }
        }
        return open.OrderBy(o => o.Bar).Select(o => o.Food);
    }

    /// <summary>The counter's rule: the same name, or the same length with every letter of the food in the order.</summary>
    public static bool Matches(string food, string order) =>
        food == order || (food.Length == order.Length && food.All(ch => order.Contains(ch)));

    private void CollectTips()
    {
        for (int k = 1; k <= 4; k++)
        {
            if (!Shown($"Character{k}-coin")) continue;
            g.Tap($"Character{k}-coin");
            Tips++;
            g.Step(0.1);
        }
    }

    /// <summary>Every holder a food can be served from: plates, fryer trays, soup bowls, glasses, the juice shelf.</summary>
    private IEnumerable<SceneObject> Holders()
    {
        for (int n = 1; n <= 6; n++) if (g.Find($"Plate{n}") is { } p) yield return p;
        foreach (var prefix in new[] { "FriesTray", "SoupBowl", "GlassHolder", "DrinkSpot" })
            for (int n = 1; n <= 3; n++)
                if (g.Find(prefix + n) is { } h) yield return h;
    }

    private static bool Holds(SceneObject holder, out string food)
    {
        var slot = holder.GetChild(0)!;
        food = slot.Get<SpriteRenderer>()?.SpriteName ?? "";
        return slot.Transform.LocalScale.X >= 0.99f && holder.Transform.LocalScale.X > 0;
    }

    private bool ServeFrom(string order)
    {
        foreach (var h in Holders())
        {
            if (!Holds(h, out var food) || !Matches(food, order)) continue;
            g.Tap(h.Name);
            g.Step(0.6);
            Served++;
            return true;
        }
        return false;
    }

    /// <summary>Food nobody waits for goes in the bin, so toppings and hand-overs find the plate being made.</summary>
    private void ClearLeftovers()
    {
        var wanted = Wanted().ToList();
        for (int n = 1; n <= 6; n++)
        {
            var plate = g.Find($"Plate{n}")!;
            var slot = plate.GetChild(0)!;
            if (slot.Transform.LocalScale.X <= 0) continue;
            string food = g.SpriteOf(slot.Name);
            if (wanted.Any(w => Matches(food, w))) continue;
            g.Tap("BinBtn");
            g.StepFrames(1);
            g.Tap(plate.Name);
            g.StepFrames(1);
            g.Tap("BinBtn");
            g.StepFrames(2);
        }
    }

    private void Press(string button, double wait = 0.25)
    {
        g.Tap(button);
        g.Step(wait);
    }

    /// <summary>Waits for a grill showing <paramref name="cooked"/> at full size and taps it: the hand-over.</summary>
    private void HandOver(string cooked)
    {
        g.StepUntil(() => CookedGrill(cooked) is not null, 6, $"a grill with {cooked}");
        g.Tap(CookedGrill(cooked)!.Name);
        g.Step(0.3);
    }

    private SceneObject? CookedGrill(string cooked)
    {
        for (int n = 1; n <= 6; n++)
            if (g.Find($"Grill{n}") is { } grill && grill.Transform.LocalScale.X >= 0.99f && g.SpriteOf(grill.Name) == cooked) return grill;
        return null;
    }

    private void Toppings(string letters, IReadOnlyDictionary<char, string> buttons)
    {
        foreach (char c in letters) Press(buttons[c], 0.3);
    }

    private static readonly Dictionary<char, string> BurgerToppings = new()
    {
        ['t'] = "Tomato_Btn",
        ['p'] = "Spinach_Btn",
        ['o'] = "Onion_Btn",
        ['c'] = "Cheese_Btn",
    };
    private static readonly Dictionary<char, string> GrillToppings = new()
    {
        ['c'] = "Chilli_Btn",
        ['g'] = "Green_Btn",
        ['o'] = "Onion_Btn",
    };
    private static readonly Dictionary<char, string> DonutToppings = new()
    {
        ['k'] = "Chocolate_Btn",
        ['p'] = "Pink_Btn",
        ['t'] = "Sprinkles_Btn",
        ['c'] = "Coconut_Btn",
    };

    /// <summary>Makes one item of the order on a holder, with taps on the station's buttons.</summary>
    private void Make(string order)
    {
        switch (kitchen, order)
        {
            case (_, "fill-glass" or "juice"):
                g.StepUntil(() => Holders().Any(h => Holds(h, out var f) && f == order), 8, order);
                return;
            case ("Burger", "fries"):
                Press("Fryer", 5.3);
                return;
            case (_, "soup"):
                Press("Soup_Machine", 5.3);
                return;
            case ("Burger", "Fill-Chicken-Piece"):
                Press("Chicken_Btn");
                HandOver("Fill-Chicken-Piece");
                return;
            case ("Burger", _) when order.StartsWith("ht", StringComparison.Ordinal):
                Press("HotDogBun_Btn");
                Press("Sausage_Btn");
                HandOver("susage-cooked");
                if (order == "ht-yellow") Press("Mustard_Btn");
                if (order == "ht-red") Press("Ketchup_Btn");
                return;
            case ("Burger", _):
                Press("Bun_Btn");
                Press("Patty_Btn");
                HandOver("meat-cooked");
                Toppings(order["burger".Length..], BurgerToppings);
                return;
            case ("FishKitchen", _):
                Press(order.StartsWith("fh", StringComparison.Ordinal) ? "Fish_Btn" : "Steak_Btn");
                HandOver(order[..2]);
                Toppings(order[2..], GrillToppings);
                return;
            case ("PizzaKitchen", _):
                Press("Pizza_Btn");
                HandOver("st");
                Toppings(order[2..], GrillToppings);
                return;
            case ("DonutKitchen", _):
                Press("Donut_Btn");
                HandOver("donut-fried");
                Toppings(order[2..], DonutToppings);
                return;
        }
        throw new InvalidOperationException($"the chef cannot make '{order}' in {kitchen}");
    }
}
