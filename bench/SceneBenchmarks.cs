/*
 * Times real scenes from the game's script assembly, once for each build index listed for Scene.
 * Setup starts a headless game on that scene and runs 240 frames, four seconds of game time,
 * before anything is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Nilo.Bench;

/// <summary>The real scenes: one steady frame with its draw list, and a switch into the scene.</summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private HeadlessGame game = null!;
    private GameLoop loop = null!;
    private readonly DrawListBuilder builder = new();
    private readonly DrawList list = new();
    private static readonly InputSnapshot Idle = new(new Vector2(480, 320), false, false, false);

    [Params(1, 5, 8, 11, 12)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start(Scene, options: new HeadlessOptions { ScriptAssemblies = [typeof(Nilo.Game.Rozodudoz_GameManager).Assembly] });
        loop = new GameLoop(game.Game);
        for (int i = 0; i < 240; i++) loop.RunFrame(1.0 / 60, Idle);
    }

    [Benchmark]
    public void FrameAndDrawList()
    {
        loop.RunFrame(1.0 / 60, Idle);
        using (game.Game.Enter()) builder.Build(game.Game, list);
    }

    [Benchmark]
    public void SwitchIntoScene()
    {
        // Setup already started on this index, so each call loads the same scene afresh and then
        // pays for its first frame.
        using (game.Game.Enter()) game.Game.Scenes.Load(Scene);
        loop.RunFrame(1.0 / 60, Idle);
    }
}
