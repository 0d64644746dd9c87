using Nilo.Engine.Core;

namespace Nilo.Engine.Particles;

/// <summary>Frame step 9, after late update: every live particle system on an active object advances.</summary>
internal sealed class ParticleStep(GameCore game)
{
    public void Run(double dt)
    {
        var visitor = new Simulate(dt);
        game.Walk(ref visitor);
    }

    private readonly struct Simulate(double dt) : ISceneVisitor
    {
        public WalkStep Visit(SceneObject o, int sceneIndex)
        {
            var cs = o.components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is ParticleSystem ps && ps.IsAlive) ps.Simulate(dt);
            return WalkStep.Continue;
        }
    }
}
