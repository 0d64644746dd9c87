using System.Numerics;

namespace Nilo.Desktop;

/// <summary>
/// What the window reports about the pointer this frame, in window pixels. Raylib keeps only the button
/// state at each poll, so a press and release that both fall between two frames are not seen at all.
/// </summary>
internal readonly record struct RawPointer(Vector2 Mouse, bool AnyButton, bool Touching, Vector2 Touch, float Wheel, bool Focused);

/// <summary>
/// Turns raw mouse and touch state into the engine's one pointer: held while any button (or the first
/// touch) is, with down and up edges, and a release when focus is lost mid-press so a drag never sticks.
/// </summary>
internal sealed class PointerTracker
{
    private bool held;
    // After a forced release the buttons may still be down; no new press until they all come up.
    private bool waitForRelease;

    public bool Held => held;

    public InputSnapshot Next(in RawPointer raw, Letterbox box)
    {
        var at = raw.Touching ? raw.Touch : raw.Mouse;
        bool pressed = raw.AnyButton || raw.Touching;

        if (waitForRelease)
        {
            if (!pressed) waitForRelease = false;
            pressed = false;
        }
        // Only a press already under way is released: a click that focuses the window still counts.
        if (!raw.Focused && held && pressed)
        {
            waitForRelease = true;
            pressed = false;
        }

        bool down = pressed && !held;
        bool up = !pressed && held;
        held = pressed;
        return new InputSnapshot(box.ToScreen(at), down, up, held, raw.Wheel);
    }
}
