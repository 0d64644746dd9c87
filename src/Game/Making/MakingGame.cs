namespace Nilo.Game;

/// <summary>
/// The mechanism the five making games share, built once: item arrivals, presses, drops and misses,
/// pour sequences, the colour choice, stirring counted in strokes, the jar phase and the end buttons.
/// A making controller (such as <see cref="Lipstick_Making_Script"/>) owns one and hands it its step
/// table; every sequence it starts belongs to that controller, so they all end with the scene. It is the
/// table's step runner, and the making ops (<see cref="MakingOp"/>) act on it.
/// </summary>
internal sealed class MakingGame : StepRunner
{
    /// <summary>The count, flags and wobble of one stirring.</summary>
    internal sealed class StirState
    {
        public int Count;
        public bool Stirring;
        public bool Mixed;
        public SequenceHandle? Wobble;
    }

    public const float Threshold = 0.4f;

    private readonly Type dragType;
    private readonly Func<int, Transform?> stirred;
    private readonly StirState[] stirs;
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressedOnce = new(StringComparer.Ordinal);
    private SequenceHandle? colourRun;

    /// <param name="stirred">The stirred transform of stirring k (the controller's `obj`, `obj2`), read each frame.</param>
    public MakingGame(Behaviour owner, MakingSteps table, Type dragType, Func<int, Transform?>? stirred = null)
        : base(owner, table.Game, table.Sequences)
    {
        Table = table;
        this.dragType = dragType;
        this.stirred = stirred ?? (static _ => null);
        stirs = new StirState[table.Stirrings.Length];
        for (int k = 0; k < stirs.Length; k++) stirs[k] = new StirState();
    }

    public MakingSteps Table { get; }

    /// <summary>Position of the stirred transform at the last counted stroke; one value for every stirring.</summary>
    public Vector3 LastPos { get; set; }

    /// <summary>The chosen colour (`color_name`); null until one is chosen.</summary>
    public string? ColourName { get; set; }

    /// <summary>True once a colour bottle was dropped: the choice is over.</summary>
    public bool ColourPoured { get; private set; }

    public StirState Stir(int k) => stirs[k];

    public bool Flag(string name) => flags.TryGetValue(name, out var v) && v;
    public void SetFlag(string name, bool value) => flags[name] = value;

    // ---- scene start, strokes -------------------------------------------------------------------

    /// <summary>The scene start: the table's start rows, once.</summary>
    public void Begin() => Start(Table.SceneStart);

    /// <summary>Each frame: for every stirring whose flag is set, one stroke at most.</summary>
    public void CountStrokes()
    {
        for (int k = 0; k < stirs.Length; k++)
        {
            var st = stirs[k];
            if (!st.Stirring) continue;
            var t = stirred(k);
            if (t is null || !t.SceneObject.IsAlive) continue;
            var p = t.Position;
            float dx = p.X - LastPos.X;
            if (!(dx > Threshold || dx < -Threshold)) continue;
            LastPos = p;
            st.Count++;
            var row = Table.Stirrings[k];
            foreach (var m in row.Milestones)
                if (m.Count == st.Count) Do(m.Ops, null);
            if (st.Count == row.Final) StirEnd(k);
        }
    }

    private void StirEnd(int k)
    {
        var row = Table.Stirrings[k];
        var st = stirs[k];
        st.Mixed = true;
        st.Stirring = false;
        var spoon = Game.Find(row.Spoon);
        if (spoon is not null)
        {
            Game.Destroy(spoon.Get(dragType));
            Game.Destroy(spoon.Get<BoxCollider>());
        }
        Owner.StopSound(row.Sound);
        StepWin();
        Do(row.ExtraEnd, null);
        StartNamed(row.Then, null);
    }

    private IEnumerator<Wait> MixtureAnim(int k)
    {
        var sprites = Table.Stirrings[k].WobbleSprites;
        while (true)
        {
            yield return Wait.Seconds(0.2);
            foreach (var s in sprites) SetFlip(s, true);
            yield return Wait.Seconds(0.2);
            foreach (var s in sprites) SetFlip(s, false);
            if (stirs[k].Mixed) yield break;
        }
    }

    private void SetFlip(string name, bool on)
    {
        if (Game.Find(name)?.Get<SpriteRenderer>() is { } r) r.FlipX = on;
    }

    // ---- presses, drags, drops ------------------------------------------------------------------

    /// <summary>After the drag component's common press steps: the sound and what the item's row says.</summary>
    public void Press(SceneObject item)
    {
        Owner.PlaySound("Down_Sound");
        if (Table.ItemNamed(item.Name) is { } row)
        {
            Game.Tweens.Pause(row.Hint.Id);
            ShowIndicator(row, false);
            if (Game.Find(row.Indicator) is { } ind) ind.Transform.LocalPosition = Vector3.Zero;
            Do(row.PressExtras, item);
        }
        int k = Table.StirringOf(item.Name);
        if (k >= 0)
        {
            var st = Table.Stirrings[k];
            Owner.PlaySound(st.Sound);
            var ind = Game.Find(st.Indicator);
            if (ind?.Get<SpriteRenderer>() is { } r) r.Enabled = false;
            Game.Tweens.Pause(st.HintId);
            if (ind is not null) ind.Transform.LocalPosition = st.IndicatorWhileHeld;
        }
    }

