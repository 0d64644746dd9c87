/*
 * Builds a synthetic scene in code and times one frame of it, alone and together with its draw
 * list. Setup runs before the timing: it starts a headless game on the scene, gives the items
 * their tweens and sequences, and runs frames until the load is steady. Both benchmarks then
 * advance the game Setup left, so each call continues from the state of the one before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Nilo.Bench;

/// <summary>A busy steady-state frame: 2,000 objects, 500 running tweens, 200 waiting sequences.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessGame game = null!;
    private GameLoop loop = null!;

    private sealed class Spinner : Component
    {
        public float Speed;
        protected internal override void OnUpdate()
        {
            var e = Transform.LocalEuler;
            e.Z += Speed;
            Transform.LocalEuler = e;
        }
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Each wait is a billion seconds, so no sequence wakes during a run and only the cost of
        /// waiting is measured.
        /// </summary>
        public IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.Seconds(1e9);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new CodeSceneSource().Add("Bench", b =>
        {
            // A hundred groups of one parent and 19 items make 2,000 objects. In each group j = 0,
            // 4, 8, 12, 16 get a collider and j = 0, 5, 10, 15 a spinner: 500 and 400 in all.
            for (int i = 0; i < 100; i++)
            {
                var parent = b.Object("Group" + i);
                for (int j = 0; j < 19; j++)
                {
                    var o = b.Object($"Item{i}_{j}", parent);
                    o.Transform.LocalPosition = new Vector3(j * 0.3f - 3, i * 0.05f - 2.5f, 0);
                    o.Add<SpriteRenderer>();
                    if (j % 4 == 0) o.Add<BoxCollider>();
                    if (j % 5 == 0) o.Add<Spinner>().Speed = 0.5f;
                }
            }
        });
        game = HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = scenes });
        loop = new GameLoop(game.Game);
        using (game.Game.Enter())
        {
            int tweens = 0, seqs = 0;
            foreach (var root in game.Game.Roots)
            {
                foreach (var o in root.Children)
                {
                    if (tweens < 500)
                    {
                        // Endless yoyo loops keep the tween count constant; durations cycle from
                        // 0.5 to 1.1 s, which spreads the turning points over different frames.
                        o.Transform.TweenLocalY(o.Transform.LocalPosition.Y + 0.2f, 0.5 + tweens % 7 * 0.1).SetLoops(-1, LoopType.Yoyo);
                        tweens++;
                    }
                    if (seqs < 200)
                    {
                        var w = o.Add<Waiter>();
                        w.StartSequence(w.Forever());
                        seqs++;
                    }
                }
            }
        }
        var input = new InputSnapshot(new Vector2(480, 320), false, false, false);
        for (int i = 0; i < 120; i++) loop.RunFrame(1.0 / 60, input); // warm up: starts run, lists settle
    }

    [Benchmark]
    public void Frame() => loop.RunFrame(1.0 / 60, new InputSnapshot(new Vector2(480, 320), false, false, false));

    [Benchmark]
    public void FrameWithDrawList()
    {
        loop.RunFrame(1.0 / 60, new InputSnapshot(new Vector2(480, 320), false, false, false));
        builder.Build(game.Game, list);
    }

    private readonly DrawListBuilder builder = new();
    private readonly DrawList list = new();
}
