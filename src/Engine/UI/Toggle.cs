using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

/// <summary>An on/off switch; in a group, turning one on turns the others off first.</summary>
public sealed class Toggle : Selectable
{
    private readonly List<Action<bool>> listeners = new();
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;
    internal ToggleGroup? registeredIn;

    [SceneField]
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    [SceneField]
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            Unregister();
            group = value;
            if (Live && IsActiveAndEnabled) Register();
        }
    }

    /// <summary>Enabled while the toggle is on, disabled while off.</summary>
    [SceneField]
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Handlers take the new state (a bool parameter) or nothing.</summary>
    [SceneField, UiEvent(typeof(bool))] public List<UiCall> OnValueChanged { get; set; } = new();

    public void AddListener(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    public void RemoveListener(Action<bool> action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The group, while this toggle is registered in it and it is active and enabled.</summary>
    private ToggleGroup? ActiveGroup => registeredIn is { } g && g.IsActiveAndEnabled ? g : null;

    internal void Set(bool value, bool notify, bool force = false)
    {
        if (value == isOn) return;
        if (!Live)
        {
            isOn = value;
            return;
        }
        if (!force && ActiveGroup is { } g)
        {
            if (value) g.TurnOthersOff(this);
            else if (!g.AllowSwitchOff && !g.AnyOtherOn(this)) return; // the group keeps one on
        }
        isOn = value;
        ShowGraphic();
        if (notify) Notify();
    }

    private void Notify()
    {
        bool v = isOn;
        UiCall.RunCalls(this, "onValueChanged", OnValueChanged, v, typeof(bool));
        UiCall.RunListeners(this, "onValueChanged", listeners, l => l(v));
    }

    /// <summary>A click flips the state, except the on toggle of a group that does not allow switching off.</summary>
    internal void Click()
    {
        if (isOn && ActiveGroup is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    private void ShowGraphic()
    {
        if (graphic is { IsAlive: true } g) g.Enabled = isOn;
    }

    private void Register()
    {
        if (group is not { IsAlive: true } g) return;
        registeredIn = g;
        g.Register(this);
        // Before the group's start every toggle registers as it is; the start then keeps the first one on.
        if (isOn && g.started && ActiveGroup is not null) g.TurnOthersOff(this);
    }

    private void Unregister()
    {
        registeredIn?.Unregister(this);
        registeredIn = null;
    }

    protected internal override void OnCreated() => ShowGraphic();

    protected internal override void OnEnabled()
    {
        ShowGraphic();
        Register();
    }

    protected internal override void OnDisabled() => Unregister();

    protected internal override void OnDestroyed() => Unregister();

    protected internal override void CopyFrom(Component template, Func<object?, object?> remap)
    {
        base.CopyFrom(template, remap);
        OnValueChanged = UiCall.CloneList(((Toggle)template).OnValueChanged, remap);
    }
}
