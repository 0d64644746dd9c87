namespace Nilo.Engine.Tests.Core;

/// <summary>Games built in code for engine tests.</summary>
internal static class TestGames
{
    public static HeadlessGame Empty() => WithScenes(("Test", _ => { }));

    public static HeadlessGame With(Action<SceneBuilder> build) => WithScenes(("Test", build));

    public static HeadlessGame WithScenes(params (string Name, Action<SceneBuilder> Build)[] scenes)
    {
        var src = new CodeSceneSource();
        foreach (var (n, b) in scenes) src.Add(n, b);
        return HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = src });
    }

    /// <summary>Runs code as the game's current context (as a host call does).</summary>
    public static T In<T>(this HeadlessGame g, Func<GameContext, T> f)
    {
        using var _ = g.Game.Enter();
        return f(g.Game);
    }

    public static void In(this HeadlessGame g, Action<GameContext> f)
    {
        using var _ = g.Game.Enter();
        f(g.Game);
    }
}

/// <summary>A call log that copies share (not a plain list, which a copy would duplicate).</summary>
internal sealed class CallLog : List<string>;

/// <summary>Appends "frame:callback" for every engine call it receives.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>Used while Sink is unset, so calls made inside Add are seen too.</summary>
    [ThreadStatic] public static CallLog? Ambient;
    public CallLog? Sink;
    public Action<Recorder>? OnUpdateAction, OnPressAction, OnLateAction;

    private void Add(string what) => (Sink ?? Ambient)?.Add($"{Game.Time.Frame}:{what}");

    protected internal override void OnCreated() => Add("created");
    protected internal override void OnEnabled() => Add("enabled");
    protected internal override void OnStart() => Add("start");
    protected internal override void OnFixedStep() => Add("fixed");
    protected internal override void OnUpdate() { Add("update"); OnUpdateAction?.Invoke(this); }
    protected internal override void OnLateUpdate() { Add("late"); OnLateAction?.Invoke(this); }
    protected internal override void OnPointerDown() { Add("press"); OnPressAction?.Invoke(this); }
    protected internal override void OnPointerDrag() => Add("drag");
    protected internal override void OnPointerUp() => Add("release");
    protected internal override void OnDisabled() => Add("disabled");
    protected internal override void OnDestroyed() => Add("destroyed");

    public void Message() => Add("message");

    public IEnumerator<Wait> Steps()
    {
        Add("seq0");
        yield return Wait.Seconds(0);
        Add("seq1");
    }

    public void Tick() => Add("repeat");
}
