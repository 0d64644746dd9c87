using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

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

    public bool AnyTogglesOn => FirstActive is not null;

    /// <summary>The first toggle that is on, or null; asked every frame, it makes no list.</summary>
    public Toggle? FirstActive
    {
        get
        {
            foreach (var t in toggles) if (t.IsAlive && t.IsOn) return t;
            return null;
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
