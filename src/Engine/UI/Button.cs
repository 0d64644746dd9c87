using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

/// <summary>Clicks on release over itself; runs its scene-bound calls, then its code listeners.</summary>
public sealed class Button : Selectable
{
    /// <summary>The colour factor a pressed button's graphic is drawn with.</summary>
    public const float PressedTint = 0.85f;

    private readonly List<Action> listeners = new();

    [SceneField] public List<UiCall> OnClick { get; set; } = new();

    /// <summary>The graphic tinted while pressed; the first graphic on this object when not set.</summary>
    [SceneField] public Graphic? TargetGraphic { get; set; }

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    public void RemoveListener(Action action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    internal Graphic? PressGraphic => TargetGraphic is { IsAlive: true } g ? g : SceneObject.Get<Graphic>();

    internal void Click()
    {
        UiCall.RunCalls(this, "onClick", OnClick, null, null);
        UiCall.RunListeners(this, "onClick", listeners, static l => l());
    }

    protected internal override void CopyFrom(Component template, Func<object?, object?> remap)
    {
        base.CopyFrom(template, remap);
        OnClick = UiCall.CloneList(((Button)template).OnClick, remap);
    }
}
