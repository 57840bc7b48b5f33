/*
 * Runs particle systems in a headless host and checks what they report as game time passes. A test
 * opens its own host first, builds a system with a helper that leaves it waiting for an explicit
 * Play, then steps frames or advances seconds before reading counts, flags and particle data.
 * Expected values follow from the settings by hand: duration, lifetime, speed, gravity and seed.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Tests.Engine;

public class ParticleTests
{
    private static GameHost NewHost(int seed = 1)
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = seed });
        return host;
    }

    /// <summary>
    /// Gives a burst of 10 that emits for 0.5 s while each particle lives 1 s, so there is a
    /// stretch where emission is over but particles remain. Tests override single fields before
    /// calling Play.
    /// </summary>
    private static ParticleSystem Burst(string name = "dust", Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.duration = 0.5f;
        ps.burstCount = 10;
        ps.startLifetime = 1f;
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_system_is_neither_playing_nor_alive()
    {
        using var host = NewHost();
        var ps = Burst();
        ps.Play();
        Assert.True(ps.isPlaying);
        Assert.True(ps.IsAlive());
        host.StepFrame();
        Assert.Equal(10, ps.particleCount);
        // 0.6 s is past the 0.5 s duration but short of the 1 s lifetime.
        host.Advance(0.6);
        // Done emitting, particles still out.
        Assert.False(ps.isEmitting);
        // The system counts as playing until its last particle is gone, not just until emission
        // ends.
        Assert.True(ps.isPlaying);
        Assert.True(ps.IsAlive());
        // Brings the total to at least 1.05 s, just over the lifetime of particles born at the
        // start.
        host.Advance(0.45);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Particles_fly_along_the_cone_fall_with_gravity_and_fade()
    {
        using var host = NewHost();
        var ps = Burst();
        ps.transform.position = new Vector3(3, 1, -2);
        // With no spread the launch is straight up, so X and Z must stay at the emitter's 3 and
        // -2.
        ps.spreadAngle = 0f;
        ps.startSpeed = 4f;
        ps.gravity = 8f;
        ps.startColor = new Color(1, 0, 0, 1);
        ps.endColor = new Color(1, 0, 0, 0);
        ps.Play();
        host.StepFrame();
        host.Advance(0.5);
        foreach (var p in ps.Particles.ToArray())
        {
            Assert.Equal(3f, p.position.X, 3);
            Assert.Equal(-2f, p.position.Z, 3);
            // By hand the height is 1 + 4 * 0.5 - 8 * 0.5 * 0.5 / 2 = 2; the bound of 1.5 leaves
            // room for the frame steps.
            Assert.True(p.position.Y > 1.5f, $"height {p.position.Y}");
            Assert.Equal(4f - 8f * 0.5f, p.velocity.Y, 1);
            // Half of the 1 s life is over, so alpha is halfway from 1 to 0.
            Assert.Equal(0.5f, p.color.a, 1);
        }
    }

    [Fact]
    public void Sphere_spreads_every_way_and_the_same_seed_gives_the_same_particles()
    {
        // Each run has its own host, so the seed is all that differs between runs. The velocities
        // are copied out before the host is disposed.
        Vector3[] Run(int seed)
        {
            using var host = NewHost(seed);
            var ps = Burst();
            ps.shape = ParticleShape.Sphere;
            ps.burstCount = 50;
            ps.Play();
            host.StepFrame();
            host.StepFrame();
            return ps.Particles.ToArray().Select(p => p.velocity).ToArray();
        }
        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
        Assert.Contains(a, v => v.Y < -1f);
        Assert.Contains(a, v => v.Y > 1f);
    }

    [Fact]
    public void Looping_system_keeps_emitting_until_stopped_then_dies_out()
    {
        using var host = NewHost();
        var ps = Burst();
        ps.loop = true;
        ps.duration = 1f;
        ps.burstCount = 5;
        ps.emissionRate = 10f;
        ps.startLifetime = 0.5f;
        ps.Play();
        host.Advance(3.0);
        Assert.True(ps.isEmitting);
        // Ten a second living 0.5 s keep about 5 alive, and a burst of 5 still out makes about 10.
        // The range allows for where in the loop the reading falls.
        Assert.InRange(ps.particleCount, 5, 15);
        ps.Stop();
        // Stop ends playing at once even with particles out, unlike a system that runs out by
        // itself.
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
        host.Advance(0.55);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Pool_caps_the_number_of_particles()
    {
        using var host = NewHost();
        var ps = Burst();
        ps.burstCount = 500;
        ps.maxParticles = 50;
        ps.Play();
        host.StepFrame();
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Children_play_with_their_parent_and_keep_it_alive()
    {
        using var host = NewHost();
        var parent = Burst("effect");
        // The parent emits nothing, so whatever is alive below can come only from the child.
        parent.burstCount = 0;
        parent.duration = 0.1f;
        var child = Burst("sparks", parent.transform);
        child.startLifetime = 2f;
        parent.Play();
        Assert.True(child.isPlaying);
        host.Advance(1.0);
        // After 1 s the parent's own 0.1 s is over, while the child's particles live for 2 s.
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        parent.Clear();
        Assert.Equal(0, child.particleCount);
        host.StepFrame();
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_hiding_clears()
    {
        using var host = NewHost();
        var auto = new GameObject("auto").AddComponent<ParticleSystem>();
        var manual = new GameObject("manual").AddComponent<ParticleSystem>();
        manual.playOnAwake = false;
        host.StepFrame();
        Assert.True(auto.isPlaying);
        Assert.True(auto.particleCount > 0);
        Assert.False(manual.isPlaying);
        Assert.False(manual.IsAlive());

        // No frame is stepped before the checks, so hiding must clear and stop the system
        // immediately.
        auto.gameObject.SetActive(false);
        Assert.Equal(0, auto.particleCount);
        Assert.False(auto.isPlaying);
        auto.gameObject.SetActive(true);
        host.StepFrame();
        Assert.True(auto.particleCount > 0);
    }
}
