using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nilo.Game;

namespace Nilo.Bench;

/// <summary>
/// The busiest kitchen, the burger kitchen, in full swing: four customers waiting at the counter with their
/// orders and patience bars, burgers, a hot dog and fries on the worktop, full glasses; one steady frame
/// with its draw list.
/// </summary>
[MemoryDiagnoser]
public class KitchenBenchmarks
{
    private HeadlessGame game = null!;
    private GameLoop loop = null!;
    private readonly DrawListBuilder builder = new();
    private readonly DrawList list = new();
    private static readonly InputSnapshot Idle = new(new Vector2(480, 320), false, false, false);

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start("Burger", new MemoryPrefStore(), 3, options: new HeadlessOptions { ScriptAssemblies = [typeof(Rozodudoz_GameManager).Assembly] });
        var counter = game.Get<PlaceHolderManager>("Counter")!;
        counter.CustomerCallTime = 3;
        counter.barTime = 100_000; // they wait for as long as the benchmark runs
        game.StepFrames(1);
        foreach (var b in new[] { "Bun_Btn", "Bun_Btn", "HotDogBun_Btn", "Patty_Btn", "Patty_Btn", "Sausage_Btn", "Chicken_Btn", "Fryer" })
        {
            game.Tap(b);
            game.StepFrames(2);
        }
        game.Step(5.5);
        for (int n = 1; n <= 4; n++)
        {
            game.Tap("Grill" + n);
            game.StepFrames(2);
        }
        foreach (var b in new[] { "Tomato_Btn", "Cheese_Btn", "Mustard_Btn" })
        {
            game.Tap(b);
            game.Step(0.3);
        }
        game.Step(10); // every customer has walked in and shows its order
        var customers = game.Get<CharacterManager>("Customers")!;
        using (game.Game.Enter()) customers.CancelRepeat(nameof(CharacterManager.CallCustomer));
        loop = new GameLoop(game.Game);
        for (int i = 0; i < 240; i++) loop.RunFrame(1.0 / 60, Idle);
    }

    [Benchmark]
    public void BusyKitchenFrameAndDrawList()
    {
        loop.RunFrame(1.0 / 60, Idle);
        using (game.Game.Enter()) builder.Build(game.Game, list);
    }
}
