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
