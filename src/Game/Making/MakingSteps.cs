namespace Nilo.Game;

// The step table of one making game, as data. The five making games (lipstick, mascara, nail polish,
// blush-on, eye shadow) are one game told five times: `MakingGame` runs it, `MakingDrag` handles the
// drag components, and each game gives one `MakingSteps` value in a file of its own (LipstickSteps.cs).
//
// Adding a game: write its table (NameSteps.cs, as LipstickSteps.cs is), then its controller and drag
// component as thin shells like Lipstick_Making_Script and Lipstick_Making_Drag: the controller builds one
// MakingGame with the table, its drag component type and its stirred transforms (`() => obj`, `() => obj2`),
// exposes the game's field names as properties over it (`a`, `spoon_helper`, `color_name`, a drop flag such
// as `bowl_helper` over Flag/SetFlag), and its scene-bound handlers call ColourButton, PressButton and End;
// the drag component calls MakingDrag with its controller's MakingGame found by type. Nothing else changes.
//
// How a table reads:
// - A sequence is a list of steps; `Step(wait, ops...)` waits `wait` seconds, then does its ops in order
//   (a wait of 0 acts at once, within the same frame). A "wait before" column is the first
//   argument; a table written "act, then wait" moves each wait down one row.
// - An op names its object as the scene does: "Bowl"; "Bowl/0" is child 0 of "Bowl"; "@" is the item
//   the sequence works on (the dropped bottle in `color_wait`), so "@/3" is that bottle's child 3.
// - "{C}" in a name or a resource path is replaced by the chosen colour (`color_name`).
// - An op may be limited to some colours: `.Only("Red")` or `.Except("Red")`.
// Every op that finds nothing leaves itself undone and the sequence goes on.

/// <summary>What an op does. One enumeration, so a table is plain data the mechanism interprets.</summary>
internal enum Act
{
    PlayIfSilent, PlaySound, StopSound, PlayParticle, StopParticle,
    Move, MoveX, MoveY, SetLocal, Scale, ScaleY, Rotate, Fade,
    Sprite, ParticleMaterial, Show, Hide, Order, Flip,
    Entry, StepWin, WinSound,
    ShowIndicator, HideIndicator, Hint, PlayHint, PauseHint, KillHint,
    AddDrag, StartStirring, Wobble,
    ButtonOn, ButtonOff, ButtonMessage, ShineOn, ShineOff, BlinkOn, BlinkOff,
    SetFlag, ClearFlag, Run, Interstitial, Pose,
}

/// <summary>One action on one object. Unused fields stay at their defaults.</summary>
internal sealed record Op(Act Act, string Name = "")
{
    public Vector3 V { get; init; }
    public double Time { get; init; }
    public Ease Ease { get; init; } = Ease.OutQuad;
    /// <summary>A resource path, a sequence name, a flag or a toolkit-button message.</summary>
    public string Text { get; init; } = "";
    /// <summary>Colours this op is limited to (null: every colour).</summary>
    public string[]? Colours { get; init; }
    /// <summary>With <see cref="Colours"/>: act for every colour but those.</summary>
    public bool ExceptColours { get; init; }
    /// <summary>For <see cref="Act.Hint"/> on an object that is not an item row (the blush-on door hands).</summary>
    public Hint? HintTween { get; init; }

    public Op Only(params string[] colours) => this with { Colours = colours, ExceptColours = false };
    public Op Except(params string[] colours) => this with { Colours = colours, ExceptColours = true };
}

/// <summary>Wait <see cref="Wait"/> seconds (0: not at all), then do the ops in order.</summary>
internal sealed record Step(double Wait, Op[] Ops);

/// <summary>A strict drop box in world coordinates: a position on an edge is a miss.</summary>
internal readonly record struct DropBox(float Left, float Right, float Bottom, float Top)
{
    public bool Contains(Vector3 p) => p.X > Left && p.X < Right && p.Y < Top && p.Y > Bottom;
}

internal enum HintKind { LocalY, Local, Rotation }

/// <summary>An endless yo-yo tween of an item's indicator under an id.</summary>
internal sealed record Hint(string Id, HintKind Kind, Vector3 Target, double Time = 0.3);

internal enum ItemKind { Ingredient, Colour, Bowl }

/// <summary>Where a release of the item counts as a drop, and which drop handler it calls.</summary>
/// <param name="When">A controller flag that chooses this drop (null: always); see <see cref="WhenSet"/>.</param>
/// <param name="BeforeHandler">Ops run on the drop before the handler (a colour bottle slides "Bar" out).</param>
internal sealed record Drop(DropBox Box, string Handler, string? When = null, bool WhenSet = true, Op[]? BeforeHandler = null);

