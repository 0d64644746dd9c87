using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

/// <summary>A UI element that takes presses: the nearest one at or above a hit graphic receives the press.</summary>
public abstract class Selectable : Component
{
    [SceneField] public bool Interactable { get; set; } = true;

    /// <summary>Interactable, enabled, alive and on an active object: the state a click needs.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>Before the object is live (scene building, inactive), setters store values and notify nobody.</summary>
    internal bool Live => created && IsAlive;

    internal static SceneObject? FindNamed(SceneObject root, string name)
    {
        foreach (var ch in root.children)
        {
            if (!ch.IsAlive) continue;
            if (ch.Name == name) return ch;
            if (FindNamed(ch, name) is { } deeper) return deeper;
        }
        return null;
    }
}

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

/// <summary>Keeps at most one of its toggles on (and, without switch-off, exactly one).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    [SceneField] public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles that are on, in registration (scene) order.</summary>
    public IReadOnlyList<Toggle> ActiveToggles
    {
        get
        {
            var list = new List<Toggle>();
            foreach (var t in toggles) if (t.IsAlive && t.IsOn) list.Add(t);
            return list;
        }
    }

    public bool AnyTogglesOn
    {
        get
        {
            foreach (var t in toggles) if (t.IsAlive && t.IsOn) return true;
            return false;
        }
    }

    /// <summary>Turns every toggle off, even without switch-off.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray()) t.Set(false, notify: true, force: true);
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in toggles) if (t != except && t.IsAlive && t.IsOn) return true;
        return false;
    }

    internal void TurnOthersOff(Toggle except)
    {
        foreach (var t in toggles.ToArray())
            if (t != except && t.IsOn) t.Set(false, notify: true, force: true);
    }

    protected internal override void OnStart()
    {
        Toggle? first = null;
        foreach (var t in toggles.ToArray())
        {
            if (!t.IsAlive || !t.IsOn) continue;
            if (first is null) first = t;
            else t.Set(false, notify: true, force: true);
        }
        if (first is null && !AllowSwitchOff && toggles.Count > 0) toggles[0].Set(true, notify: true, force: true);
    }
}

/// <summary>A value between Min and Max set by the pointer's x; children "Fill" and "Handle" follow it.</summary>
public sealed class Slider : Selectable
{
    private readonly List<Action<float>> listeners = new();
    private float min, max = 1, value;
    private bool wholeNumbers;

    [SceneField] public float Min { get => min; set { min = value; Renormalise(); } }

    [SceneField] public float Max { get => max; set { max = value; Renormalise(); } }

    [SceneField] public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Renormalise(); } }

    /// <summary>Clamped to Min..Max and rounded with whole numbers; every change notifies, from code or pointer.</summary>
    [SceneField]
    public float Value
    {
        get => Normalise(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 from Min to Max (0 when Min equals Max).</summary>
    public float NormalizedValue
    {
        get => max == min ? 0 : (Value - min) / (max - min);
        set => Value = min + Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f) * (max - min);
    }

    /// <summary>Handlers take the new value (a float parameter) or nothing.</summary>
    [SceneField, UiEvent(typeof(float))] public List<UiCall> OnValueChanged { get; set; } = new();

    public void AddListener(Action<float> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    public void RemoveListener(Action<float> action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private float Normalise(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), lo, hi) : v;
    }

    private void Set(float v, bool notify)
    {
        if (!Live)
        {
            value = v; // normalised once the object is live, whatever order the fields were set in
            return;
        }
        float old = Normalise(value), now = Normalise(v);
        value = now;
        if (old == now) return;
        UpdateVisuals();
        if (notify)
        {
            UiCall.RunCalls(this, "onValueChanged", OnValueChanged, now, typeof(float));
            UiCall.RunListeners(this, "onValueChanged", listeners, l => l(now));
        }
    }

    private void Renormalise()
    {
        if (Live) Set(value, notify: true);
    }

    /// <summary>Fill spans 0..t of its parent's width, Handle sits at t (anchors on x only).</summary>
    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FindNamed(SceneObject, "Fill")?.Get<RectTransform>() is { } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (FindNamed(SceneObject, "Handle")?.Get<RectTransform>() is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }

    /// <summary>The rect the pointer's x is read in: the handle's area, else the fill's, else the slider's own.</summary>
    private RectTransform? TrackRect()
    {
        var area = FindNamed(SceneObject, "Handle")?.Parent ?? FindNamed(SceneObject, "Fill")?.Parent;
        return area?.Get<RectTransform>() ?? SceneObject.Get<RectTransform>();
    }

    internal void SetFromScreen(Vector2 screen)
    {
        var track = TrackRect();
        if (track is null || !track.ScreenPointToLocal(screen, out var local)) return;
        var r = track.Rect;
        if (!(MathF.Abs(r.Width) > 1e-6f) || !float.IsFinite(local.X)) return;
        NormalizedValue = Math.Clamp((local.X - r.XMin) / r.Width, 0f, 1f);
    }

    protected internal override void OnCreated()
    {
        value = Normalise(value);
        UpdateVisuals();
    }

    protected internal override void CopyFrom(Component template, Func<object?, object?> remap)
    {
        base.CopyFrom(template, remap);
        OnValueChanged = UiCall.CloneList(((Slider)template).OnValueChanged, remap);
    }
}

