using System.Numerics;

namespace Nilo.Engine;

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

    /// <summary>Window letterbox: scale k and offset of the 3:2 view inside a window.</summary>
    public static (float K, float Ox, float Oy) Letterbox(float windowW, float windowH)
    {
        float k = MathF.Min(windowW / ReferenceWidth, windowH / ReferenceHeight);
        return (k, (windowW - ReferenceWidth * k) / 2, (windowH - ReferenceHeight * k) / 2);
    }
}
