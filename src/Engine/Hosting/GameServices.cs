using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Components;
using Nilo.Engine.Ads;
using Nilo.Engine.Scenes;

namespace Nilo.Engine.Hosting;

/// <summary>What a game is built from: the backend's services and the content.</summary>
public sealed class GameServices
{
    public ContentIndex? Content { get; init; }
    public BuildList? BuildList { get; init; }
    public ISceneSource? SceneSource { get; init; }
    public IPrefStore? Prefs { get; init; }
    public GameSettings? Settings { get; init; }
    public IAds? Ads { get; init; }
    public IAudioOut? AudioOut { get; init; }
    public ILinkOpener? LinkOpener { get; init; }
    public ulong Seed { get; init; } = 1;
    public List<(ILogSink Sink, LogLevel Level)> LogSinks { get; init; } = new();
}