    /// <summary>After the drag component moved the item: a spoon is held inside its box.</summary>
    public void Dragged(SceneObject item)
    {
        int k = Table.StirringOf(item.Name);
        if (k < 0) return;
        var box = Table.Stirrings[k].Box;
        var t = item.Transform;
        var p = t.Position;
        if (p.X > box.Right) { t.Position = new Vector3(box.Right, p.Y, 0); p = t.Position; }
        if (p.X < box.Left) { t.Position = new Vector3(box.Left, p.Y, 0); p = t.Position; }
        if (p.Y > box.Top) { t.Position = new Vector3(p.X, box.Top, 0); p = t.Position; }
        if (p.Y < box.Bottom) t.Position = new Vector3(p.X, box.Bottom, 0);
    }

    /// <summary>After the drag component's common release steps: the drop test, or the spoon let go.</summary>
    public void Released(Component drag, Vector3 pressPosition)
    {
        var item = drag.SceneObject;
        if (Table.ItemNamed(item.Name) is { } row)
        {
            var drop = CurrentDrop(row);
            if (drop is not null && drop.Box.Contains(item.Transform.Position)) Dropped(row, drop, item, drag);
            else Missed(row, item, pressPosition);
            return;
        }
        int k = Table.StirringOf(item.Name);
        if (k < 0) return;
        var st = Table.Stirrings[k];
        Owner.StopSound(st.Sound);
        if (st.SnapsBack) item.Transform.Position = pressPosition;
        if (Game.Find(st.Indicator)?.Get<SpriteRenderer>() is { } r) r.Enabled = true;
        if (st.ReleasePlaysHint) Game.Tweens.Play(st.HintId);
        Owner.PlaySound("Up_Sound");
    }

    /// <summary>The drop the item's release is tested against now (a flag may choose among several).</summary>
    public Drop? CurrentDrop(Item row)
    {
        foreach (var d in row.Drops)
            if (d.When is null || Flag(d.When) == d.WhenSet) return d;
        return null;
    }

    private void Dropped(Item row, Drop drop, SceneObject item, Component drag)
    {
        Game.Destroy(drag);
        Game.Destroy(item.Get<BoxCollider>());
        if (row.Kind == ItemKind.Colour) EndColourChoice(item);
        Do(drop.BeforeHandler ?? [], item);
        Handle(drop.Handler, item);
    }

    private void Missed(Item row, SceneObject item, Vector3 pressPosition)
    {
        item.Transform.Position = pressPosition;
        Owner.PlaySound("Up_Sound");
        Game.Tweens.Play(row.Hint.Id);
        ShowIndicator(row, true);
        Do(row.MissExtras, item);
    }

    /// <summary>Runs the named drop handler of the table on the item.</summary>
    public void Handle(string handler, SceneObject? item)
    {
        if (Table.Handlers.TryGetValue(handler, out var ops)) Do(ops, item);
        else Game.Log.Debug($"{Table.Game}: no drop handler '{handler}'");
    }

    // ---- colour choice --------------------------------------------------------------------------

    /// <summary>
    /// A colour button: the other bottles go away, this one comes in with its hint and drag component,
    /// and `color_name` is set. A newer press stops a running one, so only the last press acts, and a
    /// hint still running under the bottle's id goes on undisturbed; once a bottle has been dropped the
    /// choice is over and a press does nothing.
    /// </summary>
    public void ColourButton(string colour)
    {
        var c = Table.ColourNamed(colour);
        if (c is null || Table.ColourChoice is null) return;
        if (ColourPoured)
        {
            Game.Log.Debug($"{Table.Game}: colour '{colour}' pressed after the pour; nothing to do");
            return;
        }
        colourRun?.Stop();
        colourRun = Owner.StartSequence(ChooseColour(c, Table.ColourChoice));
    }

    private IEnumerator<Wait> ChooseColour(Colour c, ColourChoice choice)
    {
        foreach (var other in choice.Colours)
        {
            if (other == c) continue;
            SendAway(other, choice);
        }
        yield return Wait.Seconds(choice.MoveTime);
        Move(Game.Find(c.Bottle), choice.Arrival, choice.MoveTime, Ease.Linear);
        Entry();
        yield return Wait.Seconds(choice.MoveTime);
        if (Table.ItemNamed(c.Bottle) is { } row)
        {
            ShowIndicator(row, true);
            // Pressing the chosen colour again leaves its running hint alone: a new tween would start
            // from wherever the hand is and travel less each time.
            if (!Game.Tweens.IsTweening(row.Hint.Id)) StartHint(row);
        }
        AddDrag(Game.Find(c.Bottle));
        ColourName = c.Name;
    }

