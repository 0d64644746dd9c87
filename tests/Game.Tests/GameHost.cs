namespace Nilo.Game.Tests;

/// <summary>Starts the real game content headlessly.</summary>
internal static class GameHost
{
    /// <summary>The game's scripts, which the real scenes name.</summary>
    public static readonly HeadlessOptions Scripts = new() { ScriptAssemblies = [typeof(Rozodudoz_GameManager).Assembly] };

    public static HeadlessGame Start(SceneRef scene, IPrefStore? prefs = null, int seed = 1) =>
        HeadlessGame.Start(scene, prefs ?? new MemoryPrefStore(), seed, options: Scripts);

    /// <summary>Inline scenes after the real build list, naming the game's scripts.</summary>
    public static HeadlessGame StartInline(string name, string yaml) =>
        HeadlessGame.Start(name, new MemoryPrefStore(), 1, null,
            new HeadlessOptions { InlineScenes = [(name, yaml)], ScriptAssemblies = Scripts.ScriptAssemblies });

    public static Rozodudoz_GameManager State(this HeadlessGame g)
    {
        using var _ = g.Game.Enter();
        return Rozodudoz_GameManager.Instance;
    }

    /// <summary>Warnings and errors, less the start-up note about routed scenes not built yet.</summary>
    public static void In(this HeadlessGame g, Action<GameContext> act)
    {
        using var _ = g.Game.Enter();
        act(g.Game);
    }

    public static IEnumerable<LogEntry> Problems(this HeadlessGame g) =>
        g.Log.Where(e => e.Level >= LogLevel.Warn && !e.Message.Contains("routed scene indices", StringComparison.Ordinal));
}
