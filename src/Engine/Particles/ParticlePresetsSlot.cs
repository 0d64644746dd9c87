using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Particles;

/// <summary>
/// A game's particle presets. The host sets them before the first scene loads; left unset,
/// content/particles.yaml under the content root is read on first use.
/// </summary>
internal sealed class ParticlePresetsSlot(ContentIndex content, Log log)
{
    public ParticlePresets? Presets { get; set; }

    public ParticlePresets Resolve() =>
        Presets ??= string.IsNullOrEmpty(content.Root) ? new ParticlePresets() : ParticlePresets.Load(content.Root, log);
}

internal static class ParticlePresetsExtensions
{
    /// <summary>The presets for <see cref="ParticleSystem.Preset"/>.</summary>
    public static ParticlePresets ResolvePresets(this GameCore game) => game.Service<ParticlePresetsSlot>().Resolve();
}