    private void SendAway(Colour other, ColourChoice choice)
    {
        Move(Game.Find(other.Bottle), choice.Away, choice.MoveTime, Ease.Linear);
        if (Table.ItemNamed(other.Bottle) is not { } row) return;
        ShowIndicator(row, false);
        if (Game.Tweens.IsTweening(row.Hint.Id)) Game.Tweens.Kill(row.Hint.Id);
        if (Game.Find(row.Indicator) is { } ind) ind.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The first colour drop ends the choice: the poured bottle names the colour, the others leave for good.</summary>
    private void EndColourChoice(SceneObject bottle)
    {
        ColourPoured = true;
        colourRun?.Stop();
        colourRun = null;
        var choice = Table.ColourChoice;
        if (choice is null) return;
        if (Table.ColourOfBottle(bottle.Name) is { } poured) ColourName = poured.Name;
        foreach (var other in choice.Colours)
        {
            if (other.Bottle == bottle.Name) continue;
            var o = Game.Find(other.Bottle);
            if (o is not null) Game.Destroy(o.Get(dragType));
            SendAway(other, choice);
        }
    }

    // ---- buttons --------------------------------------------------------------------------------

    /// <summary>A scene-bound button of the table (`cap_btn`); a button marked once takes its first press only.</summary>
    public void PressButton(string name)
    {
        if (!Table.Buttons.TryGetValue(name, out var b)) return;
        if (b.Once && !pressedOnce.Add(name))
        {
            Game.Log.Debug($"{Table.Game}: '{name}' was pressed already");
            return;
        }
        Start(b.Steps);
    }

    /// <summary>Next or Home.</summary>
    public void End(EndRoute route) => Owner.StartSequence(EndSteps(route));

    private IEnumerator<Wait> EndSteps(EndRoute r)
    {
        if (r.InterstitialAtPress) Game.Ads.ShowInterstitial();
        yield return Wait.Seconds(r.Wait);
        if (r.InterstitialAfterWait) Game.Ads.ShowInterstitial();
        var state = Rozodudoz_GameManager.Instance;
        if (r.MakingName is not null) state.making_name = r.MakingName;
        if (r.Key is not null) Game.Prefs.SetInt(r.Key, 1);
        if (r.RoutingKey is not null) state.scene_name = r.RoutingKey;
        Game.Scenes.Load(r.Load);
    }

    public void WinSound() => Owner.PlayNumbered("Win_Sound");

    private void Entry() => MakingOps.Entry.Apply(this, null);

    // ---- what the making ops do ----------------------------------------------------------------

    /// <summary>"{C}" becomes the chosen colour.</summary>
    public override string Fill(string text) => text.Contains("{C}", StringComparison.Ordinal) ? text.Replace("{C}", ColourName ?? "", StringComparison.Ordinal) : text;

    /// <summary>The item row of that name ("{C}" filled); a missing one is logged.</summary>
    public Item? Row(string item)
    {
        var row = Table.ItemNamed(Fill(item));
        if (row is null) Game.Log.Debug($"{Table.Game}: no item row '{item}'");
        return row;
    }

    /// <summary>A win sound and "Complete_Particle" in the same frame.</summary>
    public void StepWin()
    {
        WinSound();
        Game.Find("Complete_Particle")?.Get<ParticleSystem>()?.Play();
    }

    /// <summary>The mixture wobble of stirring <paramref name="k"/>, unless it runs already.</summary>
    public void StartWobble(int k)
    {
        var st = stirs[k];
        if (st.Wobble is not { IsRunning: true }) st.Wobble = Owner.StartSequence(MixtureAnim(k));
    }

    /// <summary>Gives the object the game's drag component unless it has one: never two on one item.</summary>
    public void AddDrag(SceneObject? o)
    {
        if (o is null || !o.IsAlive || o.Get(dragType) is not null) return;
        o.Add(dragType);
    }

    private static void Move(SceneObject? o, Vector3 to, double time, Ease ease) =>
        o?.Transform.TweenLocalPosition(to, time).SetEase(ease);

    /// <summary>The indicator's own sprite and its listed children, shown or hidden together.</summary>
    public void ShowIndicator(Item row, bool on)
    {
        var ind = Game.Find(row.Indicator);
        if (ind is null) return;
        if (ind.Get<SpriteRenderer>() is { } r) r.Enabled = on;
        foreach (int i in row.IndicatorChildren)
            if (ind.GetChild(i)?.Get<SpriteRenderer>() is { } cr) cr.Enabled = on;
    }

    /// <summary>The item's endless yo-yo hint; a tween still running under the same id is killed first.</summary>
    public void StartHint(Item row)
    {
        if (Game.Find(row.Indicator) is { } ind) StartHint(ind, row.Hint);
    }
}
