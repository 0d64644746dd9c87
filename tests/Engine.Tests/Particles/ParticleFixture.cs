using System.Numerics;

namespace Nilo.Engine.Tests.Particles;

/// <summary>A headless game with one emitter object ("Emitter") holding a configured particle system.</summary>
internal static class ParticleFixture
{
    public const double Dt = 1.0 / 60;

    public static (HeadlessGame Game, ParticleSystem Ps) Start(Action<ParticleSystem> configure, int seed = 1,
        Vector3? position = null, Action<SceneBuilder>? more = null)
    {
        ParticleSystem? ps = null;
        var src = new CodeSceneSource().Add("P", b =>
        {
            var o = b.Object("Emitter");
            o.Transform.LocalPosition = position ?? Vector3.Zero;
            ps = o.Add<ParticleSystem>();
            configure(ps);
            more?.Invoke(b);
        });
        var game = HeadlessGame.Start(0, seed: seed, options: new HeadlessOptions { CodeScenes = src });
        return (game, ps!);
    }

    /// <summary>Motionless particles from one burst at cycle start, long-lived: positions show where they were born.</summary>
    public static void StillBurst(ParticleSystem ps, int count)
    {
        ps.Shape = ParticleShape.Point;
        ps.Speed = Vector2.Zero;
        ps.Lifetime = new(10, 10);
        ps.Rate = 0;
        ps.Looping = false;
        ps.Duration = 5;
        ps.Bursts = [new(0, count)];
    }

    public static List<ParticleInfo> Snapshot(this ParticleSystem ps)
    {
        var list = new List<ParticleInfo>();
        for (int i = 0; i < ps.ParticleCount; i++) list.Add(ps.GetParticle(i));
        return list;
    }

    public static void In(this HeadlessGame g, Action<GameContext> f)
    {
        using var _ = g.Game.Enter();
        f(g.Game);
    }

    /// <summary>Sets a field the way the scene loader does: by its file key through the member.</summary>
    public static void SetField(ParticleSystem ps, string key, object? value) =>
        ComponentTypeInfo.Of(typeof(ParticleSystem)).FindMember(key)!.SetValue(ps, value);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    public static void AssertNear(Vector2 expected, Vector2 actual, float tol = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
