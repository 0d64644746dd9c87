using System.Numerics;

namespace Nilo.Engine.Core;

/// <summary>The pointer as game code reads it during a frame.</summary>
public sealed class PointerInput
{
    /// <summary>Screen position in reference pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public bool Down { get; internal set; }
    public bool Up { get; internal set; }
    public bool Held { get; internal set; }
    public float Wheel { get; internal set; }
    public bool MultiTouch { get; set; } = true;
    public bool CursorVisible { get; set; } = true;

    public Vector3 Position3 => new(Position, 0);

    internal void Apply(in InputSnapshot s)
    {
        Position = s.Position;
        Down = s.Down;
        Up = s.Up;
        Held = s.Held;
        Wheel = s.Wheel;
    }
}
