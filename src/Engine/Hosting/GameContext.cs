using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Components;
using Nilo.Engine.Particles;
using Nilo.Engine.UI;
using Nilo.Engine.Ads;
using Nilo.Engine.Scenes;

namespace Nilo.Engine.Hosting;

/// <summary>
/// Everything one running game needs, wired: the low hub of <see cref="GameCore"/> plus the content,
/// scenes, UI, ads, links, settings, resources and cameras. Game scripts reach it as
/// <see cref="Behaviour.Game"/>; several games can run side by side on different threads.
/// </summary>
public sealed class GameContext : GameCore
{
    private readonly ParticlePresetsSlot presets;

    public GameContext(GameServices services) : base(services.Seed, services.Prefs, services.LogSinks)
    {
        if (Prefs is FilePrefStore fp) fp.Log = Log;
        Content = Add(services.Content ?? new ContentIndex(""));
        Settings = Add(services.Settings ?? GameSettings.Defaults(Log));
        Links = Add(new Links(services.LinkOpener ?? new RecordingLinks(), Log, () => Time.UnscaledNow));
        AudioOut = Add(services.AudioOut ?? new NullAudioOut());
        Ads = Add(services.Ads ?? new RecordingAds());
        Resources = Add(new Resources(Content, Log));
        presets = Add(new ParticlePresetsSlot(Content, Log) { Presets = services.Presets });
        var build = services.BuildList ?? BuildList.Empty;
        UI = Add(new UiSystem(this, build.Layers));
        Scenes = Add(new SceneManager(this, build, services.SceneSource));
        Ads.Attach(this);
    }

    private T Add<T>(T service) where T : class
    {
        Register(service);
        return service;
    }

    /// <summary>The game whose frame or host call is running on this thread.</summary>
    public static new GameContext Current => (GameContext)GameCore.Current;

    public static new GameContext? CurrentOrNull => GameCore.CurrentOrNull as GameContext;

    protected override string ActiveSceneName => Scenes?.Active.Name ?? "";

    public ContentIndex Content { get; }
    public GameSettings Settings { get; }
    public Links Links { get; }
    public IAudioOut AudioOut { get; }
    public IAds Ads { get; }
    public Resources Resources { get; }
    public SceneManager Scenes { get; }
    public UiSystem UI { get; }

    /// <summary>Particle presets; set by a host before the first scene loads, else read from the content on first use.</summary>
    internal ParticlePresets? Presets
    {
        get => presets.Presets;
        set => presets.Presets = value;
    }

    /// <summary>The first camera in scene order; without one the view is centred at zoom 1.</summary>
    public Camera? MainCamera => Camera.Main(this);

    public Vector3 ScreenToWorld(Vector3 screen) => Camera.ScreenToWorld(this, screen);

    public Vector3 WorldToScreen(Vector3 world) => Camera.WorldToScreen(this, world);
}
