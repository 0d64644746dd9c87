using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Components;
using Nilo.Engine.Particles;
using Nilo.Engine.Ads;
using Nilo.Engine.Scenes;

namespace Nilo.Engine.Hosting;

/// <summary>
/// What a game is built from: the content (<see cref="GameContent.Services"/> fills it) and the host's
/// stand-ins, which a host adds with <c>with { ... }</c>. Anything left null gets the engine's default.
/// </summary>
public sealed record GameServices
{
    public ContentIndex? Content { get; init; }
    public BuildList? BuildList { get; init; }
    public ISceneSource? SceneSource { get; init; }
    public GameSettings? Settings { get; init; }
    /// <summary>Null: content/particles.yaml under the content root is read on first use.</summary>
    public ParticlePresets? Presets { get; init; }
    public IPrefStore? Prefs { get; init; }
    public IAds? Ads { get; init; }
    public IAudioOut? AudioOut { get; init; }
    public ILinkOpener? LinkOpener { get; init; }
    public ulong Seed { get; init; } = 1;
    public IReadOnlyList<(ILogSink Sink, LogLevel Level)> LogSinks { get; init; } = [];
}
