using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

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