/// <summary>A draggable item: its indicator, hint, press and miss extras, and its drops.</summary>
internal sealed record Item(string Name, ItemKind Kind, Hint Hint, Drop[] Drops)
{
    /// <summary>Default: the item's name with "_Ind".</summary>
    public string? IndicatorName { get; init; }
    public string Indicator => IndicatorName ?? Name + "_Ind";
    /// <summary>Child indices of the indicator whose sprites show and hide with it.</summary>
    public int[] IndicatorChildren { get; init; } = [];
    public Op[] PressExtras { get; init; } = [];
    public Op[] MissExtras { get; init; } = [];
}

/// <summary>A stroke-count milestone: its ops run once, in the frame the count reaches it.</summary>
internal sealed record Milestone(int Count, Op[] Ops);

/// <summary>One stirring: its spoon, box, counter, milestones and end.</summary>
internal sealed record Stirring(string Spoon, string Sound, string Indicator, string HintId, Vector3 IndicatorWhileHeld,
    DropBox Box, bool SnapsBack, int Final, Milestone[] Milestones, string[] WobbleSprites, string Then)
{
    /// <summary>Ops after the skeleton's stir end and before <see cref="Then"/> starts.</summary>
    public Op[] ExtraEnd { get; init; } = [];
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
    public required Dictionary<string, Op[]> Handlers { get; init; }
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

    /// <summary>Every op of the table, for checks that walk it (resource paths, object names).</summary>
    public IEnumerable<Op> AllOps()
    {
        foreach (var s in SceneStart) foreach (var o in s.Ops) yield return o;
        foreach (var h in Handlers.Values) foreach (var o in h) yield return o;
        foreach (var q in Sequences.Values) foreach (var s in q) foreach (var o in s.Ops) yield return o;
        foreach (var b in Buttons.Values) foreach (var s in b.Steps) foreach (var o in s.Ops) yield return o;
        foreach (var st in Stirrings)
        {
            foreach (var m in st.Milestones) foreach (var o in m.Ops) yield return o;
            foreach (var o in st.ExtraEnd) yield return o;
        }
        foreach (var i in Items)
        {
            foreach (var o in i.PressExtras) yield return o;
            foreach (var o in i.MissExtras) yield return o;
            foreach (var d in i.Drops) foreach (var o in d.BeforeHandler ?? []) yield return o;
        }
    }
}

/// <summary>The words a table is written in: `Step(0.5, Move("Bowl", 0, -1.23, 0.3, Ease.Linear), Entry)`.</summary>
internal static class Steps
{
    public static Step Step(double wait, params Op[] ops) => new(wait, ops);

    public static DropBox Box(float left, float right, float bottom, float top) => new(left, right, bottom, top);

    public static Op PlayIfSilent(string name) => new(Act.PlayIfSilent, name);
    public static Op Play(string name) => new(Act.PlaySound, name);
    public static Op Stop(string name) => new(Act.StopSound, name);
    public static Op Particle(string name) => new(Act.PlayParticle, name);
    public static Op StopParticle(string name) => new(Act.StopParticle, name);

    /// <summary>Local move to (x, y, 0).</summary>
    public static Op Move(string name, float x, float y, double time, Ease ease = Ease.OutQuad) =>
        new(Act.Move, name) { V = new Vector3(x, y, 0), Time = time, Ease = ease };
    public static Op MoveX(string name, float x, double time, Ease ease = Ease.OutQuad) =>
        new(Act.MoveX, name) { V = new Vector3(x, 0, 0), Time = time, Ease = ease };
    public static Op MoveY(string name, float y, double time, Ease ease = Ease.OutQuad) =>
        new(Act.MoveY, name) { V = new Vector3(0, y, 0), Time = time, Ease = ease };
    /// <summary>Set the local position at once.</summary>
    public static Op SetLocal(string name, float x, float y) => new(Act.SetLocal, name) { V = new Vector3(x, y, 0) };

    /// <summary>Tween the local scale to (s, s, 0).</summary>
    public static Op Scale(string name, float s, double time, Ease ease = Ease.OutQuad) =>
        new(Act.Scale, name) { V = new Vector3(s, s, 0), Time = time, Ease = ease };
    public static Op ScaleY(string name, float y, double time, Ease ease = Ease.OutQuad) =>
        new(Act.ScaleY, name) { V = new Vector3(0, y, 0), Time = time, Ease = ease };

