namespace Nilo.Engine;

public sealed partial class GameContext
{
    private ParticlePresets? presets;

    /// <summary>
    /// Particle presets for <see cref="ParticleSystem.Preset"/>. The host sets it before the first scene
    /// loads; left unset, content/particles.yaml under the content root is read on first use.
    /// </summary>
    internal ParticlePresets? Presets
    {
        get => presets;
        set => presets = value;
    }

    internal ParticlePresets ResolvePresets() =>
        presets ??= string.IsNullOrEmpty(Content.Root) ? new ParticlePresets() : ParticlePresets.Load(Content.Root, Log);
}
