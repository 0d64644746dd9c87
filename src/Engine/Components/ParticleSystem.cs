namespace Nilo.Engine;

/// <summary>Emits and simulates particles in the engine; drawn from the draw list.</summary>
public sealed class ParticleSystem : Component
{
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    [SceneField] public string Layer { get; set; } = "Default";
    [SceneField] public int Order { get; set; }

    internal void Simulate(double dt) { _ = dt; }

    internal void Emit(DrawList list, System.Numerics.Vector3 cam, float zoom) { _ = list; _ = cam; _ = zoom; }
}
