using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

/// <summary>Wobbles the drawn sprite; never touches the transform or the collider.</summary>
public sealed class JellyEffect : Component
{
    [SceneField] public float Amplitude { get; set; } = 0.08f;
    [SceneField] public float Frequency { get; set; } = 4f;
    internal double enabledAt;

    protected internal override void OnEnabled() => enabledAt = Game.Time.Now;

    /// <summary>Draw-time scale factors (x, y) at the current game time.</summary>
    public (float X, float Y) DrawScale()
    {
        double tau = Game.Time.Now - enabledAt;
        float s = Amplitude * (float)Math.Sin(2 * Math.PI * Frequency * tau);
        return (1 + s, 1 - s);
    }
}

/// <summary>Sweeps a bright band across the drawn sprite.</summary>
public sealed class ShineEffect : Component
{
    [SceneField] public float Period { get; set; } = 1.5f;
    [SceneField] public float Width { get; set; } = 0.25f;
    [SceneField] public float Intensity { get; set; } = 0.6f;
    internal double enabledAt;

    protected internal override void OnEnabled() => enabledAt = Game.Time.Now;

    /// <summary>Band centre in sprite x (0..1 across the sprite, from -w to 1 + w over a period).</summary>
    public float BandCentre()
    {
        if (Period <= 0) return -Width;
        double tau = (Game.Time.Now - enabledAt) % Period;
        return -Width + (float)(tau / Period) * (1 + 2 * Width);
    }
}

/// <summary>
/// Shows the sprite only up to another object along the sprite's own x, as a mask that slides over
/// it would: a loading bar fills exactly as far as its mask has moved, and nothing before it starts.
/// </summary>
public sealed class RevealMask : Component
{
    [SceneField] public SceneObject? Mask { get; set; }
}
