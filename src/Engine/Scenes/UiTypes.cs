using System.Numerics;
using System.Runtime.CompilerServices;

namespace Nilo.Engine;

/// <summary>What the scene loader needs to know about the UI layer's components.</summary>
internal static class UiTypes
{
    // Matched by name in the engine assembly: the UI layer is written alongside this loader.
    private static readonly HashSet<string> Elements = new(StringComparer.Ordinal)
    {
        "RectTransform", "Image", "RawImage", "Text", "Button", "Toggle", "ToggleGroup", "Slider", "ScrollView",
    };

    public static bool IsCanvas(Type t) => t.Name == "Canvas" && t.Assembly == typeof(Component).Assembly;

    /// <summary>A component that only makes sense under a canvas.</summary>
    public static bool IsElement(Type t) => t.Assembly == typeof(Component).Assembly && Elements.Contains(t.Name);

    /// <summary>Button and toggle handler lists: each method must exist and take what its arg gives.</summary>
    public static void CheckHandlers(SceneLoader loader, ComponentDef c)
    {
        // TODO(UI layer): validate Button.onClick { target, component, method, arg? } once the Button model exists.
        _ = loader;
        _ = c;
    }

    /// <summary>Rect values kept for the object until the UI layer's RectTransform takes them.</summary>
    internal sealed record RectValues(Vector2? AnchorMin, Vector2? AnchorMax, Vector2? Pivot, Vector2? AnchoredPosition, Vector2? SizeDelta);

    internal static readonly ConditionalWeakTable<SceneObject, RectValues> PendingRects = new();

    /// <summary>The one place a built object's rect is applied.</summary>
    public static void ApplyRect(SceneObject o, RectDef r)
    {
        // TODO(UI layer): set RectTransform AnchorMin, AnchorMax, Pivot, SizeDelta, AnchoredPosition here.
        PendingRects.AddOrUpdate(o, new RectValues(r.AnchorMin, r.AnchorMax, r.Pivot, r.Position, r.Size));
    }
}