/// <summary>
/// Scrolls its "Content" vertically inside its "Viewport" (which clips). Position 1 shows the top, 0 the bottom;
/// the content height beyond the viewport's maps linearly between them.
/// </summary>
public sealed class ScrollView : Selectable
{
    /// <summary>Vertical travel in reference pixels before a press becomes a drag and its click is cancelled.</summary>
    public const float DragThreshold = 10;

    /// <summary>Reference pixels scrolled per wheel notch.</summary>
    public const float WheelStep = 40;

    private RectTransform? viewport, content;

    /// <summary>The child named "Viewport"; without one the scroll view's own rect, which does not clip.</summary>
    public RectTransform? Viewport => Resolve(ref viewport, "Viewport") ?? SceneObject.Get<RectTransform>();

    public RectTransform? Content => Resolve(ref content, "Content");

    internal bool ClipsWith(SceneObject o) => Resolve(ref viewport, "Viewport")?.SceneObject == o;

    private RectTransform? Resolve(ref RectTransform? cache, string name)
    {
        if (cache is { IsAlive: true } c && c.Name == name) return c;
        cache = FindNamed(SceneObject, name)?.Get<RectTransform>();
        return cache;
    }

    private float? pendingPosition;

    /// <summary>1 shows the top of the content, 0 its bottom; clamped. Before the object is live it applies at creation.</summary>
    [SceneField]
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Live && pendingPosition is { } pending) return pending;
            if (!Measure(out _, out _, out float offset, out float range) || range <= 0) return 1;
            return 1 - Math.Clamp(offset / range, 0f, 1f);
        }
        set
        {
            float p = Math.Clamp(float.IsNaN(value) ? 1 : value, 0f, 1f);
            // While a scene is built the rects around the content may not be final yet.
            if (!Live)
            {
                pendingPosition = p;
                return;
            }
            if (!Measure(out _, out _, out _, out float range)) return;
            SetOffset(range <= 0 ? 0 : (1 - p) * range);
        }
    }

    protected internal override void OnCreated()
    {
        if (pendingPosition is not { } p) return;
        pendingPosition = null;
        VerticalNormalizedPosition = p;
    }

    /// <summary>
    /// In the viewport's units: how far the content's top is above the viewport's top, and how much taller
    /// the content is than the viewport.
    /// </summary>
    private bool Measure([NotNullWhen(true)] out RectTransform? vp, [NotNullWhen(true)] out RectTransform? ct, out float offset, out float range)
    {
        offset = range = 0;
        vp = Viewport;
        ct = Content;
        if (vp is null || ct is null || !vp.SceneObject.IsAncestorOf(ct.SceneObject)) return false;
        vp.SyncChain();
        ct.SyncChain();
        var m = Relative(ct.SceneObject, vp.SceneObject);
        var r = ct.Rect;
        float top = UiMath.Apply(m, r.Center.X, r.YMax).Y, bottom = UiMath.Apply(m, r.Center.X, r.YMin).Y;
        var vr = vp.Rect;
        offset = top - vr.YMax;
        range = (top - bottom) - vr.Height;
        return true;
    }

    private static Matrix4x4 Relative(SceneObject from, SceneObject ancestor)
    {
        var m = Matrix4x4.Identity;
        for (var o = from; o is not null && o != ancestor; o = o.Parent) m *= o.Transform.LocalMatrix;
        return m;
    }

    /// <summary>Moves the content so its top is <paramref name="offset"/> above the viewport's top, clamped to the range.</summary>
    internal void SetOffset(float offset)
    {
        if (!Measure(out var vp, out var ct, out float current, out float range)) return;
        float target = Math.Clamp(offset, 0, MathF.Max(0, range));
        float delta = target - current;
        if (delta == 0) return;
        // The move in the viewport's units, carried into the content's parent's units.
        var parent = ct.SceneObject.Parent!;
        var pm = Relative(parent, vp.SceneObject);
        var origin = UiMath.Apply(pm, 0, 0);
        if (!UiMath.TryInvert(pm, origin + new Vector2(0, delta), out var local)) return;
        ct.AnchoredPosition += local;
    }

    internal float Offset => Measure(out _, out _, out float offset, out _) ? offset : 0;

    /// <summary>A screen point's y in the viewport's units (scroll drags and wheel steps are measured there).</summary>
    internal bool TryViewportY(Vector2 screen, out float y)
    {
        y = 0;
        var vp = Viewport;
        if (vp is null || !vp.ScreenPointToLocal(screen, out var local) || !float.IsFinite(local.Y)) return false;
        y = local.Y;
        return true;
    }
}
