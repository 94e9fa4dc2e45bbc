/*
 * Checks the life of a particle system: when it emits, how particles move, age and die, and how
 * activation, stopping and random seeds affect them. Spawn sets up a system and adds it to an
 * object, which starts it at once unless the object is inactive or PlayOnAwake is off. The tests
 * then step the host in frames of fixed length and compare counts or particle state with values
 * worked out by hand.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    // Frames of 1/64 s are exact in binary, so a second is exactly 64 frames.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The settings go in before AddComponent because adding the component to an active object
    /// already emits the burst. No randomness and a 10 s lifetime keep counts exact unless setup,
    /// which runs later, overrides them.
    /// </summary>
    private static ParticleSystem Spawn(TestHost host, Action<ParticleSystem> setup, bool active = true)
    {
        var obj = host.Spawn("Effect");
        if (!active) obj.SetActive(false);
        var p = new ParticleSystem { Randomness = 0f, StartLifetime = 10f };
        setup(p);
        obj.AddComponent(p);
        return p;
    }

    /// <summary>
    /// Each cycle of 1 s gives a burst of 10 and then 20 per second. Looping for 2.5 s makes three
    /// bursts and 50 emitted particles, 80 in all; without a loop it ends at 10 + 20 = 30.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5, 20)]
    [InlineData(false, 1.0, 30)]
    [InlineData(false, 2.0, 30)]
    [InlineData(true, 1.5, 50)]
    [InlineData(true, 2.5, 80)]
    public void A_cycle_starts_with_its_burst_and_emits_at_its_rate(bool loop, double seconds, int expected)
    {
        using var host = new TestHost();
        var p = Spawn(host, p => { p.Burst = 10; p.EmissionRate = 20f; p.Duration = 1f; p.Loop = loop; });
        host.RunSeconds(seconds, Frame);
        Assert.Equal(expected, p.ParticleCount);
        Assert.Equal(loop || seconds < 1.0, p.IsEmitting);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_then_the_system_stops_playing()
    {
        using var host = new TestHost();
        var p = Spawn(host, p => { p.Burst = 5; p.EmissionRate = 0f; p.StartLifetime = 0.5f; p.Duration = 0.25f; });
        host.RunSeconds(0.25, Frame);
        Assert.Equal(5, p.ParticleCount);
        // Emission lasts only 0.25 s, but the system counts as playing for as long as particles
        // are alive.
        Assert.True(p.IsPlaying);
        host.RunSeconds(0.5, Frame);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void A_particle_flies_along_the_objects_up_axis_and_falls_with_gravity()
    {
        using var host = new TestHost();
        var p = Spawn(host, p => { p.Burst = 1; p.EmissionRate = 0f; p.StartSpeed = 5f; p.ConeAngle = 0f; p.GravityModifier = 1f; });
        // Tilted a quarter turn about z, "up" points along +x.
        p.Transform.Rotation = Rotations.Euler(0, 0, -90);
        // Spawn has already emitted the burst along the untilted axis, so that particle is dropped
        // and a new one emitted after the turn.
        p.Clear();
        p.Emit(1);
        host.RunSeconds(1.0, Frame);

        var particle = p.Particles[0];
        Assert.Equal(5f, particle.Position.X, 1e-3f);
        Assert.Equal(-9.81f, particle.Velocity.Y, 1e-3f);
        // The exact fall is 4.905 m; stepping by frames shifts it by about 0.08 m either way,
        // depending on whether velocity or position is updated first.
        Assert.InRange(particle.Position.Y, -5.2f, -4.7f);
    }

    [Fact]
    public void Every_direction_stays_inside_the_cone()
    {
        using var host = new TestHost();
        var p = Spawn(host, p => { p.Burst = 200; p.EmissionRate = 0f; p.ConeAngle = 30f; p.StartSpeed = 1f; });
        Assert.All(p.Particles.ToArray(), q =>
            Assert.True(Vector3.Dot(Vector3.Normalize(q.Velocity), Vector3.UnitY) >= MathF.Cos(30f * Rotations.Deg2Rad) - 1e-4f));
        // At speed 1 the y velocity is the cosine of the angle from the axis, so this asks for a
        // particle more than about 26° out and fails if they all huddle near the middle.
        Assert.Contains(p.Particles.ToArray(), q => q.Velocity.Y < 0.9f);
    }

    [Fact]
    public void Colour_over_lifetime_tints_each_particle_by_its_age_and_size_grows_toward_its_end()
    {
        using var host = new TestHost();
        var p = Spawn(host, p =>
        {
            p.Burst = 1;
            p.EmissionRate = 0f;
            p.StartLifetime = 2f;
            p.StartSize = 1f;
            p.EndSizeMultiplier = 3f;
            p.StartColor = new Color(1, 1, 1, 0.5f);
            p.ColorOverLifetime = new Gradient((0f, Color.Red), (1f, Color.Blue));
        });
        host.RunSeconds(1.0, Frame);
        var q = p.Particles[0];
        // Halfway through its 2 s life the gradient gives half red and half blue, and the start
        // colour's alpha of 0.5 multiplies in. Size is halfway from 1 to 3.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), q.Color);
        Assert.Equal(2f, q.Size, 1e-4f);
    }

    [Fact]
    public void At_time_scale_zero_particles_hang_still()
    {
        using var host = new TestHost();
        var p = Spawn(host, p => { p.Burst = 3; p.EmissionRate = 10f; p.StartSpeed = 4f; });
        host.Frames(4, Frame);
        var before = p.Particles.ToArray();
        host.Time.TimeScale = 0f;
        // At normal speed these frames would emit between four and five more particles, so the
        // comparison covers emission as well as movement.
        host.Frames(30, Frame);
        Assert.Equal(before, p.Particles.ToArray());
    }

    [Fact]
    public void Play_on_awake_starts_on_activation_and_deactivation_clears_the_particles()
    {
        using var host = new TestHost();
        var p = Spawn(host, p => { p.Burst = 8; p.EmissionRate = 0f; p.Loop = true; }, active: false);
        Assert.Equal(0, p.ParticleCount);
        p.GameObject.SetActive(true);
        // No frame has run since activation, so the burst must come from SetActive itself.
        Assert.Equal(8, p.ParticleCount);
        p.GameObject.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Stop_lets_particles_live_on_and_the_cap_holds_the_count()
    {
        using var host = new TestHost();
        var p = Spawn(host, p => { p.EmissionRate = 1000f; p.Loop = true; p.MaxParticles = 50; p.PlayOnAwake = false; });
        Assert.False(p.IsPlaying);
        p.Play();
        // Half a second at this rate would make 500 particles, far above the cap. None reaches its
        // 10 s lifetime during the test, so the count must also hold after Stop.
        host.RunSeconds(0.5, Frame);
        Assert.Equal(50, p.ParticleCount);
        p.Stop();
        host.RunSeconds(0.5, Frame);
        Assert.Equal(50, p.ParticleCount);
        Assert.False(p.IsEmitting);
    }

    [Fact]
    public void The_same_seed_makes_the_same_particles()
    {
        Particle[] Run()
        {
            // Each run needs a fresh host, since a second effect in the same world would draw a
            // different seed.
            using var host = new TestHost(seed: 7);
            var p = Spawn(host, p => { p.Burst = 20; p.Randomness = 0.5f; p.ConeAngle = 60f; });
            host.Frames(10, Frame);
            return p.Particles.ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Each_activation_takes_one_seed_from_the_world_and_plays_new_particles()
    {
        using var host = new TestHost(seed: 7);
        var p = Spawn(host, p => { p.Burst = 5; p.EmissionRate = 0f; p.Randomness = 0.5f; p.ConeAngle = 60f; });
        var first = p.Particles.ToArray();
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);

        Assert.Equal(5, p.ParticleCount);
        Assert.NotEqual(first, p.Particles.ToArray());
        // An effect shown again draws what a fresh copy would, so a seeded run goes on the same either way.
        var reference = new RandomSource(7);
        // One draw for the activation in Spawn and one for the reactivation. The next values agree
        // only if the particles' own random rolls take nothing from the world's source.
        reference.Range(int.MinValue, int.MaxValue);
        reference.Range(int.MinValue, int.MaxValue);
        Assert.Equal(reference.Value, host.World.Random.Value);
    }

    [Fact]
    public void An_effect_made_after_another_was_destroyed_shows_only_its_own_particles()
    {
        using var host = new TestHost();
        var first = Spawn(host, p => { p.Burst = 40; p.EmissionRate = 0f; });
        host.Frames(2, Frame);
        host.World.Destroy(first.GameObject);
        host.Frames(1, Frame);

        var second = Spawn(host, p => { p.Burst = 3; p.EmissionRate = 0f; p.StartSpeed = 0f; });
        host.Frames(1, Frame);

        Assert.Equal(3, second.ParticleCount);
        // A leftover from the first effect would have aged two frames before Destroy and at least
        // one since, which is over this limit.
        foreach (var particle in second.Particles) Assert.True(particle.Age <= 2 * Frame);
    }
}
