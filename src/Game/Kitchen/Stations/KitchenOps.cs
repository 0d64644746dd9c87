namespace Nilo.Game;

// The kitchen's own words in the step vocabulary: the hop that keeps its rest position, the jelly wobble,
// the pop from nothing and the clocks that fill a little at a time. Stations write their timed steps with
// these and the shared words of Steps.

internal static class KitchenSteps
{
    /// <summary>A hop in place (<see cref="KitchenFx.Hop"/>): a hop during a hop lands where the first would.</summary>
    public static StepOp Hop(Target t) => new KitchenHopOp(t);
    /// <summary>The jelly wobble for half a second.</summary>
    public static StepOp Jelly(Target t) => new KitchenJellyOp(t);
    /// <summary>Scale 0 at once, then up to (1, 1, 1) over 0.2 s with a little overshoot.</summary>
    public static StepOp Pop(Target t) => new PopOp(t);
    /// <summary>Start the clock on the object (its child 0's child 1 is the filling image).</summary>
    public static StepOp Clock(Target t, ClockRule rule) => new ClockOp(t, rule);
    /// <summary>Empty the clock's image and hide the clock.</summary>
    public static StepOp ClockOff(Target t) => new ClockOffOp(t);
}

internal sealed record KitchenHopOp(Target Target) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => KitchenFx.Hop(o);
}

internal sealed record KitchenJellyOp(Target Target) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => KitchenFx.Jelly(run.Owner, o);
}

internal sealed record PopOp(Target Target) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => Pop(o);

    public static void Pop(SceneObject o)
    {
        o.Transform.LocalScale = Vector3.Zero;
        o.Transform.TweenLocalScale(Vector3.One, 0.2).SetEase(Ease.OutBack);
    }
}

internal sealed record ClockOp(Target Target, ClockRule Rule) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => run.Owner.StartSequence(Run(run.Owner, o, Rule));

    /// <summary>
    /// Shows the clock small and fills its image until full. A clock that <see cref="ClockRule.Ends"/> then
    /// empties, hides itself and plays "s_ready"; the fryer's is left full for its fryer to hide.
    /// Clocks started on one object while another runs fill the same image together.
    /// </summary>
    public static IEnumerator<Wait> Run(Behaviour owner, SceneObject clock, ClockRule rule)
    {
        clock.Transform.LocalScale = new Vector3(rule.Shown, rule.Shown, rule.Shown);
        var image = ImageOf(clock);
        if (image is null) yield break;
        while (image.FillAmount < 1)
        {
            yield return Wait.Seconds(rule.Every);
            if (!image.IsAlive) yield break;
            image.FillAmount += rule.Add;
        }
        if (!rule.Ends) yield break;
        image.FillAmount = 0;
        clock.Transform.LocalScale = Vector3.Zero;
        owner.PlaySound("s_ready");
    }

    public static Image? ImageOf(SceneObject clock) => clock.GetChild(0)?.GetChild(1)?.Get<Image>();
}

internal sealed record ClockOffOp(Target Target) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o)
    {
        o.Transform.LocalScale = Vector3.Zero;
        if (ClockOp.ImageOf(o) is { } image) image.FillAmount = 0;
    }
}
