using System.Numerics;

namespace Nilo.Game.Tests;

/// <summary>Where things land on the screen (reference pixels: the view is 0..960 by 0..640).</summary>
internal static class ScreenBoxes
{
    public readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool InView => Min.X >= -0.5f && Max.X <= 960.5f && Min.Y >= -0.5f && Max.Y <= 640.5f;
        public bool OutOfView => Max.X <= 0 || Min.X >= 960 || Max.Y <= 0 || Min.Y >= 640;
        public override string ToString() => $"({Min.X:0}, {Min.Y:0})-({Max.X:0}, {Max.Y:0})";
    }

    /// <summary>The screen box of a sprite drawn with this world matrix.</summary>
    public static Box Of(Sprite sprite, Matrix4x4 world, Camera cam)
    {
        var size = sprite.WorldSize;
        var lo = -sprite.Pivot * size;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in new[] { lo, lo + size, new Vector2(lo.X, lo.Y + size.Y), new Vector2(lo.X + size.X, lo.Y) })
        {
            var s = Camera.ToScreen(Vector3.Transform(new Vector3(c, 0), world), cam.Transform.Position, cam.Zoom);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new Box(min, max);
    }
}
