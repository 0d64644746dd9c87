namespace Nilo.Game;

// The step table of one making game, as data. The five making games (lipstick, mascara, nail polish,
// blush-on, eye shadow) are one game told five times: `MakingGame` runs it, `MakingItemDrag` handles the
// drag components, and each game gives one `MakingSteps` value in a file of its own (LipstickSteps.cs).
//
// Adding a game: write its table (NameSteps.cs, as LipstickSteps.cs is, from the pieces in MakingParts),
// then its controller and drag component as thin sealed classes like Lipstick_Making_Script and
// Lipstick_Making_Drag: the controller derives from MakingController with its table and drag type, adds the
// game's own field names over the mechanism (`spoon_helper`, `color_name`, a drop flag such as `bowl_helper`
// over Flag/SetFlag) and its scene-bound handlers call ColourButton, PressButton and Handle; the drag
// component derives from MakingItemDrag and finds its controller by type. Nothing else changes.
//
// A table is written in the shared step words (Steps, in Common) and the making game's own (MakingOps):
// - "@" is the item the sequence works on (the dropped bottle in `color_wait`), so "@/3" is its child 3.
// - "{C}" in a name or a resource path is replaced by the chosen colour (`color_name`).
// - An op may be limited to some colours: `.Only("Red")` or `.Except("Red")`.
// - A "wait before" column is a step's first argument; a table written "act, then wait" moves each wait
//   down one row.

/// <summary>A strict drop box in world coordinates: a position on an edge is a miss.</summary>
internal readonly record struct DropBox(float Left, float Right, float Bottom, float Top)
{
    public bool Contains(Vector3 p) => p.X > Left && p.X < Right && p.Y < Top && p.Y > Bottom;
}

internal enum ItemKind { Ingredient, Colour, Bowl }

/// <summary>Where a release of the item counts as a drop, and which drop handler it calls.</summary>
/// <param name="When">A controller flag that chooses this drop (null: always); see <see cref="WhenSet"/>.</param>
/// <param name="BeforeHandler">Ops run on the drop before the handler (a colour bottle slides "Bar" out).</param>
internal sealed record Drop(DropBox Box, string Handler, string? When = null, bool WhenSet = true, StepOp[]? BeforeHandler = null);

/// <summary>A draggable item: its indicator, hint, press and miss extras, and its drops.</summary>
internal sealed record Item(string Name, ItemKind Kind, Hint Hint, Drop[] Drops)
{
    /// <summary>Default: the item's name with "_Ind".</summary>
    public string? IndicatorName { get; init; }
    public string Indicator => IndicatorName ?? Name + "_Ind";
    /// <summary>Child indices of the indicator whose sprites show and hide with it.</summary>
    public int[] IndicatorChildren { get; init; } = [];
    public StepOp[] PressExtras { get; init; } = [];
    public StepOp[] MissExtras { get; init; } = [];
}

/// <summary>A stroke-count milestone: its ops run once, in the frame the count reaches it.</summary>
internal sealed record Milestone(int Count, StepOp[] Ops);

/// <summary>One stirring: its spoon, box, counter, milestones and end.</summary>
internal sealed record Stirring(string Spoon, string Sound, string Indicator, string HintId, Vector3 IndicatorWhileHeld,
    DropBox Box, bool SnapsBack, int Final, Milestone[] Milestones, string[] WobbleSprites, string Then)
{
    /// <summary>Ops after the skeleton's stir end and before <see cref="Then"/> starts.</summary>
    public StepOp[] ExtraEnd { get; init; } = [];
    /// <summary>Whether the spoon's release plays the spoon hint again (the eye-shadow spoon does not).</summary>
    public bool ReleasePlaysHint { get; init; } = true;
}

/// <summary>One colour of a colour choice: its button handler, its bottle (an item row) and its name.</summary>
internal sealed record Colour(string Name, string Handler, string Bottle);

/// <summary>The colour bar and the bottle positions of a game with a colour choice.</summary>
internal sealed record ColourChoice(Colour[] Colours, Vector3 Away, Vector3 Arrival, double MoveTime = 0.3);

/// <summary>Where an end button leads: stored key, next cosmetic, routing key, build index, interstitial.</summary>
internal sealed record EndRoute(int Load, string? Key = null, string? MakingName = null, string? RoutingKey = null,
    bool InterstitialAtPress = false, bool InterstitialAfterWait = false, double Wait = 0.15);

/// <summary>A scene-bound button that runs a sequence; <see cref="Once"/> takes its first press only.</summary>
internal sealed record TableButton(Step[] Steps, bool Once = false);

/// <summary>The whole step table of one making game.</summary>
internal sealed record MakingSteps
{
    public required string Game { get; init; }
    public required Step[] SceneStart { get; init; }
    public required Item[] Items { get; init; }
    /// <summary>Drop handlers by name (`glycerine_drag`); "@" in them is the dropped item.</summary>
    public required Dictionary<string, StepOp[]> Handlers { get; init; }
    /// <summary>Named timed step sequences (`glycerine_wait`, `spoon_wait`, `bowl_wait`), started by `Run`.</summary>
    public required Dictionary<string, Step[]> Sequences { get; init; }
    public required Stirring[] Stirrings { get; init; }
    public ColourChoice? ColourChoice { get; init; }
    /// <summary>Scene-bound buttons other than the colour and end buttons (`cap_btn`).</summary>
    public Dictionary<string, TableButton> Buttons { get; init; } = new();
    public required EndRoute Next { get; init; }
    public required EndRoute Home { get; init; }

    public Item? ItemNamed(string name)
    {
        foreach (var i in Items) if (i.Name == name) return i;
        return null;
    }

    public int StirringOf(string spoon)
    {
        for (int k = 0; k < Stirrings.Length; k++) if (Stirrings[k].Spoon == spoon) return k;
        return -1;
    }

    public Colour? ColourOfBottle(string bottle)
    {
        if (ColourChoice is null) return null;
        foreach (var c in ColourChoice.Colours) if (c.Bottle == bottle) return c;
        return null;
    }

    public Colour? ColourNamed(string colour)
    {
        if (ColourChoice is null) return null;
        foreach (var c in ColourChoice.Colours) if (c.Name == colour) return c;
        return null;
    }

    /// <summary>Every op of the table, wrapped ones too, for checks that walk it (resource paths, object names).</summary>
    public IEnumerable<StepOp> AllOps() => OpLists().SelectMany(static ops => ops).SelectMany(static o => o.Parts());

    private IEnumerable<StepOp[]> OpLists()
    {
        foreach (var s in SceneStart) yield return s.Ops;
        foreach (var h in Handlers.Values) yield return h;
        foreach (var q in Sequences.Values) foreach (var s in q) yield return s.Ops;
        foreach (var b in Buttons.Values) foreach (var s in b.Steps) yield return s.Ops;
        foreach (var st in Stirrings)
        {
            foreach (var m in st.Milestones) yield return m.Ops;
            yield return st.ExtraEnd;
        }
        foreach (var i in Items)
        {
            yield return i.PressExtras;
            yield return i.MissExtras;
            foreach (var d in i.Drops) yield return d.BeforeHandler ?? [];
        }
    }
}
