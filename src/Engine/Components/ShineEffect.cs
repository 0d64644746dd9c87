using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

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
