/*
 * Runs a particle system inside a real host and checks its pool limit, its emission and death
 * timing, and the path of its particles. Build makes the host and applies a test's settings inside
 * the scene callback; the test then advances time with RunFrames or RunSeconds and reads
 * AliveCount or Particles.
 */
using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Rendering;

[Collection("Scene")]
public sealed class ParticleSystemTests
{
    [Fact]
    public void Emission_never_outgrows_the_pool_and_the_pool_array_is_kept()
    {
        var (host, particles) = Build(p =>
        {
            p.MaxParticles = 30;
            p.EmissionRate = 1000f;
            p.Lifetime = 5f;
        });
        particles.Play();
        // One frame runs before the pool is read, so an array allocated on Play or on the first
        // frame does not count as a replacement.
        host.RunFrames(1);
        var pool = PoolOf(particles);

        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            Assert.InRange(particles.AliveCount, 0, 30);
        }
        // At 1000 per second, 30 particles need only 0.03 s, so the pool is full long before the
        // loop ends and the limit is really put to work.
        Assert.Equal(30, particles.AliveCount);
        Assert.Same(pool, PoolOf(particles));
    }

    [Fact]
    public void Particles_emit_at_the_rate_while_playing_and_all_die_one_lifetime_after_Stop()
    {
        var (host, particles) = Build(p =>
        {
            p.EmissionRate = 20f;
            p.Lifetime = 0.5f;
            p.StartSpeed = 2f;
            p.ConeAngle = 0f;
        });
        // Nothing has called Play and PlayOnAwake is not set, so time passing alone must emit
        // nothing.
        host.RunSeconds(0.5f);
        Assert.Equal(0, particles.AliveCount);

        particles.Play();
        host.RunSeconds(0.4f);
        // 20 per second for 0.4 s, none old enough to die yet.
        Assert.InRange(particles.AliveCount, 7, 8);
        Assert.True(particles.IsPlaying);

        particles.Stop();
        Assert.False(particles.IsPlaying);
        int left = particles.AliveCount;
        // At Stop the oldest particles are almost 0.4 s old. After 0.2 s more, those past the 0.5
        // s lifetime are gone while the younger ones live on, so the count falls without reaching
        // zero.
        host.RunSeconds(0.2f);
        Assert.InRange(particles.AliveCount, 1, left - 1);
        // This makes 0.55 s since Stop, more than one lifetime, so even the last particle emitted
        // has died.
        host.RunSeconds(0.35f);
        Assert.Equal(0, particles.AliveCount);
    }

    [Fact]
    public void Particles_fly_along_the_forward_of_their_object_and_age_towards_one()
    {
        var (host, particles) = Build(p =>
        {
            p.EmissionRate = 50f;
            p.Lifetime = 2f;
            p.StartSpeed = 1f;
            p.ConeAngle = 0f;
            p.PlayOnAwake = true;
        }, yaw: 90f);
        host.RunSeconds(0.5f);

        Assert.NotEqual(0, particles.AliveCount);
        foreach (var p in particles.Particles)
        {
            var travelled = p.Position - particles.Transform.Position;
            // A yaw of 90 degrees turns forward onto +X, and at speed 1 the distance travelled
            // equals the age in seconds.
            Assert.Equal(p.Age, travelled.X, 3);
            Assert.Equal(0f, travelled.Y, 3);
            Assert.Equal(0f, travelled.Z, 3);
            // The oldest can be 0.5 s of a 2 s lifetime, or 0.25; the rest is margin for frame
            // rounding.
            Assert.InRange(p.NormalizedAge, 0f, 0.26f);
        }
    }

    private static (GameHost, ParticleSystem) Build(Action<ParticleSystem> setUp, float yaw = 0f)
    {
        ParticleSystem particles = null!;
        var host = GameHost.Build(scene =>
        {
            var obj = scene.CreateObject("Sparks");
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            obj.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
            particles = obj.AddComponent<ParticleSystem>();
            setUp(particles);
        });
        return (host, particles);
    }

    /// <summary>
    /// Reads the private array by its field name. If that field is renamed, GetField returns null
    /// and the call fails at run time, not at compile time.
    /// </summary>
    private static object? PoolOf(ParticleSystem particles) =>
        typeof(ParticleSystem).GetField("_particles", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(particles);
}
