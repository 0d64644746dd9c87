namespace Nilo.Game;

/// <summary>
/// Runs step lists for one scene script: every sequence it starts belongs to <see cref="Owner"/>, so
/// they all end with it. Named sequences (started by a <see cref="RunOp"/>) come from the table given
/// at construction. A game with ops of its own derives from this (the making mechanism does) and its
/// ops reach it through the runner they are given.
/// </summary>
internal class StepRunner
{
    private readonly IReadOnlyDictionary<string, Step[]> sequences;

    /// <param name="label">Names the runner in log lines ("lipstick", "burger kitchen").</param>
    public StepRunner(Behaviour owner, string label, IReadOnlyDictionary<string, Step[]>? sequences = null)
    {
        Owner = owner;
        Label = label;
        this.sequences = sequences ?? new Dictionary<string, Step[]>();
    }

    public Behaviour Owner { get; }
    public string Label { get; }
    public GameContext Game => Owner.Game;

    /// <summary>Starts the steps as a timed sequence on <paramref name="subject"/> ("@").</summary>
    public SequenceHandle Start(IReadOnlyList<Step> steps, SceneObject? subject = null) => Owner.StartSequence(Walk(steps, subject).GetEnumerator());

    /// <summary>Starts the named sequence of the table; an unknown name is logged and does nothing.</summary>
    public void StartNamed(string name, SceneObject? subject)
    {
        if (sequences.TryGetValue(name, out var steps)) Start(steps, subject);
        else Game.Log.Debug($"{Label}: no sequence '{name}'");
    }

    public void Do(StepOp[] ops, SceneObject? subject = null)
    {
        foreach (var op in ops) op.Apply(this, subject);
    }

    /// <summary>Text as the ops use it (names, resource paths); a game may fill in its own values.</summary>
    public virtual string Fill(string text) => text;

    /// <summary>The target's object, or null when any part of it is missing or destroyed.</summary>
    public SceneObject? Resolve(Target target, SceneObject? subject)
    {
        var path = Fill(target.Path);
        int slash = path.IndexOf('/');
        SceneObject? o = target.Object;
        if (o is null)
        {
            var head = slash < 0 ? path : Head(path, slash);
            o = head == Target.Subject ? subject : Game.Find(head);
        }
        while (slash >= 0 && o is not null)
        {
            int next = path.IndexOf('/', slash + 1);
            var part = next < 0 ? path.AsSpan(slash + 1) : path.AsSpan(slash + 1, next - slash - 1);
            o = int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? o.GetChild(n) : null;
            slash = next;
        }
        return o is { IsAlive: true } ? o : null;
    }

    // The name before a child path, kept per path so that steps run again do not cut it out again.
    private readonly Dictionary<string, string> heads = new(StringComparer.Ordinal);

    private string Head(string path, int slash)
    {
        if (!heads.TryGetValue(path, out var head)) heads[path] = head = path[..slash];
        return head;
    }

    /// <summary>The steps' waits, acting after each: a script's own sequence can walk a step list in its midst
    /// (`foreach (var w in run.Walk(steps)) yield return w;`).</summary>
    public IEnumerable<Wait> Walk(IReadOnlyList<Step> steps, SceneObject? subject = null)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.Wait > 0) yield return Wait.Seconds(s.Wait);
            Do(s.Ops, subject);
        }
    }

    /// <summary>Starts a hint tween on the object; a tween still running under the same id is killed first.</summary>
    public void StartHint(SceneObject target, Hint h)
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
