namespace Nilo.Game;

/// <summary>The result of one frame of <see cref="SwipeManager"/>.</summary>
public enum SwipeDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Right = 3,
    Left = 4,
}
