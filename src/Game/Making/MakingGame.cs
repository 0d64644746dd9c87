namespace Nilo.Game;

/// <summary>
/// The mechanism the five making games share, built once: item arrivals, presses, drops and misses,
/// pour sequences, the colour choice, stirring counted in strokes, the jar phase and the end buttons.
/// A making controller (such as <see cref="Lipstick_Making_Script"/>) owns one and hands it its step
/// table; every sequence it starts belongs to that controller, so they all end with the scene.
/// </summary>
internal sealed class MakingGame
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

    private readonly Component owner;
    private readonly Type dragType;
    private readonly Func<Transform?>[] stirred;
    private readonly StirState[] stirs;
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressedOnce = new(StringComparer.Ordinal);
    private SequenceHandle? colourRun;

    /// <param name="stirred">The stirred transform of each stirring (the controller's `obj`, `obj2`), read each frame.</param>
    public MakingGame(Component owner, MakingSteps table, Type dragType, params Func<Transform?>[] stirred)
    {
        this.owner = owner;
        Table = table;
        this.dragType = dragType;
        this.stirred = stirred;
        stirs = new StirState[table.Stirrings.Length];
        for (int k = 0; k < stirs.Length; k++) stirs[k] = new StirState();
    }

    public MakingSteps Table { get; }
    private GameContext Game => owner.Game;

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
    public void Begin() => owner.StartSequence(Run(Table.SceneStart, null));

    /// <summary>Each frame: for every stirring whose flag is set, one stroke at most.</summary>
    public void CountStrokes()
    {
        for (int k = 0; k < stirs.Length; k++)
        {
            var st = stirs[k];
            if (!st.Stirring) continue;
            var t = k < stirred.Length ? stirred[k]() : null;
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
        owner.StopSound(row.Sound);
        WinSound();
        Game.Find("Complete_Particle")?.Get<ParticleSystem>()?.Play();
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
        owner.PlaySound("Down_Sound");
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
            owner.PlaySound(st.Sound);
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
        owner.StopSound(st.Sound);
        if (st.SnapsBack) item.Transform.Position = pressPosition;
        if (Game.Find(st.Indicator)?.Get<SpriteRenderer>() is { } r) r.Enabled = true;
        if (st.ReleasePlaysHint) Game.Tweens.Play(st.HintId);
        owner.PlaySound("Up_Sound");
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
        owner.PlaySound("Up_Sound");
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
    /// and `color_name` is set. A newer press stops a running one, so only the last press acts; once a
    /// bottle has been dropped the choice is over and a press does nothing.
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
        colourRun = owner.StartSequence(ChooseColour(c, Table.ColourChoice));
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
            StartHint(row);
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
        owner.StartSequence(Run(b.Steps, null));
    }

    /// <summary>Next or Home.</summary>
    public void End(EndRoute route) => owner.StartSequence(EndSteps(route));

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

    public void WinSound() => owner.PlayNumbered("Win_Sound");

    private void Entry() => owner.StartSequence(EntrySteps());

    private IEnumerator<Wait> EntrySteps()
    {
        yield return Wait.Seconds(0.15);
        owner.PlaySound("Entry");
    }

    // ---- the interpreter ------------------------------------------------------------------------

    public void StartNamed(string name, SceneObject? item)
    {
        if (Table.Sequences.TryGetValue(name, out var steps)) owner.StartSequence(Run(steps, item));
        else Game.Log.Debug($"{Table.Game}: no sequence '{name}'");
    }

    private IEnumerator<Wait> Run(Step[] steps, SceneObject? item)
    {
        foreach (var s in steps)
        {
            if (s.Wait > 0) yield return Wait.Seconds(s.Wait);
            Do(s.Ops, item);
        }
    }

    private void Do(Op[] ops, SceneObject? item)
    {
        foreach (var op in ops) Do(op, item);
    }

    /// <summary>"{C}" becomes the chosen colour.</summary>
    public string Fill(string text) => text.Contains("{C}", StringComparison.Ordinal) ? text.Replace("{C}", ColourName ?? "", StringComparison.Ordinal) : text;

    /// <summary>"Name", "Name/2" (child 2), "@" (the item), "@/3"; null when any part is missing.</summary>
    public SceneObject? Resolve(string name, SceneObject? item)
    {
        name = Fill(name);
        var parts = name.Split('/');
        SceneObject? o = parts[0] == "@" ? item : Game.Find(parts[0]);
        for (int i = 1; i < parts.Length && o is not null; i++)
            o = int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? o.GetChild(n) : null;
        return o is { IsAlive: true } ? o : null;
    }

    private bool Applies(Op op)
    {
        if (op.Colours is null) return true;
        bool listed = Array.IndexOf(op.Colours, ColourName) >= 0;
        return listed != op.ExceptColours;
    }

    private void Do(Op op, SceneObject? item)
    {
        if (!Applies(op)) return;
        switch (op.Act)
        {
            case Act.Entry: Entry(); return;
            case Act.StepWin: WinSound(); Game.Find("Complete_Particle")?.Get<ParticleSystem>()?.Play(); return;
            case Act.WinSound: WinSound(); return;
            case Act.PlayHint: Game.Tweens.Play(op.Name); return;
            case Act.PauseHint: Game.Tweens.Pause(op.Name); return;
            case Act.KillHint: Game.Tweens.Kill(op.Name); return;
            case Act.StartStirring: stirs[(int)op.V.X].Stirring = true; return;
            case Act.Wobble:
                {
                    var st = stirs[(int)op.V.X];
                    if (st.Wobble is not { IsRunning: true }) st.Wobble = owner.StartSequence(MixtureAnim((int)op.V.X));
                    return;
                }
            case Act.SetFlag: flags[op.Text] = true; return;
            case Act.ClearFlag: flags[op.Text] = false; return;
            case Act.Run: StartNamed(op.Text, item); return;
            case Act.Interstitial: Game.Ads.ShowInterstitial(); return;
            case Act.Hint when op.HintTween is { } ht:
                if (Resolve(op.Name, item) is { } target) StartHint(target, ht);
                return;
            case Act.ShowIndicator or Act.HideIndicator or Act.Hint:
                {
                    var row = Table.ItemNamed(Fill(op.Name));
                    if (row is null) { Game.Log.Debug($"{Table.Game}: no item row '{op.Name}'"); return; }
                    if (op.Act == Act.Hint) StartHint(row);
                    else ShowIndicator(row, op.Act == Act.ShowIndicator);
                    return;
                }
        }

        var o = Resolve(op.Name, item);
        if (o is null) return;
        var t = o.Transform;
        switch (op.Act)
        {
            case Act.PlayIfSilent:
                if (o.Get<AudioSource>() is { IsPlaying: false } music) music.Play();
                break;
            case Act.PlaySound: o.Get<AudioSource>()?.Play(); break;
            case Act.StopSound: o.Get<AudioSource>()?.Stop(); break;
            case Act.PlayParticle: o.Get<ParticleSystem>()?.Play(); break;
            case Act.StopParticle: o.Get<ParticleSystem>()?.Stop(); break;
            case Act.Move: t.TweenLocalPosition(op.V, op.Time).SetEase(op.Ease); break;
            case Act.MoveX: t.TweenLocalX(op.V.X, op.Time).SetEase(op.Ease); break;
            case Act.MoveY: t.TweenLocalY(op.V.Y, op.Time).SetEase(op.Ease); break;
            case Act.SetLocal: t.LocalPosition = op.V; break;
            case Act.Scale: t.TweenLocalScale(op.V, op.Time).SetEase(op.Ease); break;
            case Act.ScaleY: t.TweenScaleY(op.V.Y, op.Time).SetEase(op.Ease); break;
            case Act.Rotate: t.TweenLocalEuler(op.V, op.Time).SetEase(op.Ease); break;
            case Act.Pose:
                t.TweenLocalPosition(new Vector3(op.V.X, op.V.Y, 0), op.Time);
                t.TweenLocalEuler(new Vector3(0, 0, op.V.Z), op.Time);
                break;
            case Act.Fade:
                if (o.Get<SpriteRenderer>() is { } fr) fr.TweenAlpha(op.V.X, op.Time);
                break;
            case Act.Sprite:
                if (o.Get<SpriteRenderer>() is { } sr && Game.Resources.LoadSprite(Fill(op.Text)) is { } sprite) sr.Sprite = sprite;
                break;
            case Act.ParticleMaterial:
                if (o.Get<ParticleSystem>() is { } ps) ps.Material = Game.Resources.LoadMaterial(Fill(op.Text));
                break;
            case Act.Show or Act.Hide:
                if (o.Get<SpriteRenderer>() is { } vr) vr.Enabled = op.Act == Act.Show;
                break;
            case Act.Order:
                if (o.Get<SpriteRenderer>() is { } or) or.Order = (int)op.V.X;
                break;
            case Act.Flip:
                if (o.Get<SpriteRenderer>() is { } xr) xr.FlipX = op.V.X != 0;
                break;
            case Act.AddDrag: AddDrag(o); break;
            case Act.ButtonOn or Act.ButtonOff:
                if (o.Get<ToolkitButton>() is { } b) b.Enabled = op.Act == Act.ButtonOn;
                break;
            case Act.ButtonMessage:
                if (o.Get<ToolkitButton>() is { } mb) mb.Message = op.Text;
                break;
            case Act.ShineOn:
                if (o.Get<ShineEffect>() is { } shine) shine.Enabled = true;
                else o.Add<ShineEffect>();
                break;
            case Act.ShineOff: Game.Destroy(o.Get<ShineEffect>()); break;
            case Act.BlinkOn:
                if (o.Get<BlinkAnimation>() is { } blink) blink.Enabled = true;
                break;
            case Act.BlinkOff: Game.Destroy(o.Get<BlinkAnimation>()); break;
            default:
                Game.Log.Debug($"{Table.Game}: op {op.Act} has no meaning here");
                break;
        }
    }

    /// <summary>Gives the object the game's drag component unless it has one: never two on one item.</summary>
    private void AddDrag(SceneObject? o)
    {
        if (o is null || !o.IsAlive || o.Get(dragType) is not null) return;
        o.Add(dragType);
    }

    private static void Move(SceneObject? o, Vector3 to, double time, Ease ease) =>
        o?.Transform.TweenLocalPosition(to, time).SetEase(ease);

    /// <summary>The indicator's own sprite and its listed children, shown or hidden together.</summary>
    private void ShowIndicator(Item row, bool on)
    {
        var ind = Game.Find(row.Indicator);
        if (ind is null) return;
        if (ind.Get<SpriteRenderer>() is { } r) r.Enabled = on;
        foreach (int i in row.IndicatorChildren)
            if (ind.GetChild(i)?.Get<SpriteRenderer>() is { } cr) cr.Enabled = on;
    }

    /// <summary>The item's endless yo-yo hint; a tween still running under the same id is killed first.</summary>
    private void StartHint(Item row)
    {
        if (Game.Find(row.Indicator) is { } ind) StartHint(ind, row.Hint);
    }

    private void StartHint(SceneObject target, Hint h)
    {
        if (Game.Tweens.IsTweening(h.Id)) Game.Tweens.Kill(h.Id);
        var t = target.Transform;
        var tween = h.Kind switch
        {
            HintKind.LocalY => t.TweenLocalY(h.Target.Y, h.Time),
            HintKind.Local => t.TweenLocalPosition(h.Target, h.Time),
            _ => t.TweenLocalEuler(h.Target, h.Time),
        };
        tween.SetLoops(-1, LoopType.Yoyo).SetId(h.Id);
    }
}