    /// <summary>Rotate to (0, 0, angle).</summary>
    public static Op Rotate(string name, float angle, double time, Ease ease = Ease.OutQuad) =>
        new(Act.Rotate, name) { V = new Vector3(0, 0, angle), Time = time, Ease = ease };
    /// <summary>Rotate to the Euler angles (x, y, z).</summary>
    public static Op Rotate(string name, float x, float y, float z, double time, Ease ease = Ease.OutQuad) =>
        new(Act.Rotate, name) { V = new Vector3(x, y, z), Time = time, Ease = ease };

    /// <summary>Fade the sprite's alpha.</summary>
    public static Op Fade(string name, float alpha, double time = 0.3) => new(Act.Fade, name) { V = new Vector3(alpha, 0, 0), Time = time };

    /// <summary>Set the sprite to the resource at <paramref name="path"/> ("{C}" is the colour).</summary>
    public static Op Sprite(string name, string path) => new(Act.Sprite, name) { Text = path };
    /// <summary>Set the material of the particle system's renderer from a material resource.</summary>
    public static Op ParticleMaterial(string name, string path) => new(Act.ParticleMaterial, name) { Text = path };
    /// <summary>Show or hide: the sprite renderer's enabled flag.</summary>
    public static Op Show(string name) => new(Act.Show, name);
    public static Op Hide(string name) => new(Act.Hide, name);
    public static Op Order(string name, int order) => new(Act.Order, name) { V = new Vector3(order, 0, 0) };
    public static Op Flip(string name, bool on) => new(Act.Flip, name) { V = new Vector3(on ? 1 : 0, 0, 0) };

    /// <summary>The arrival sound: wait 0.15 s, play "Entry".</summary>
    public static readonly Op Entry = new(Act.Entry);
    /// <summary>A win sound and "Complete_Particle" in the same frame.</summary>
    public static readonly Op StepWin = new(Act.StepWin);
    public static readonly Op WinSound = new(Act.WinSound);

    /// <summary>Show the item's indicator and its listed children.</summary>
    public static Op ShowIndicator(string item) => new(Act.ShowIndicator, item);
    public static Op HideIndicator(string item) => new(Act.HideIndicator, item);
    /// <summary>Start the item's hint tween as its row gives it (a running tween of that id is killed first).</summary>
    public static Op Hint(string item) => new(Act.Hint, item);
    /// <summary>Start a hint tween on any object (a running tween of that id is killed first).</summary>
    public static Op Hint(string name, Hint hint) => new(Act.Hint, name) { HintTween = hint };
    public static Op PlayHint(string id) => new(Act.PlayHint, id);
    public static Op PauseHint(string id) => new(Act.PauseHint, id);
    public static Op KillHint(string id) => new(Act.KillHint, id);

    /// <summary>Give the object the game's drag component, unless it has one.</summary>
    public static Op AddDrag(string name) => new(Act.AddDrag, name);
    /// <summary>Set the stirring flag of stirring <paramref name="k"/> (0 the first).</summary>
    public static Op StartStirring(int k = 0) => new(Act.StartStirring) { V = new Vector3(k, 0, 0) };
    /// <summary>Start the mixture wobble (`mixture_anim`) of stirring <paramref name="k"/>.</summary>
    public static Op Wobble(int k = 0) => new(Act.Wobble) { V = new Vector3(k, 0, 0) };

    public static Op ButtonOn(string name) => new(Act.ButtonOn, name);
    public static Op ButtonOff(string name) => new(Act.ButtonOff, name);
    /// <summary>Replace the message the object's toolkit button sends.</summary>
    public static Op ButtonMessage(string name, string message) => new(Act.ButtonMessage, name) { Text = message };
    public static Op ShineOn(string name) => new(Act.ShineOn, name);
    /// <summary>Destroy the object's shine effect component.</summary>
    public static Op ShineOff(string name) => new(Act.ShineOff, name);
    public static Op BlinkOn(string name) => new(Act.BlinkOn, name);
    /// <summary>Destroy the object's blink component (its sprite stays as it is).</summary>
    public static Op BlinkOff(string name) => new(Act.BlinkOff, name);

    /// <summary>A controller flag (such as the blush-on game's `bowl_helper`) that chooses an item's drop.</summary>
    public static Op SetFlag(string flag) => new(Act.SetFlag) { Text = flag };
    public static Op ClearFlag(string flag) => new(Act.ClearFlag) { Text = flag };

    /// <summary>Start the named sequence of the table with the same item.</summary>
    public static Op Run(string sequence) => new(Act.Run) { Text = sequence };
    public static readonly Op Interstitial = new(Act.Interstitial);

    /// <summary>The drop handler's pose of "@": local move to (x, y) and rotate to angle, 0.3 s each, default ease.</summary>
    public static Op Pose(float x, float y, float angle) => new(Act.Pose, "@") { V = new Vector3(x, y, angle), Time = 0.3 };
}
