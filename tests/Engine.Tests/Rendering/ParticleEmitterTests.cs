/*
 * Runs a ParticleEmitter inside a headless TestHost and checks emission, ageing, pool size,
 * stopping, time scale, velocity and seeding. Setup builds a scene with one emitter, and the tests
 * then advance simulated time with Step or RunFor and read the live particles. Tests that need an
 * exact number of particles turn PlayOnStart off and call Emit themselves; the others let the rate
 * supply them.
 */
using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The configure callback runs while the scene is being built, so its settings are in place
    /// before the first frame. The emitter is then looked up by name in the finished scene.
    /// </summary>
    private static (TestHost Host, ParticleEmitter Emitter) Setup(Action<ParticleEmitter> configure)
    {
        var host = TestHost.ForFixture(scene =>
        {
            var o = scene.Create("Smoke");
            o.Transform.Position = new Vector3(1f, 2f, 3f);
            configure(o.AddComponent<ParticleEmitter>());
        });
        // The expected numbers below follow from this step of 0.02 s: RunFor(1f) is about 50
        // frames.
        host.FrameDelta = 0.02f;
        return (host, host.Find("Smoke").GetComponent<ParticleEmitter>()!);
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_and_start_at_the_emitter()
    {
        var (host, emitter) = Setup(e => { e.Rate = 20f; e.Lifetime = 5f; e.Speed = 0f; });

        host.RunFor(1f);

        Assert.True(emitter.IsPlaying);
        // 20 per second for one second gives 20. The margin of one allows for rounding at the
        // ends, and the 5 s lifetime means none has died yet.
        Assert.InRange(emitter.AliveCount, 19, 21);
        foreach (var p in emitter.Particles) PrimitivesTests.AssertNear(new Vector3(1f, 2f, 3f), p.Position);
    }

    [Fact]
    public void Particles_age_fade_and_die_after_their_lifetime()
    {
        var (host, emitter) = Setup(e =>
        {
            e.PlayOnStart = false;
            e.Lifetime = 0.5f;
            e.StartSize = 1f;
            e.EndSize = 0f;
            e.StartColor = Color.White;
            e.EndColor = Color.Clear;
        });
        emitter.Emit(5);

        // 0.26 s of a 0.5 s lifetime is a progress of 0.52, so size and alpha, both falling from 1
        // to 0, are near 0.48. The second 0.26 s brings the age to 0.52 s, past the lifetime.
        host.RunFor(0.26f);
        var p = emitter.Particles[0];
        Assert.Equal(5, emitter.AliveCount);
        Assert.InRange(p.Progress, 0.45f, 0.6f);
        Assert.InRange(p.Size, 0.4f, 0.55f);
        Assert.InRange(p.Color.A, 0.4f, 0.55f);

        host.RunFor(0.26f);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void The_pool_never_holds_more_than_its_maximum_and_shrinks_with_it()
    {
        // This rate asks for 200 particles per 0.02 s frame, so the pool of 50 is full at once and
        // the later Emit(100) finds no room.
        var (host, emitter) = Setup(e => { e.Rate = 10000f; e.MaxParticles = 50; e.Lifetime = 100f; });
        host.Step(3);

        emitter.Emit(100);
        Assert.Equal(50, emitter.AliveCount);

        emitter.MaxParticles = 20;
        host.Step();
        Assert.Equal(20, emitter.AliveCount);
        Assert.Equal(20, emitter.Particles.Length);
    }

    [Fact]
    public void Stopping_ends_emission_but_lets_live_particles_age_out()
    {
        var (host, emitter) = Setup(e => { e.Rate = 50f; e.Lifetime = 0.3f; });
        host.RunFor(0.2f);
        int alive = emitter.AliveCount;

        emitter.Stop();
        host.Step();
        Assert.False(emitter.IsPlaying);
        // At most the earlier count may remain, as nothing new is emitted, and at least one must,
        // as stopping does not clear the pool. The 0.4 s run that follows outlasts the 0.3 s
        // lifetime.
        Assert.InRange(emitter.AliveCount, 1, alive);

        host.RunFor(0.4f);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles()
    {
        var (host, emitter) = Setup(e => { e.Rate = 30f; e.Lifetime = 1f; e.Speed = 2f; });
        host.RunFor(0.3f);
        int alive = emitter.AliveCount;
        var first = emitter.Particles[0].Position;

        host.Runtime.Time.TimeScale = 0f;
        // Two seconds is twice the lifetime, so particles that still aged would be gone by the
        // end.
        host.RunFor(2f);

        Assert.Equal(alive, emitter.AliveCount);
        Assert.Equal(first, emitter.Particles[0].Position);
    }

    [Fact]
    public void Velocity_follows_direction_spread_and_gravity()
    {
        var (host, emitter) = Setup(e =>
        {
            e.PlayOnStart = false;
            e.Direction = Vector3.UnitX;
            e.Spread = 10f;
            e.Speed = 4f;
            e.Gravity = new Vector3(0f, -10f, 0f);
            e.Lifetime = 10f;
        });
        emitter.Emit(40);

        // No frame has run since Emit, so these are launch velocities that gravity has not
        // touched. Spread is the largest angle from the direction: for 10 degrees the dot product
        // is at least about 0.985.
        foreach (var p in emitter.Particles)
        {
            Assert.Equal(4f, p.Velocity.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= MathF.Cos(10f * MathF.PI / 180f) - 1e-4f);
        }
        var startY = emitter.Particles.ToArray().Select(p => p.Velocity.Y).ToArray();
        // Gravity of -10 for 0.5 s changes Y by -5. The 10 s lifetime keeps the particles alive,
        // so the two arrays can be compared entry by entry.
        host.RunFor(0.5f);
        var endY = emitter.Particles.ToArray().Select(p => p.Velocity.Y).ToArray();
        Assert.Equal(startY.Select(y => y - 5f), endY, new ToleranceComparer(0.05f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run builds its own host and emitter, so equal results depend on the seed and not on
        // state left by an earlier run.
        Vector3[] Run(int seed)
        {
            var (host, emitter) = Setup(e => { e.Seed = seed; e.Rate = 25f; e.Spread = 60f; });
            host.RunFor(0.5f);
            return emitter.Particles.ToArray().Select(p => p.Velocity).ToArray();
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Floats within the tolerance can have different hash codes, so a constant is the simple
        /// way to give equal values equal hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
