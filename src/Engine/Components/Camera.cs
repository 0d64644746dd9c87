using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

/// <summary>Orthographic camera: 9.6 / zoom by 6.4 / zoom world units centred on its x and y.</summary>
public sealed class Camera : Component
{
    public const float ReferenceWidth = 960, ReferenceHeight = 640, PixelsPerUnit = 100;

    private float zoom = 1;

    [SceneField]
    public float Zoom
    {
        get => zoom;
        set
        {
            if (value > 0 && float.IsFinite(value)) zoom = value;
            else SceneObject?.Game.Log.Warn($"camera zoom {value} refused");
        }
    }

    [SceneField] public Color Background { get; set; } = new(1f, 0.906f, 0.937f, 1f);

    public Vector3 ScreenToWorld(Vector3 screen) => ScreenToWorld(screen, Transform.Position, zoom);

    public Vector3 WorldToScreen(Vector3 world) => WorldToScreen(world, Transform.Position, zoom);

    public static Vector3 ScreenToWorld(Vector3 s, Vector3 cam, float zoom) =>
        new(cam.X + (s.X - 480f) / (PixelsPerUnit * zoom), cam.Y + (s.Y - 320f) / (PixelsPerUnit * zoom), s.Z);

    public static Vector3 WorldToScreen(Vector3 w, Vector3 cam, float zoom) =>
        new(480f + (w.X - cam.X) * PixelsPerUnit * zoom, 320f + (w.Y - cam.Y) * PixelsPerUnit * zoom, w.Z);

    /// <summary>A world point in screen pixels, depth dropped: where the draw list puts it.</summary>
    public static Vector2 ToScreen(Vector3 w, Vector3 cam, float zoom)
    {
        var s = WorldToScreen(w, cam, zoom);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>True inside the 960 x 640 view, edges included; false over the letterbox bars.</summary>
    public static bool InsideView(Vector2 p) => p.X >= 0 && p.X <= ReferenceWidth && p.Y >= 0 && p.Y <= ReferenceHeight;

    /// <summary>The first camera in scene order; without one the view is centred at zoom 1.</summary>
    public static Camera? Main(GameCore game)
    {
        var cam = game.FindComponent<Camera>();
        if (cam is null) game.Log.MissOnce("camera", "the scene has none; using the default view");
        return cam;
    }

    /// <summary>Screen to world through the game's main camera (or the default view).</summary>
    public static Vector3 ScreenToWorld(GameCore game, Vector3 screen) =>
        Main(game) is { } cam ? cam.ScreenToWorld(screen) : ScreenToWorld(screen, Vector3.Zero, 1);

    /// <summary>World to screen through the game's main camera (or the default view).</summary>
    public static Vector3 WorldToScreen(GameCore game, Vector3 world) =>
        Main(game) is { } cam ? cam.WorldToScreen(world) : WorldToScreen(world, Vector3.Zero, 1);

    /// <summary>Window letterbox: scale k and offset of the 3:2 view inside a window.</summary>
    public static (float K, float Ox, float Oy) Letterbox(float windowW, float windowH)
    {
        float k = MathF.Min(windowW / ReferenceWidth, windowH / ReferenceHeight);
        return (k, (windowW - ReferenceWidth * k) / 2, (windowH - ReferenceHeight * k) / 2);
    }
}
