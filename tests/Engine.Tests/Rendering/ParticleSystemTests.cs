/*
 * Checks how a ParticleSystem emits, ages, stops and manages the store that holds its particles.
 * Make builds a headless host with frames of 0.1 s and one system set up by the caller; tests then
 * add particles through Emit or by running frames, and read them back through Particles and
 * ParticleCount. Stores can pass from a destroyed or finished system to another one, so several
 * tests check that two systems do not disturb each other and that little memory is allocated.
 * Emission is often set to zero so that the counts come from Emit or a burst alone.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Tests.Mathematics;

namespace ThrottleCity.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The system is created by the scene's callback while LoadScene runs, which is why it can be
    /// returned as non-null. No frame is run, so a test sees the state before any time has passed.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem System) Make(Action<ParticleSystem> configure)
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        ParticleSystem? system = null;
        host.App.Scenes.Register(0, "fx", s =>
        {
            system = s.CreateObject("smoke").AddComponent(configure);
        });
        host.LoadScene(0, runFrame: false);
        return (host, system!);
    }

    /// <summary>
    /// Second row: 10 a second living 0.5 s settle at 5, however long it runs. Third row: 50 would
    /// be emitted in the second, but the store takes 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 100, 1f, 10)]   // one a frame for a second
    [InlineData(10f, 0.5f, 100, 2f, 5)]   // steady state: rate × lifetime
    [InlineData(50f, 10f, 20, 1f, 20)]    // capped by the store
    [InlineData(0f, 10f, 100, 1f, 0)]
    public void Emission_follows_rate_lifetime_and_capacity(float rate, float lifetime, int max, float seconds, int expected)
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = rate;
            p.StartLifetime = lifetime;
            p.MaxParticles = max;
            // Far longer than any row runs, so the end of the cycle cannot affect the count.
            p.Duration = 100f;
        });
        host.Advance(seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_clear_removes_them_and_time_scale_zero_freezes()
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = 10f;
            p.StartLifetime = 10f;
        });
        host.Advance(1f);
        // One second at 10 a second has made 10 particles with a 10 s life. A further second must
        // neither add to them nor let any expire.
        ps.Stop();
        host.Advance(1f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Play();
        // Play leaves the 10 living particles in place, and with time at a standstill a playing
        // system must neither emit nor move them.
        host.App.Time.TimeScale = 0f;
        var before = ps.Particles[0].Position;
        host.Advance(1f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.Equal(before, ps.Particles[0].Position);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_forward_within_the_cone_and_fall_with_gravity()
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = 5f;
            p.ConeAngle = 10f;
            p.GravityModifier = 1f;
            p.StartLifetime = 5f;
        });
        ps.Transform.Rotation = Rotation.Euler(0, 90, 0); // forward is +x
        ps.Emit(30);
        // The extra hundredth of a degree absorbs rounding for a particle right on the edge of the
        // cone.
        Assert.All(ps.Particles.ToArray(), p =>
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) > MathF.Cos(10.01f * MathF.PI / 180f)));
        // Directions differ within the cone, so the mean is compared. The 5 s life keeps the same
        // 30 particles in both averages, and gravity takes 9.81 m/s from each in one second.
        var vy = ps.Particles.ToArray().Average(p => p.Velocity.Y);
        host.Advance(1f);
        Assert.Equal(vy - 9.81, ps.Particles.ToArray().Average(p => p.Velocity.Y), 3);
    }

    [Fact]
    public void Burst_non_looping_duration_and_fade()
    {
        var (host, ps) = Make(p =>
        {
            p.BurstCount = 25;
            p.EmissionRate = 10f;
            // The end falls between the frames at 0.5 and 0.6 s, so rounding cannot shift it by a
            // frame. Five frames emit one particle each on top of the burst: 25 + 5 = 30, all
            // still within their 2 s life.
            p.Duration = 0.55f;
            p.Looping = false;
            p.StartLifetime = 2f;
            p.StartColor = new ColorRgba(1, 0.5f, 0, 0.8f);
        });
        Assert.Equal(25, ps.ParticleCount);
        host.Advance(1f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(30, ps.ParticleCount);
        var oldest = ps.Particles.ToArray().MaxBy(p => p.Age);
        // Alpha falls in a straight line from the start colour's to zero over the lifetime: a
        // particle aged 1 s of 2 s has 0.8 × 0.5 = 0.4.
        Assert.Equal(0.8f * (1f - oldest.Age / 2f), ps.ColorOf(oldest).A, 4);
    }

    [Fact]
    public void Local_particles_are_kept_relative_to_the_system()
    {
        var (host, ps) = Make(p =>
        {
            p.SimulationSpace = ParticleSpace.Local;
            p.EmissionRate = 0f;
            p.StartSpeed = 0f;
        });
        // A particle held in world space would be at x = 100; a local one stays at zero.
        ps.Transform.Position = new Vector3(100, 0, 0);
        ps.Emit(1);
        host.Step();
        Assert.Equal(Vector3.Zero, ps.Particles[0].Position);
    }

    [Fact]
    public void A_smaller_store_keeps_the_live_particles_that_fit()
    {
        var (_, ps) = Make(p =>
        {
            p.EmissionRate = 0f;
            // Scattered starting points make the particles differ, so comparing them shows which
            // ones were kept and in what order.
            p.EmitRadius = 1f;
        });
        ps.Emit(10);
        // Copied out, because the next line changes the store behind the span.
        var first = ps.Particles[..4].ToArray();
        ps.MaxParticles = 4;
        Assert.Equal(first, ps.Particles.ToArray());
        ps.Emit(3);
        Assert.Equal(4, ps.ParticleCount);
        // Growing must carry the four over unchanged. The next 10 then find room for 4, and the
        // surplus is dropped.
        ps.MaxParticles = 8;
        Assert.Equal(first, ps.Particles.ToArray());
        ps.Emit(10);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void A_filling_system_keeps_every_particle_in_order_up_to_its_capacity()
    {
        var (_, ps) = Make(p =>
        {
            p.EmissionRate = 0f;
            p.EmitRadius = 1f;
            p.StartLifetime = 10f;
            p.MaxParticles = 50;
        });
        var emitted = new List<Particle>();
        for (var i = 0; i < 60; i++)
        {
            ps.Emit(1);
            // From the 51st on, the expected list stands still: a full store must refuse the new
            // particle, not overwrite an old one.
            if (i < 50)
            {
                emitted.Add(ps.Particles[^1]);
            }
            Assert.Equal(emitted, ps.Particles.ToArray());
        }
    }

    [Fact]
    public void A_destroyed_system_gives_its_store_to_the_next_one_and_keeps_nothing_of_it()
    {
        var (host, lit) = Make(p => p.EmissionRate = 0f);
        var scene = lit.SceneObject.Scene;
        ParticleSystem Spawn() => scene.CreateObject("skid").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 10f;
            p.MaxParticles = 1000;
        });

        // The test keeps its reference to the destroyed system on purpose: emitting through it
        // later must leave it at 0 and not touch the 3 particles of the system that came after it.
        var old = Spawn();
        old.Emit(40);
        scene.Destroy(old.SceneObject);
        host.Step();
        var next = Spawn();
        Assert.Equal(0, next.ParticleCount);
        next.Emit(3);
        old.Emit(50);
        Assert.Equal(0, old.ParticleCount);
        Assert.Equal(3, next.ParticleCount);
        host.Step();
        Assert.Equal(3, next.ParticleCount);

        // Spawned and destroyed again and again, the thousand-particle store (52 KB) is not made again.
        scene.Destroy(next.SceneObject);
        host.Step();
        const int cycles = 20;
        // This counter adds up what the thread allocates and does not fall when garbage is
        // collected, so the difference is the true cost of the cycles.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < cycles; i++)
        {
            var s = Spawn();
            s.Emit(5);
            host.Step();
            scene.Destroy(s.SceneObject);
            host.Step();
        }
        var perCycle = (GC.GetAllocatedBytesForCurrentThread() - before) / cycles;
        // Leaves room for the new object and component of each cycle, yet lies far below the 52 KB
        // that a fresh store each time would cost.
        Assert.InRange(perCycle, 0, 8_000);
    }

    [Fact]
    public void A_finished_effect_lends_its_store_to_the_next_and_plays_again_as_before()
    {
        var (host, lit) = Make(p => p.EmissionRate = 0f);
        var scene = lit.SceneObject.Scene;
        ParticleSystem Spawn() => scene.CreateObject("blast").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.BurstCount = 20;
            p.Duration = 0.2f;
            p.Looping = false;
            p.StartLifetime = 0.3f;
            p.MaxParticles = 1000;
        });

        var first = Spawn();
        host.Step();
        Assert.Equal(20, first.ParticleCount);
        // The burst lives 0.3 s and the cycle lasts 0.2 s, so after a second nothing is left and
        // the store can be lent out.
        host.Advance(1f);
        Assert.False(first.IsPlaying);
        Assert.Equal(0, first.ParticleCount);

        // The finished blast's thousand-particle store (52 KB) serves the next blast of its size.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Spawn();
        host.Step();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 8_000);
        Assert.Equal(20, second.ParticleCount);

        // Played again while the other still burns, the first gets a store of its own.
        first.Play();
        first.Emit(5);
        Assert.Equal(25, first.ParticleCount);
        Assert.Equal(20, second.ParticleCount);
        host.Step();
        Assert.Equal(25, first.ParticleCount);
        Assert.Equal(20, second.ParticleCount);

        // A steady emitter without a burst emits again when played after giving its store back.
        var steady = scene.CreateObject("smoke").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 10f;
            p.Duration = 0.2f;
            p.Looping = false;
            p.StartLifetime = 0.1f;
        });
        host.Advance(1f);
        Assert.Equal(0, steady.ParticleCount);
        steady.Play();
        // One frame of 0.1 s at 10 a second makes exactly one particle. Its life is also 0.1 s, so
        // it must not be aged away in the frame that emits it.
        host.Step();
        Assert.Equal(1, steady.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_systems_of_the_whole_branch_inactive_ones_too_or_only_their_own()
    {
        var (host, root) = Make(p =>
        {
            p.EmissionRate = 10f;
            p.StartLifetime = 10f;
        });
        ParticleSystem Child(Transform parent) => parent.SceneObject.CreateChild("spark").AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = 4;
            p.PlayOnAwake = false;
        });
        var child = Child(root.Transform);
        var grandchild = Child(child.Transform);
        // Switches off the grandchild along with the child, so the Play below has to reach systems
        // that run no frames themselves.
        child.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal([true, false, false], new[] { root, child, grandchild }.Select(s => s.IsPlaying));

        root.Play(withChildren: false);
        Assert.Equal([true, false, false], new[] { root, child, grandchild }.Select(s => s.IsPlaying));
        root.Play();
        Assert.Equal([true, true, true], new[] { root, child, grandchild }.Select(s => s.IsPlaying));
        // The burst is there without a frame in between, although the object is inactive.
        Assert.Equal(4, grandchild.ParticleCount);

        // Stop works downwards from the system it is called on: the grandchild is stopped and
        // cleared, the root above plays on.
        child.Stop(clear: true);
        Assert.Equal([true, false, false], new[] { root, child, grandchild }.Select(s => s.IsPlaying));
        Assert.Equal(0, grandchild.ParticleCount);
        root.Stop(withChildren: false);
        Assert.False(root.IsPlaying);
        // The root emitted in the earlier step, and a Stop without clear leaves those particles
        // alive.
        Assert.NotEqual(0, root.ParticleCount);
    }
}
