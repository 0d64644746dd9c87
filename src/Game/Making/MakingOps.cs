using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>An op that only a making game can do: it runs on the game's <see cref="MakingGame"/>.</summary>
internal abstract record MakingOp : StepOp
{
    public sealed override void Apply(StepRunner run, SceneObject? subject)
    {
        if (run is MakingGame game) In(game, subject);
        else run.Game.Log.Debug($"{run.Label}: {GetType().Name} works only in a making game");
    }

    protected abstract void In(MakingGame game, SceneObject? subject);
}

/// <summary>Does <see cref="Inner"/> only for the listed colours, or (with <see cref="Except"/>) for all others.</summary>
internal sealed record ColourLimitedOp(StepOp Inner, string[] Colours, bool Except) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject)
    {
        bool listed = Array.IndexOf(Colours, game.ColourName) >= 0;
        if (listed != Except) Inner.Apply(game, subject);
    }

    public override IEnumerable<StepOp> Parts() => [this, .. Inner.Parts()];
}

/// <summary>Shows or hides an item's indicator and its listed children together.</summary>
internal sealed record IndicatorOp(string Item, bool Visible) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject)
    {
        if (game.Row(Item) is { } row) game.ShowIndicator(row, Visible);
    }
}

/// <summary>Starts an item's hint tween as its row gives it.</summary>
internal sealed record ItemHintOp(string Item) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject)
    {
        if (game.Row(Item) is { } row) game.StartHint(row);
    }
}

/// <summary>Gives the object the game's drag component, unless it has one.</summary>
internal sealed record AddDragOp(Target Target) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject) => game.AddDrag(game.Resolve(Target, subject));
}

/// <summary>Sets the stirring flag of one stirring: from now on its strokes count.</summary>
internal sealed record StirOp(int Stirring) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject) => game.Stir(Stirring).Stirring = true;
}

/// <summary>Starts the mixture wobble of one stirring, unless it runs already.</summary>
internal sealed record WobbleOp(int Stirring) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject) => game.StartWobble(Stirring);
}

/// <summary>A controller flag (the blush-on game's `bowl_helper`) that chooses an item's drop.</summary>
internal sealed record FlagOp(string Flag, bool Value) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject) => game.SetFlag(Flag, Value);
}

/// <summary>The pour pose of the dropped item: local move to (x, y) and rotate to the angle, 0.3 s each.</summary>
internal sealed record PoseOp(float X, float Y, float Angle) : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject)
    {
        if (subject is not { IsAlive: true }) return;
        subject.Transform.TweenLocalPosition(new Vector3(X, Y, 0), 0.3);
        subject.Transform.TweenLocalEuler(new Vector3(0, 0, Angle), 0.3);
    }
}

/// <summary>A win sound and "Complete_Particle" in the same frame.</summary>
internal sealed record StepWinOp : MakingOp
{
    protected override void In(MakingGame game, SceneObject? subject) => game.StepWin();
}

/// <summary>The making games' own words, beside the shared ones of <see cref="Steps"/>.</summary>
internal static class MakingOps
{
    public static DropBox Box(float left, float right, float bottom, float top) => new(left, right, bottom, top);

    /// <summary>The arrival sound: wait 0.15 s, play "Entry".</summary>
    public static readonly StepOp Entry = Spawn(Step(0.15, Play("Entry")));
    /// <summary>A win sound and "Complete_Particle" in the same frame.</summary>
    public static readonly StepOp StepWin = new StepWinOp();
    public static readonly StepOp WinSound = PlayNumbered("Win_Sound");

    /// <summary>Show the item's indicator and its listed children.</summary>
    public static StepOp ShowIndicator(string item) => new IndicatorOp(item, Visible: true);
    public static StepOp HideIndicator(string item) => new IndicatorOp(item, Visible: false);
    /// <summary>Start the item's hint tween as its row gives it (a running tween of that id is killed first).</summary>
    public static StepOp Hint(string item) => new ItemHintOp(item);

    /// <summary>Give the object the game's drag component, unless it has one.</summary>
    public static StepOp AddDrag(Target t) => new AddDragOp(t);
    /// <summary>Set the stirring flag of stirring <paramref name="k"/> (0 the first).</summary>
    public static StepOp StartStirring(int k = 0) => new StirOp(k);
    /// <summary>Start the mixture wobble (`mixture_anim`) of stirring <paramref name="k"/>.</summary>
    public static StepOp Wobble(int k = 0) => new WobbleOp(k);

    public static StepOp SetFlag(string flag) => new FlagOp(flag, Value: true);
    public static StepOp ClearFlag(string flag) => new FlagOp(flag, Value: false);

    /// <summary>The drop handler's pose of "@": local move to (x, y) and rotate to angle, 0.3 s each, default ease.</summary>
    public static StepOp Pose(float x, float y, float angle) => new PoseOp(x, y, angle);

    /// <summary>Only for these colours.</summary>
    public static StepOp Only(this StepOp op, params string[] colours) => new ColourLimitedOp(op, colours, Except: false);
    /// <summary>For every colour but these.</summary>
    public static StepOp Except(this StepOp op, params string[] colours) => new ColourLimitedOp(op, colours, Except: true);
}
