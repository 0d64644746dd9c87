using Nilo.Engine.Core;
using Nilo.Engine.UI;

namespace Nilo.Engine.Scenes;

/// <summary>What the scene loader needs to know about the UI layer's components.</summary>
internal static class UiTypes
{
    public static bool IsCanvas(Type t) => typeof(Canvas).IsAssignableFrom(t);

    /// <summary>A component that only makes sense under a canvas.</summary>
    public static bool IsElement(Type t) =>
        typeof(Graphic).IsAssignableFrom(t) || typeof(Selectable).IsAssignableFrom(t)
        || t == typeof(RectTransform) || t == typeof(ToggleGroup);

    /// <summary>UI objects get a rect transform first, unless the file lists one.</summary>
    public static bool NeedsRectTransform(ObjectDef d) =>
        (d.Rect is not null || d.UnderCanvas) && !d.HasComponent(typeof(RectTransform)) && !d.Components.Exists(c => IsCanvas(c.Type));

    /// <summary>The one place a built object's <c>rect</c> reaches its rect transform; parents are laid out first.</summary>
    public static void ApplyRect(SceneObject o, RectDef r)
    {
        var rt = o.Get<RectTransform>();
        if (rt is null) return;
        if (r.AnchorMin is { } amin) rt.AnchorMin = amin;
        if (r.AnchorMax is { } amax) rt.AnchorMax = amax;
        if (r.Pivot is { } pivot) rt.Pivot = pivot;
        if (r.Size is { } size) rt.SizeDelta = size;
        if (r.Position is { } pos) rt.AnchoredPosition = pos; // last: it depends on the anchors and the parent's size
    }
}
