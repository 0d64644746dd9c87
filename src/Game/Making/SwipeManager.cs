namespace Nilo.Game;

/// <summary>
/// Turns one press and release of the pointer into a vertical swipe for the frame of the release.
/// Pointer positions are reference pixels (960 x 640, origin bottom-left, y up).
/// </summary>
public sealed class SwipeManager : Behaviour
{
    private sealed class Slot { public SwipeManager? Instance; }

    /// <summary>Pointer position at the last press, in reference pixels.</summary>
    internal Vector3 touchPosition;
    /// <summary>Kept as the detector has it; no test uses it.</summary>
    internal float swipeResistanceX = 20;
    /// <summary>The vertical travel, in pixels, that a release must exceed.</summary>
    internal float swipeResistanceY = 20;

    /// <summary>The detector that started last; never cleared.</summary>
    public static SwipeManager? Instance => GameContext.Current.Global<Slot>().Instance;

    /// <summary>This frame's result.</summary>
    public SwipeDirection Direction { get; set; }

    public bool IsSwiping(SwipeDirection dir) => dir == Direction;

    protected override void OnStart() => Game.Global<Slot>().Instance = this;

    protected override void OnUpdate()
    {
        Direction = SwipeDirection.None;
        var input = Game.Input;
        if (input.Down) touchPosition = new Vector3(input.Position, 0);
        // Without a blush-on controller in the scene the switch reads as off.
        bool helper = Game.FindComponent<Blushon_Making>()?.swipe_helper ?? false;
        float top = helper ? 623.8f : 623.2f;
        if (!input.Up) return;
        var p = touchPosition;
        if (!(p.X > 4 && p.X < 950 && p.Y > 7.3f && p.Y < top)) return;
        float travelY = p.Y - input.Position.Y; // press minus release
        if (MathF.Abs(travelY) > swipeResistanceY)
            Direction = travelY < 0 ? SwipeDirection.Up : SwipeDirection.Down; // the finger went up or down
    }
}
