using System.Numerics;
using System.Runtime.CompilerServices;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Drawing;
using Nilo.Engine.Components;

namespace Nilo.Engine.Particles;

/// <summary>
/// Emits and simulates particles in the engine (no GPU); drawn from the draw list in its sort slot.
/// Fields come from the named <see cref="Preset"/> first; every field set explicitly (scene file or
/// code, in any order, even to its default value) overrides the preset. Setters record which.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Drawn when the material has no texture (or there is no material), if the content has it.</summary>
    public const string DefaultSpritePath = "Common/Soft_Dot";

    private const double Eps = GameTime.Epsilon;

    private struct Particle
    {
        public Vector3 Position;   // world, or emitter-local in local space
        public Vector2 Velocity;
        public double Age;         // double: ages count frames of 1/60 and must land on the lifetime exactly
        public float Lifetime;
        public float Size;
        public float Rotation;     // degrees, counter-clockwise
    }

    private readonly HashSet<string> explicitFields = new(StringComparer.Ordinal);
    private bool applyingPreset;
    private string? appliedPreset;

    private string preset = "";
    private float duration = 5;
    private bool looping = true;
    private float rate = 10;
    private List<ParticleBurst> bursts = new();
    private Vector2 lifetime = new(1, 1), speed = new(1, 1), size = new(0.2f, 0.2f), rotation;
    private Color startColor = Color.White, endColor = Color.White;
    private float endSize = 1;
    private Vector2 gravity;
    private ParticleShape shape = ParticleShape.Cone;
    private float radius = 0.5f;
    private Vector2 box = new(1, 1);
    private float angle = 25;
    private Vector2 direction = new(0, 1);
    private int maxParticles = 100;
    private ParticleSpace space = ParticleSpace.World;
    private Material? material;
    private bool playOnEnable;
    private string layer = "Default";
    private int order;

    private Particle[] particles = new Particle[100];
    private int count;

    private bool emitting;
    private bool cycleFresh;   // nothing of this cycle has run yet: bursts at its start are still due
    private double cycleStart; // game time at which the current cycle began
    private double cycleTime;  // how far the current cycle has been emitted
    private double rateCarry;  // fraction of a rate particle carried to the next frame

    private bool haveSpawnMatrix;
    private Matrix4x4 spawnMatrix;

    // ---- Fields (3.13). Each setter records that the field was set, so the preset leaves it alone.

    /// <summary>A preset name from content/particles.yaml, applied under every explicitly set field.</summary>
    [SceneField]
    public string Preset
    {
        get => preset;
        set
        {
            preset = value ?? "";
            Mark();
            if (created && base.IsAlive) ApplyPreset();
        }
    }

    /// <summary>Seconds per emission cycle.</summary>
    [SceneField] public float Duration { get => duration; set { duration = value; Mark(); } }

    /// <summary>False: emission stops at the end of the first cycle.</summary>
    [SceneField] public bool Looping { get => looping; set { looping = value; Mark(); } }

    /// <summary>Particles per second while emitting.</summary>
    [SceneField] public float Rate { get => rate; set { rate = value; Mark(); } }

    /// <summary>Bursts per cycle. Assign a list (in-place edits are not seen as set when the preset is applied).</summary>
    [SceneField] public List<ParticleBurst> Bursts { get => bursts; set { bursts = value ?? new(); Mark(); } }

    /// <summary>[min, max] seconds.</summary>
    [SceneField] public Vector2 Lifetime { get => lifetime; set { lifetime = value; Mark(); } }

    /// <summary>[min, max] world units per second.</summary>
    [SceneField] public Vector2 Speed { get => speed; set { speed = value; Mark(); } }

    /// <summary>[min, max] start size in world units (100 px at zoom 1).</summary>
    [SceneField] public Vector2 Size { get => size; set { size = value; Mark(); } }

    /// <summary>[min, max] degrees, counter-clockwise.</summary>
    [SceneField] public Vector2 Rotation { get => rotation; set { rotation = value; Mark(); } }

    [SceneField] public Color StartColor { get => startColor; set { startColor = value; Mark(); } }

    [SceneField] public Color EndColor { get => endColor; set { endColor = value; Mark(); } }

    /// <summary>Size at the end of life as a factor of the particle's start size (1 keeps it).</summary>
    [SceneField] public float EndSize { get => endSize; set { endSize = value; Mark(); } }

    /// <summary>Acceleration in world units per second squared (emitter-local axes in local space).</summary>
    [SceneField] public Vector2 Gravity { get => gravity; set { gravity = value; Mark(); } }

    [SceneField] public ParticleShape Shape { get => shape; set { shape = value; Mark(); } }

    /// <summary>Circle radius in emitter-local units.</summary>
    [SceneField] public float Radius { get => radius; set { radius = value; Mark(); } }

    /// <summary>Box size in emitter-local units, centred on the emitter.</summary>
    [SceneField] public Vector2 Box { get => box; set { box = value; Mark(); } }

    /// <summary>Cone half-angle in degrees either side of <see cref="Direction"/>.</summary>
    [SceneField] public float Angle { get => angle; set { angle = value; Mark(); } }

    /// <summary>Emitter-local direction of cone and box emission.</summary>
    [SceneField] public Vector2 Direction { get => direction; set { direction = value; Mark(); } }

    /// <summary>Live particles at most; spawns beyond it are dropped.</summary>
    [SceneField]
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            Mark();
            if (particles.Length != maxParticles)
            {
                Array.Resize(ref particles, maxParticles); // on change only, never per frame
                count = Math.Min(count, maxParticles);
            }
        }
    }

    [SceneField] public ParticleSpace Space { get => space; set { space = value; Mark(); } }

    /// <summary>Texture, blend and tint. Setting null leaves the material unchanged (a caller's "not found").</summary>
    [SceneField]
    public Material? Material
    {
        get => material;
        set
        {
            if (value is null) return;
            material = value;
            Mark();
        }
    }

    /// <summary>Play whenever the component is turned on.</summary>
    [SceneField] public bool PlayOnEnable { get => playOnEnable; set { playOnEnable = value; Mark(); } }

    [SceneField] public string Layer { get => layer; set { layer = value ?? "Default"; Mark(); } }

    [SceneField] public int Order { get => order; set { order = value; Mark(); } }

    // ---- State

    /// <summary>Emitting.</summary>
    public bool IsPlaying => emitting;

    /// <summary>
    /// Emitting or particles alive, and not destroyed. Hides the component's liveness on purpose: code
    /// holding a <see cref="ParticleSystem"/> asks whether it still shows anything.
    /// </summary>
    public new bool IsAlive => base.IsAlive && (emitting || count > 0);

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Whether a field was set explicitly (the preset does not touch it).</summary>
    public bool IsSetExplicitly(string memberName) => explicitFields.Contains(memberName);

    /// <summary>Live particle <paramref name="index"/> (0 .. ParticleCount-1), oldest first.</summary>
    public ParticleInfo GetParticle(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        ref readonly var p = ref particles[index];
        float t = LifeFraction(p);
        var pos = space == ParticleSpace.Local ? Vector3.Transform(p.Position, Transform.WorldMatrix) : p.Position;
        return new ParticleInfo(pos, p.Velocity, p.Age, p.Lifetime, p.Size * Lerp(1, endSize, t), p.Rotation, Color.Lerp(startColor, endColor, t));
    }

    // ---- Operations

    /// <summary>
    /// Starts emitting from cycle time 0; on a playing system restarts the cycle (bursts fire again) and
    /// keeps live particles. Ignored while the component is off (deactivation clears and stops).
    /// </summary>
    public void Play()
    {
        if (SceneObject is null || !IsActiveAndEnabled) return;
        emitting = true;
        cycleFresh = true;
        cycleStart = Game.Time.Now;
        cycleTime = 0;
        rateCarry = 0;
    }

    /// <summary>Stops emitting; live particles live out their lifetime.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle (emission is unchanged).</summary>
    public void Clear() => count = 0;

    protected internal override void OnCreated()
    {
        if (appliedPreset != preset) ApplyPreset();
    }

    protected internal override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        emitting = false;
        count = 0;
    }

    protected internal override void CopyFrom(Component template, Func<object?, object?> remap)
    {
        base.CopyFrom(template, remap);
        // The base copy goes through the setters and marks everything; the template's marks are the truth,
        // so a copy of a never-created template still gets its preset.
        var t = (ParticleSystem)template;
        explicitFields.Clear();
        explicitFields.UnionWith(t.explicitFields);
        appliedPreset = t.appliedPreset;
        emitting = false;
        count = 0;
    }

    private void Mark([CallerMemberName] string member = "")
    {
        if (!applyingPreset) explicitFields.Add(member);
    }

    private void ApplyPreset()
    {
        appliedPreset = preset;
        if (preset.Length == 0) return;
        var presets = Game.ResolvePresets();
        if (!presets.TryGet(preset, out var p))
        {
            Game.Log.Warn($"particles {Log.Quote(SceneObject.Path)}: no preset {Log.Quote(preset)}");
            return;
        }
        applyingPreset = true;
        try { p.ApplyTo(this, explicitFields, Game.Service<Resources>(), Game.Log); }
        finally { applyingPreset = false; }
    }

    // ---- Simulation (frame step 9, scaled dt). No allocation here.

    internal void Simulate(double dt)
    {
        if (!Enabled) return;
        haveSpawnMatrix = false;
        Advance(dt);
        if (emitting) RunCycle();
    }

    private void Advance(double dt)
    {
        float fdt = (float)dt;
        var g = gravity * fdt;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime - Eps) continue;
            p.Velocity += g;
            p.Position += new Vector3(p.Velocity * fdt, 0);
            particles[w++] = p; // compacting keeps the oldest-first order, so draw order is stable
        }
        count = w;
    }

    private void RunCycle()
    {
        double dur = Math.Max(duration, 1e-3);
        double target = Game.Time.Now - cycleStart;
        for (int guard = 0; guard < 1000; guard++)
        {
            bool ends = target >= dur - Eps;
            double segEnd = ends ? dur : target;
            FireBursts(cycleFresh ? double.NegativeInfinity : cycleTime, segEnd);
            if (rate > 0 && segEnd > cycleTime)
            {
                rateCarry += rate * (segEnd - cycleTime);
                int n = (int)Math.Floor(rateCarry + Eps);
                rateCarry = Math.Max(0, rateCarry - n);
                Spawn(n);
            }
            cycleTime = segEnd;
            cycleFresh = false;
            if (!ends) return;
            if (!looping)
            {
                emitting = false;
                return;
            }
            cycleStart += dur;
            target -= dur;
            cycleTime = 0;
            cycleFresh = true;
        }
        // A tiny duration against a long frame: drop the backlog rather than spin.
        cycleStart = Game.Time.Now;
        cycleTime = 0;
        cycleFresh = true;
    }

    /// <summary>Bursts with time in (after, upTo], within the 1e-6 s tolerance.</summary>
    private void FireBursts(double after, double upTo)
    {
        var list = bursts;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Time > after + Eps && b.Time <= upTo + Eps) Spawn(b.Count);
        }
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        var rng = Game.ParticleRandom;
        if (!haveSpawnMatrix && space == ParticleSpace.World)
        {
            spawnMatrix = Transform.WorldMatrix;
            haveSpawnMatrix = true;
        }
        for (int k = 0; k < n && count < particles.Length; k++)
        {
            float life = rng.Range(lifetime.X, lifetime.Y);
            float spd = rng.Range(speed.X, speed.Y);
            float sz = rng.Range(size.X, size.Y);
            float rot = rng.Range(rotation.X, rotation.Y);
            ShapeSample(rng, out var offset, out var dir);
            if (life <= Eps) continue;
            Vector3 pos;
            Vector2 vel;
            if (space == ParticleSpace.World)
            {
                pos = Vector3.Transform(new Vector3(offset, 0), spawnMatrix);
                var wd = Vector3.TransformNormal(new Vector3(dir, 0), spawnMatrix);
                var d2 = new Vector2(wd.X, wd.Y);
                float len = d2.Length();
                vel = (len > 1e-6f ? d2 / len : dir) * spd;
            }
            else
            {
                pos = new Vector3(offset, 0);
                vel = dir * spd;
            }
            particles[count++] = new Particle { Position = pos, Velocity = vel, Age = 0, Lifetime = life, Size = sz, Rotation = rot };
        }
    }

    private void ShapeSample(GameRandom rng, out Vector2 offset, out Vector2 dir)
    {
        switch (shape)
        {
            case ParticleShape.Point:
                dir = Unit(rng.Range(0f, 360f));
                offset = Vector2.Zero;
                break;
            case ParticleShape.Circle:
                dir = Unit(rng.Range(0f, 360f));
                offset = dir * (radius * MathF.Sqrt(rng.Value)); // sqrt: uniform over the disc's area
                break;
            case ParticleShape.Box:
                offset = new Vector2((rng.Value - 0.5f) * box.X, (rng.Value - 0.5f) * box.Y);
                dir = BaseDirection();
                break;
            default:
                var d = BaseDirection();
                float baseDeg = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                dir = Unit(baseDeg + rng.Range(-angle, angle));
                offset = Vector2.Zero;
                break;
        }
    }

    private Vector2 BaseDirection()
    {
        float len = direction.Length();
        return len > 1e-6f && float.IsFinite(len) ? direction / len : new Vector2(0, 1);
    }

    private static Vector2 Unit(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float LifeFraction(in Particle p) => p.Lifetime > 0 ? (float)Math.Clamp(p.Age / p.Lifetime, 0, 1) : 1;

    // ---- Drawing: one camera-facing quad per live particle, oldest first.

    internal void Emit(DrawList list, Vector3 cam, float zoom)
    {
        if (count == 0) return;
        var mat = material;
        var sprite = mat?.Texture ?? Game.Service<ContentIndex>().FindSprite(DefaultSpritePath);
        var tint = mat?.Color ?? Color.White;
        var blend = mat is { Additive: true } ? BlendMode.Additive : BlendMode.Alpha;
        bool local = space == ParticleSpace.Local;
        var m = local ? Transform.WorldMatrix : Matrix4x4.Identity;
        float pxPerUnit = Camera.PixelsPerUnit * zoom;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float t = LifeFraction(p);
            var world = local ? Vector3.Transform(p.Position, m) : p.Position;
            var c = Camera.ToScreen(world, cam, zoom);
            float half = p.Size * Lerp(1, endSize, t) * pxPerUnit * 0.5f;
            float r = p.Rotation * (MathF.PI / 180f);
            // Half-diagonals of the rotated square: a = (cos, sin) * half, b = (-sin, cos) * half.
            var a = new Vector2(MathF.Cos(r), MathF.Sin(r)) * half;
            var b = new Vector2(-a.Y, a.X);
            var col = Color.Lerp(startColor, endColor, t);
            list.Add(new DrawItem
            {
                Kind = DrawKind.Quad,
                Sprite = sprite,
                P0 = c - a - b,
                P1 = c + a - b,
                P2 = c + a + b,
                P3 = c - a + b,
                UV0 = new(0, 1),
                UV1 = new(1, 1),
                UV2 = new(1, 0),
                UV3 = new(0, 0), // v = 0 is the image top
                Color = new Color(col.R * tint.R, col.G * tint.G, col.B * tint.B, col.A * tint.A),
                Blend = blend,
            });
        }
    }
}
