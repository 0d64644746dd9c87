/*
 * Checks particle simulation by frame counts: when particles are born, how long they live, where
 * they start and what is drawn. Tests set up a system through Start, advance it with StepFrames,
 * and wrap calls such as Play or Stop in g.In before reading counts or a Snapshot. A step is 1/60
 * s, so a cycle time of 0.5 s falls in frame 30, while time 0 falls in frame 1. Frames add up over
 * a test, so changing one StepFrames call shifts the expectations after it.
 */
using System.Numerics;
using static Nilo.Engine.Tests.Particles.ParticleFixture;

namespace Nilo.Engine.Tests.Particles;

public class ParticleSystemTests
{
    [Fact]
    public void Stop_keeps_live_particles_for_their_lifetime_and_IsAlive_then_turns_false()
    {
        var (g, ps) = Start(p =>
        {
            p.Rate = 30;
            p.Bursts = [new(0, 10)];
            p.Lifetime = new(0.5f, 0.5f);
            p.PlayOnEnable = true;
        });
        g.StepFrames(20); // the rate's latest particle is born in frame 20
        int last = ps.ParticleCount;
        Assert.True(last > 10);

        g.In(_ => ps.Stop());
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Assert.Equal(last, ps.ParticleCount);
        // last is lowered as particles die, so a birth after Stop shows up as a rise even when the
        // count is far below where it began.
        for (int i = 0; i < 29; i++)
        {
            g.StepFrames(1);
            Assert.InRange(ps.ParticleCount, 1, last); // none born, none cut short
            last = ps.ParticleCount;
        }
        Assert.True(ps.IsAlive);

        g.StepFrames(1); // the newest reaches 0.5 s of age
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// Emission ends with the cycle but live particles stay: with a 1 s cycle IsPlaying turns false
    /// in frame 60, while a particle born in that same frame lives 12 frames (0.2 s) and is gone in
    /// frame 72.
    /// </summary>
    [Fact]
    public void A_non_looping_system_stops_emitting_at_the_end_of_its_cycle()
    {
        var (g, ps) = Start(p =>
        {
            p.Duration = 1;
            p.Looping = false;
            p.Rate = 60;
            p.Lifetime = new(0.2f, 0.2f);
            p.PlayOnEnable = true;
        });
        g.StepFrames(59);
        Assert.True(ps.IsPlaying);
        g.StepFrames(1);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        // This is frame 71, so a count above 0 proves that frame 60 itself still emitted; a
        // particle from frame 59 would be gone by now.
        g.StepFrames(11);
        Assert.True(ps.ParticleCount > 0);
        g.StepFrames(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    /// <summary>
    /// Both sides of the firing frame are checked, and the 90 frames after it rule out a second
    /// firing. For time 0 the first StepFrames call gets 0 and runs nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]    // cycle start: the first simulated frame after Play
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]   // the last moment of a non-looping cycle still fires
    public void A_burst_fires_once_in_the_frame_its_cycle_time_is_reached(float time, int frame)
    {
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 0);
            p.Duration = 1;
            p.Bursts = [new(time, 4)];
            p.PlayOnEnable = true;
        });
        g.StepFrames(frame - 1);
        Assert.Equal(0, ps.ParticleCount);
        g.StepFrames(1);
        Assert.Equal(4, ps.ParticleCount);
        g.StepFrames(90);
        Assert.Equal(4, ps.ParticleCount);
    }

    /// <summary>
    /// Play after frame 30 puts the cycle back to 0 without clearing: the 5 old particles stay and
    /// the burst at 0 adds 5 in frame 31. The burst at 1 s is counted from the restart, so it comes
    /// in frame 90 and makes 13.
    /// </summary>
    [Fact]
    public void Play_on_a_playing_system_restarts_the_cycle_refires_bursts_and_keeps_live_particles()
    {
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 0);
            p.Duration = 2;
            p.Bursts = [new(0, 5), new(1, 3)];
            p.PlayOnEnable = true;
        });
        g.StepFrames(30);
        Assert.Equal(5, ps.ParticleCount);

        g.In(_ => ps.Play()); // at 0.5 s
        Assert.True(ps.IsPlaying);
        g.StepFrames(1);
        Assert.Equal(10, ps.ParticleCount);
        g.StepFrames(58); // frame 89: the 1 s burst of the first cycle (frame 60) must not have fired
        Assert.Equal(10, ps.ParticleCount);
        g.StepFrames(1);  // frame 90: 1 s after the restart
        Assert.Equal(13, ps.ParticleCount);
    }

    /// <summary>
    /// The cycle wraps in the frame that completes it: with 0.5 s, the burst at 0 fires in frame 1
    /// and then in frames 30 and 60, not 31 and 61. Nothing dies in between, so the total goes 2,
    /// 4, 6.
    /// </summary>
    [Fact]
    public void A_looping_system_fires_its_bursts_every_cycle()
    {
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 0);
            p.Looping = true;
            p.Duration = 0.5f;
            p.Bursts = [new(0, 2)];
            p.PlayOnEnable = true;
        });
        int[] expected = [2, 2, 4, 4, 6];
        int[] frames = [1, 29, 30, 59, 60];
        int at = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            // frames holds absolute numbers while StepFrames takes a distance, so the calls are 1,
            // 28, 1, 29 and 1.
            g.StepFrames(frames[i] - at);
            at = frames[i];
            Assert.True(expected[i] == ps.ParticleCount, $"frame {at}: expected {expected[i]}, got {ps.ParticleCount}");
        }
        Assert.True(ps.IsPlaying);
    }

    private static void Busy(ParticleSystem p)
    {
        p.Rate = 40;
        p.Bursts = [new(0, 10)];
        p.Lifetime = new(0.5f, 1.5f);
        p.Speed = new(1, 3);
        p.Size = new(0.1f, 0.3f);
        p.Rotation = new(0, 360);
        p.Shape = ParticleShape.Circle;
        p.Radius = 0.5f;
        p.Gravity = new(0, -2);
        p.PlayOnEnable = true;
    }

    /// <summary>
    /// Starts a new game per call, so equal results can come only from the seed and the setup. By
    /// frame 45 about 40 particles have been born, and those of the last 0.5 s cannot have died, as
    /// that is the shortest lifetime.
    /// </summary>
    private static List<ParticleInfo> Run(int seed)
    {
        var (g, ps) = Start(Busy, seed);
        g.StepFrames(45);
        return ps.Snapshot();
    }

    [Fact]
    public void The_same_seed_and_frames_give_the_same_particles_and_another_seed_does_not()
    {
        var a = Run(7);
        Assert.True(a.Count > 20);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    /// <summary>
    /// Compares the game's next five random numbers with and without particles. A single draw taken
    /// from Game.Random by the particle system would shift the sequence and make the arrays differ.
    /// </summary>
    [Fact]
    public void Particles_draw_from_their_own_stream_so_the_game_draws_do_not_change()
    {
        static uint[] GameDraws(bool withParticles)
        {
            // Busy turns PlayOnEnable on, so the overrides must come after it.
            var (g, _) = Start(p => { Busy(p); p.PlayOnEnable = withParticles; p.Enabled = withParticles; }, seed: 3);
            g.StepFrames(30);
            return [.. Enumerable.Range(0, 5).Select(_ => g.Game.Random.NextUInt())];
        }
        Assert.Equal(GameDraws(false), GameDraws(true));
    }

    /// <summary>
    /// oldX and oldY say where the first three particles must be once the emitter has gone from (1,
    /// 0) to (4, 2): still at (1, 0) in world space, carried along to (4, 2) in local space.
    /// </summary>
    [Theory]
    [InlineData(ParticleSpace.World, 1f, 0f)]
    [InlineData(ParticleSpace.Local, 4f, 2f)]
    public void Moving_the_emitter_moves_old_particles_only_in_local_space(ParticleSpace space, float oldX, float oldY)
    {
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 3);
            p.Space = space;
            p.PlayOnEnable = true;
        }, position: new Vector3(1, 0, 0));
        g.StepFrames(1);
        Assert.Equal(3, ps.ParticleCount);

        var emitter = g.Find("Emitter")!;
        emitter.Transform.LocalPosition = new Vector3(4, 2, 0);
        g.In(_ => ps.Play());
        g.StepFrames(1);

        var all = ps.Snapshot();
        Assert.Equal(6, all.Count);
        for (int i = 0; i < 3; i++) AssertNear(new Vector3(oldX, oldY, 0), all[i].Position);
        for (int i = 3; i < 6; i++) AssertNear(new Vector3(4, 2, 0), all[i].Position);

        // The draw follows the same positions (no camera: world (0, 0) is the screen centre, 100 px per unit).
        var list = new DrawList();
        g.In(game => new DrawListBuilder().Build(game, list));
        // The mean of the corners P0 and P2 is the quad's centre. A particle at (4, 2) must be
        // drawn at (480 + 400, 320 + 200) = (880, 520).
        var centres = list.Items.Where(i => i.Kind == DrawKind.Quad).Select(i => (i.P0 + i.P2) / 2).ToList();
        Assert.Equal(6, centres.Count);
        for (int i = 0; i < 6; i++)
            AssertNear(new Vector2(480 + all[i].Position.X * 100, 320 + all[i].Position.Y * 100), centres[i]);
    }

    [Fact]
    public void World_particles_keep_their_own_motion_when_the_emitter_moves()
    {
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 1);
            p.Gravity = new(0, -6);
            p.PlayOnEnable = true;
        });
        g.StepFrames(1);
        g.Find("Emitter")!.Transform.LocalPosition = new Vector3(5, 5, 0);
        // This makes 61 frames but only 60 steps of motion, because a particle is not moved in the
        // frame it is born in.
        g.StepFrames(60);
        var p0 = ps.GetParticle(0);
        // 60 semi-implicit Euler steps of -6 u/s^2: v = -6, y = -6 * dt^2 * (1 + ... + 60) = -3.05
        AssertNear(new Vector2(0, -6), p0.Velocity, 1e-3f);
        // The tolerance also pins the order of integration: moving before adding gravity would sum
        // 0 to 59 = 1770 and end at y = -2.95.
        AssertNear(new Vector3(0, -6f / 3600 * 1830, 0), p0.Position, 1e-3f);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Cone)]
    public void Spawns_follow_the_shape_and_the_emitter_transform(ParticleShape shape)
    {
        // Emitter at (2, 3) turned 90 degrees: local +x is world +y, local +y is world -x.
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 60);
            p.Speed = new(2, 2);
            p.Shape = shape;
            p.Radius = 0.5f;
            p.Box = new(2, 1);
            p.Angle = 30;
            p.Direction = new(1, 0);
            p.PlayOnEnable = true;
        }, position: new Vector3(2, 3, 0));
        g.Find("Emitter")!.Transform.LocalEuler = new Vector3(0, 0, 90);
        g.StepFrames(1);

        var parts = ps.Snapshot();
        Assert.Equal(60, parts.Count);
        var origin = new Vector2(2, 3);
        foreach (var p in parts)
        {
            var at = new Vector2(p.Position.X, p.Position.Y) - origin;
            // Undoes the 90 degree turn, which takes local (x, y) to world (-y, x). A world offset
            // of (0, 1) gives local (1, 0).
            var local = new Vector2(at.Y, -at.X); // back to emitter axes
            var dirLocal = new Vector2(p.Velocity.Y, -p.Velocity.X) / 2;
            Assert.Equal(2, p.Velocity.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Point:
                    AssertNear(Vector2.Zero, at);
                    break;
                case ParticleShape.Circle:
                    Assert.True(local.Length() <= 0.5f + 1e-4f, $"{local} outside the circle");
                    // Close to the centre a normalized offset is mostly rounding noise, and NaN
                    // for a zero vector, so such samples are skipped.
                    if (local.Length() > 1e-3f) AssertNear(Vector2.Normalize(local), dirLocal); // outward
                    break;
                case ParticleShape.Box:
                    Assert.InRange(local.X, -1.0001f, 1.0001f);
                    Assert.InRange(local.Y, -0.5001f, 0.5001f);
                    AssertNear(new Vector2(1, 0), dirLocal);
                    break;
                case ParticleShape.Cone:
                    AssertNear(Vector2.Zero, at);
                    // Direction is local +x, so the angle from that axis is the deviation itself.
                    // Angle applies to either side, which makes a fan 60 degrees wide.
                    float deg = MathF.Atan2(dirLocal.Y, dirLocal.X) * 180 / MathF.PI;
                    Assert.InRange(deg, -30.01f, 30.01f);
                    break;
            }
        }
        // Spread, not a single repeated sample.
        Assert.True(parts.Select(p => p.Position + new Vector3(p.Velocity, 0)).Distinct().Count() > 30);
    }

    /// <summary>
    /// A burst of 8 against a cap of 5 leaves 5, and the other 3 are not queued: the count is 0
    /// after the deaths in frame 31 and returns to 5 only with the burst of frame 60.
    /// </summary>
    [Fact]
    public void Spawns_beyond_MaxParticles_are_dropped_and_freed_slots_fill_again()
    {
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 8);
            p.MaxParticles = 5;
            p.Lifetime = new(0.5f, 0.5f);
            p.Looping = true;
            p.Duration = 1;
            p.PlayOnEnable = true;
        });
        g.StepFrames(1);
        Assert.Equal(5, ps.ParticleCount);
        g.StepFrames(30); // frame 31: they die
        Assert.Equal(0, ps.ParticleCount);
        g.StepFrames(29); // frame 60: the next cycle's burst
        Assert.Equal(5, ps.ParticleCount);

        var (g2, busy) = Start(p =>
        {
            p.Rate = 600;
            p.Lifetime = new(10, 10);
            p.MaxParticles = 20;
            p.PlayOnEnable = true;
        });
        // 600 per second is 10 per frame, so the cap of 20 is met in frame 2. The later frames
        // press against it while the 10 s lifetime frees no slot.
        for (int i = 0; i < 10; i++)
        {
            g2.StepFrames(1);
            Assert.True(busy.ParticleCount <= 20);
        }
        Assert.Equal(20, busy.ParticleCount);
    }

    public enum Off { Object, Parent, Component }

    [Theory]
    [InlineData(Off.Object, false)]
    [InlineData(Off.Parent, false)]
    [InlineData(Off.Component, false)]
    [InlineData(Off.Object, true)]
    [InlineData(Off.Parent, true)]
    [InlineData(Off.Component, true)]
    public void Turning_off_clears_and_stops_and_turning_on_plays_only_with_PlayOnEnable(Off how, bool playOnEnable)
    {
        ParticleSystem? ps = null;
        SceneObject? holder = null, child = null;
        // Start's own system is disabled and plays no part. The one under test sits on a child of
        // Holder, so that it can also be turned off through its parent.
        var (g, _) = Start(p => p.Enabled = false, more: b =>
        {
            holder = b.Object("Holder");
            child = b.Object("Child", holder);
            ps = child.Add<ParticleSystem>();
            ps.Rate = 60;
            ps.Lifetime = new(10, 10);
            ps.PlayOnEnable = playOnEnable;
        });
        if (!playOnEnable) g.In(_ => ps!.Play());
        g.StepFrames(10);
        Assert.True(ps!.ParticleCount > 0);

        void Set(bool on)
        {
            if (how == Off.Object) child!.SetActive(on);
            else if (how == Off.Parent) holder!.SetActive(on);
            else ps.Enabled = on;
        }
        g.In(_ => Set(false));
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);

        g.In(_ => ps.Play()); // ignored while off
        g.StepFrames(5);
        Assert.Equal(0, ps.ParticleCount);

        // Without PlayOnEnable the system must stay stopped: neither the Play that started it nor
        // the ignored one is remembered.
        g.In(_ => Set(true));
        g.StepFrames(5);
        Assert.Equal(playOnEnable, ps.IsPlaying);
        Assert.Equal(playOnEnable, ps.ParticleCount > 0);
    }

    [Fact]
    public void Simulating_and_drawing_allocate_nothing_per_frame()
    {
        var (g, ps) = Start(p =>
        {
            p.Rate = 120;
            p.Bursts = [new(0, 30), new(0.25f, 10)];
            p.Lifetime = new(0.2f, 0.4f);
            p.Duration = 0.5f;
            p.MaxParticles = 64;
            p.Shape = ParticleShape.Circle;
            p.Gravity = new(0, -1);
            p.PlayOnEnable = true;
        });
        g.StepFrames(60);
        g.In(game =>
        {
            var list = new DrawList();
            // A growing list would allocate and spoil the measurement, so it gets room beyond the
            // cap of 64 particles beforehand.
            list.Items.Capacity = 256;
            var step = new ParticleStep(game);
            long before = GC.GetAllocatedBytesForCurrentThread();
            int drawn = 0;
            for (int i = 0; i < 120; i++)
            {
                game.Time.Now += Dt;
                step.Run(Dt);
                list.Items.Clear();
                ps.Emit(list, Vector3.Zero, 1);
                drawn += list.Items.Count;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Zero allocation would mean little if nothing were drawn. The first cycle and its
            // particles end within 0.5 + 0.4 = 0.9 s, before the 60 warm-up frames are over, so
            // this also needs the system to loop.
            Assert.True(drawn > 0);
            Assert.Equal(0, allocated);
        });
    }
}
