namespace Nilo.Engine.Core;

/// <summary>Marks a non-public field as set from scene files.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute
{
    public SceneFieldAttribute(string? fileName = null) => FileName = fileName;

    /// <summary>The key used in scene files when it differs from the member name.</summary>
    public string? FileName { get; }
}

/// <summary>Base of every behaviour attached to a scene object.</summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool alive = true;
    internal bool created, on, started;
    internal ComponentTypeInfo? typeInfo;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameCore Game => SceneObject.Game;
    public string Name => SceneObject.Name;

    /// <summary>False from the moment this component or its object is destroyed.</summary>
    public bool IsAlive => alive && SceneObject is not null && SceneObject.IsAlive;

    internal ComponentTypeInfo TypeInfo => typeInfo ??= ComponentTypeInfo.Of(GetType());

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

    /// <summary>Copies scene fields for <see cref="GameCore.Copy"/>; override to copy runtime data too.</summary>
    protected internal virtual void CopyFrom(Component template, Func<object?, object?> remap)
    {
        foreach (var m in ComponentTypeInfo.Of(GetType()).SceneMembers)
            m.SetValue(this, remap(m.GetValue(template)));
    }

    public override string ToString() => $"{SceneObject?.Path}:{GetType().Name}";
}
