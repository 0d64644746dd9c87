using Nilo.Engine.Core;
using Nilo.Engine.Particles;

namespace Nilo.Engine.Hosting;

/// <summary>Runs one frame in the fixed order every backend shares.</summary>
public sealed class GameLoop
{
    public const double FixedStep = 0.02;
    public const int MaxFixedSteps = 5;

    private readonly GameContext game;
    private readonly PointerDispatcher pointer;
    private readonly ParticleStep particles;
    private double fixedAccumulator;

    public GameLoop(GameContext game)
    {
        this.game = game;
        pointer = new PointerDispatcher(game);
        particles = new ParticleStep(game);
    }

    public GameContext Game => game;
    internal PointerDispatcher Pointer => pointer;

    public void RunFrame(double dt, in InputSnapshot input)
    {
        using var scope = game.Enter();
        var time = game.Time;
        double scaled = dt * time.TimeScale;
        time.Frame++;
        time.Now += scaled;
        time.UnscaledNow += dt;
        time.UnscaledDeltaTime = dt;

        // 1. Input snapshot.
        game.Input.Apply(input);

        // 2. Fixed steps: at most five a frame, the fraction carries.
        fixedAccumulator += scaled;
        int steps = 0;
        time.DeltaTime = FixedStep;
        while (fixedAccumulator >= FixedStep - GameTime.Epsilon && steps < MaxFixedSteps)
        {
            fixedAccumulator -= FixedStep;
            steps++;
            game.Lifecycle.RunEach(Lifecycle.fixedStep, static t => t.HasFixed, "fixed step");
        }
        while (fixedAccumulator >= FixedStep - GameTime.Epsilon) fixedAccumulator -= FixedStep;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        time.DeltaTime = scaled;

        // 3. Start calls.
        game.Lifecycle.RunStarts();

        // 4. Pointer: ad modal, then UI, then world.
        game.Ads.Advance(dt);
        pointer.Dispatch(input);

        // 5. Update.
        game.Lifecycle.RunEach(Lifecycle.update, static t => t.HasUpdate, "update");

        // 6. Sequences. 7. Repeating calls. 8. Tweens.
        game.Sequences.Step();
        game.Repeats.Step();
        game.Tweens.Step(scaled);

        // 9. Late update, then particles and effects.
        game.Lifecycle.RunEach(Lifecycle.late, static t => t.HasLate, "late update");
        particles.Run(scaled);

        // 10. Deferred destroys, then a due scene switch.
        game.Lifecycle.FlushDestroys();
        game.Scenes.SwitchIfDue();
        if (game.Scenes.SwitchedThisFrame) pointer.CancelPress();
    }
}
