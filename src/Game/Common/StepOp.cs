namespace Nilo.Game;

// The step vocabulary: timed steps written as data and run by a StepRunner.
//
// A sequence is a list of steps; `Step(wait, ops...)` waits `wait` seconds, then does its ops in order
// (a wait of 0 acts at once, within the same frame). Each op is a small record with a typed payload that
// knows how to do itself (StepOps.cs); `Steps` holds the words tables are written in.
//
// - A making game writes its whole step table in these words (LipstickSteps.cs) and adds its own ops
//   (stirring, wobble, pouring) in MakingOps.cs; its MakingGame is the runner.
// - A kitchen station builds steps on its grill, plate or tray at the press and starts them on its own
//   runner: `run.Start([Step(0, Scale("@", 1, 0.2, Ease.OutBack), Play("s_fry"))], grill)`, with its own
//   ops (the hop, the jelly wobble, the clocks) beside the shared ones, as the making games do.
//   "@" is the object the sequence is started on; an op may also name an object reference it holds.
// Adding an op: a record deriving from ComponentOp<T> (it sets something on one component of one object),
// TargetOp (it acts on one object) or StepOp, and a word in Steps (or in the mode's own words class).
// Every op that finds nothing leaves itself undone and the sequence goes on.

/// <summary>
/// The object an op acts on: a scene object by name with an optional child path ("Bowl", "Bowl/0"),
/// the sequence's subject ("@", "@/3"), or an object reference the caller holds (a kitchen's grill),
/// optionally with a child path below it (<see cref="Child"/>).
/// </summary>
internal readonly record struct Target(string Path, SceneObject? Object = null)
{
    /// <summary>The object a sequence was started on.</summary>
    public const string Subject = "@";

    public static implicit operator Target(string path) => new(path);
    public static implicit operator Target(SceneObject o) => new("", o);

    /// <summary>Child <paramref name="index"/> of this target.</summary>
    public Target Child(int index) => this with { Path = Path + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>The scene name the path starts from; null for the subject and for held references.</summary>
    public string? SceneName
    {
        get
        {
            if (Object is not null || Path.Length == 0 || Path.StartsWith(Subject, StringComparison.Ordinal)) return null;
            int slash = Path.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? Path : Path[..slash];
        }
    }

    public override string ToString() => Object is null ? Path : Object.Name + Path;
}

/// <summary>Wait <see cref="Wait"/> seconds (0: not at all), then do the ops in order.</summary>
internal sealed record Step(double Wait, StepOp[] Ops);

/// <summary>One action of a step. It does itself on the runner that started the sequence.</summary>
internal abstract record StepOp
{
    /// <param name="subject">The object the sequence was started on ("@"), if any.</param>
    public abstract void Apply(StepRunner run, SceneObject? subject);

    /// <summary>The ops this one stands for, itself included; a wrapper also gives what it wraps.</summary>
    public virtual IEnumerable<StepOp> Parts()
    {
        yield return this;
    }
}

/// <summary>An op on one object: it does nothing when the target is missing or destroyed.</summary>
internal abstract record TargetOp(Target Target) : StepOp
{
    public sealed override void Apply(StepRunner run, SceneObject? subject)
    {
        if (run.Resolve(Target, subject) is { } o) On(run, o);
    }

    protected abstract void On(StepRunner run, SceneObject o);
}

/// <summary>An op on one component of one object: it does nothing when the object has none.</summary>
internal abstract record ComponentOp<T>(Target Target) : TargetOp(Target) where T : Component
{
    protected sealed override void On(StepRunner run, SceneObject o)
    {
        if (o.Get<T>() is { } c) On(run, c);
    }

    protected abstract void On(StepRunner run, T component);
}

internal enum HintKind { LocalY, Local, Rotation }

/// <summary>An endless yo-yo hint tween under an id: a local move (of y alone or of x and y) or a rotation.</summary>
internal sealed record Hint(string Id, HintKind Kind, Vector3 Target, double Time = 0.3);
