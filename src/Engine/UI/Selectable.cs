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
