namespace Nilo.Engine;

public sealed partial class GameContext
{
    private readonly List<Component> particleBuffer = new();

    /// <summary>Frame step 9, after late update: particle systems advance.</summary>
    internal void StepParticles(double dt)
    {
        CollectComponents(particleBuffer);
        foreach (var c in particleBuffer)
            if (c is ParticleSystem ps && ps.IsAlive) ps.Simulate(dt);
    }
}
