namespace Nilo.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a scene object (game scripts derive from <c>Behaviour</c>, which is one).
/// The callbacks, in the order a component meets them, and where each runs:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its object is first active in hierarchy (scene load, copy, add, first activation); disabled components too.</item>
/// <item><see cref="OnEnabled"/>: right after that and each time it becomes enabled on an active object again.</item>
/// <item><see cref="OnStart"/>: once, in frame step 3 of the first frame in which it is enabled on an active object.</item>
/// <item><see cref="OnFixedStep"/>: frame step 2, for each due 0.02 s step (at most 5 a frame), once started.</item>
/// <item><see cref="OnPointerDown"/>, <see cref="OnPointerDrag"/>, <see cref="OnPointerUp"/>: frame step 4, on the pressed object only.</item>
/// <item><see cref="OnUpdate"/>: frame step 5, every frame once started.</item>
/// <item><see cref="OnLateUpdate"/>: frame step 9, after sequences (6), repeating calls (7) and tweens (8).</item>
/// <item><see cref="OnDisabled"/>: when it stops being enabled and active (disable, deactivation, destroy at step 10, scene switch).</item>
/// <item><see cref="OnDestroyed"/>: step 10 after a destroy, or at a scene switch; only if <see cref="OnCreated"/> ran.</item>
/// </list>
/// Per-frame callbacks go in scene order (kept objects first, then depth-first in file order; components
/// in the order added) and reach only started, enabled components on active objects.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool alive = true;
    internal bool created, on, started;
    // Found when the component is made: the reflection it may take belongs to the scene's load, not to
    // the first frame the component runs in.
    internal readonly ComponentTypeInfo TypeInfo;

    protected Component() => TypeInfo = ComponentTypeInfo.Of(GetType());

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameCore Game => SceneObject.Game;
    public string Name => SceneObject.Name;

    /// <summary>False from the moment this component or its object is destroyed.</summary>
    public bool IsAlive => alive && SceneObject is not null && SceneObject.IsAlive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            var o = SceneObject;
            if (o is null || o.underConstruction || !IsAlive || !o.ActiveInHierarchy) return;
            if (value) Game.Lifecycle.TurnOn(this);
            else Game.Lifecycle.TurnOff(this);
        }
    }

    /// <summary>Enabled, alive and on an object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerDrag() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Runs the iterator up to its first wait now; the rest is resumed by the frame loop.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> steps) => Game.Sequences.Start(this, steps);

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences() => Game.Sequences.StopAll(this);

    public void Repeat(string methodName, double firstDelay, double interval) =>
        Game.Repeats.Schedule(this, methodName, firstDelay, interval);

    public void CancelRepeat(string methodName) => Game.Repeats.Cancel(this, methodName);

    public void CancelAllRepeats() => Game.Repeats.CancelAll(this);

    public bool IsRepeating(string methodName) => Game.Repeats.IsRepeating(this, methodName);

    /// <summary>Copies scene fields for <see cref="GameCore.Copy(SceneObject?)"/>; override to copy runtime data too.</summary>
    protected internal virtual void CopyFrom(Component template, Func<object?, object?> remap)
    {
        foreach (var m in TypeInfo.SceneMembers)
            m.SetValue(this, remap(m.GetValue(template)));
    }

    public override string ToString() => $"{SceneObject?.Path}:{GetType().Name}";
}
