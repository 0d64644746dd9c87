using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Components;

namespace Nilo.Engine.UI;

/// <summary>The root of a UI tree: drawn over the world (screen) or among world items (world).</summary>
public sealed class Canvas : Component
{
    /// <summary>A screen canvas's rect in canvas units; one unit is one reference pixel.</summary>
    public static readonly Vector2 ScreenSize = new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>World units per canvas unit that a screen canvas's transform reads (zoom 1).</summary>
    public const float ScreenTransformScale = 1f / Camera.PixelsPerUnit;

    private bool? receivesPointer;

    [SceneField] public CanvasMode Mode { get; set; }

    /// <summary>Sorting layer of a world canvas among world items.</summary>
    [SceneField] public string Layer { get; set; } = "Default";

    [SceneField] public int Order { get; set; }

    /// <summary>Defaults to true on screen canvases and false on world ones (a clock face must not block its grill).</summary>
    [SceneField]
    public bool ReceivesPointer
    {
        get => receivesPointer ?? Mode == CanvasMode.Screen;
        set => receivesPointer = value;
    }

    /// <summary>Size of a world canvas's rect in canvas units; a screen canvas is always 960 x 640.</summary>
    [SceneField] public Vector2 Size { get; set; } = ScreenSize;

    public bool IsScreen => Mode == CanvasMode.Screen;

    /// <summary>The rect its children anchor to, in canvas units, pivot at the centre.</summary>
    public Vector2 RectSize => IsScreen ? ScreenSize : Size;

    public Rect Rect
    {
        get
        {
            var s = RectSize;
            return new Rect(-s.X / 2, -s.Y / 2, s.X, s.Y);
        }
    }

    /// <summary>Window pixels per canvas unit: the backend's letterbox scale on screen canvases, 1 on world ones.</summary>
    public float ScaleFactor => IsScreen && SceneObject is not null ? Game.Service<UiSystem>().ScaleFactor : 1;

    /// <summary>The nearest live canvas at or above an object (scene building included), or null.</summary>
    public static Canvas? Of(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.Get<Canvas>() is { } c) return c;
        return null;
    }

    protected internal override void OnEnabled() => PlaceScreenTransform();

    protected internal override void OnLateUpdate() => PlaceScreenTransform();

    // Only read by game code: world positions of screen elements then match where they are drawn at zoom 1.
    private void PlaceScreenTransform()
    {
        if (!IsScreen) return;
        Transform.LocalScale = new Vector3(ScreenTransformScale);
        if (SceneObject.Parent is null && Camera.Main(Game) is { } cam)
        {
            var p = cam.Transform.Position;
            Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
        }
    }
}
