/*
 * Checks the life of a particle effect: bursts, streams, loops, movement, look, and what showing
 * or hiding its object does. Setup configures an effect on a new object and spawns it in a
 * headless host; the tests then advance the host by steps or seconds and read the particles back.
 * Lifetimes, caps and speeds are chosen so that only the behaviour under test can change the
 * result.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Rendering2D;

public class ParticleEffectTests
{
    static (HeadlessHost Host, SceneObject Obj, ParticleEffect Fx) Setup(Action<ParticleEffect> configure)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("fx");
        var fx = obj.Add<ParticleEffect>();
        // Configuring has to come before the spawn, because an effect that plays on activation
        // makes its burst during the spawn and would use the default values.
        configure(fx);
        host.Runtime.Spawn(obj);
        return (host, obj, fx);
    }

    [Fact]
    public void A_burst_spawns_up_to_the_cap_and_every_particle_ages_and_dies()
    {
        var (host, _, fx) = Setup(f => { f.BurstCount = 50; f.MaxParticles = 30; f.LifetimeMin = 0.5f; f.LifetimeMax = 1f; });
        // No step has run yet: the burst of 50 is made during the spawn and cut to the cap of 30.
        Assert.Equal(30, fx.ParticleCount);
        host.Step();
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Age > 0 && p.Age < p.Lifetime));

        host.StepSeconds(0.75f);
        // At about 0.77 seconds, lifetimes spread between 0.5 and 1 leave some particles dead and
        // some alive. Another 0.3 seconds passes the longest life, so none is left.
        Assert.InRange(fx.ParticleCount, 1, 29);
        host.StepSeconds(0.3f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_stream_emits_at_its_rate_for_its_duration_and_stop_ends_it_early()
    {
        // Lives of 5 seconds outlast the test, so the count equals the number emitted: 30 × 0.5 =
        // 15 at the first check and 30 × 1 = 30 once the duration is over, give or take one.
        var (host, _, fx) = Setup(f => { f.BurstCount = 0; f.Rate = 30; f.Duration = 1f; f.LifetimeMin = f.LifetimeMax = 5f; });
        host.StepSeconds(0.5f);
        Assert.InRange(fx.ParticleCount, 14, 16);
        host.StepSeconds(1f);
        Assert.InRange(fx.ParticleCount, 29, 31);
        Assert.False(fx.IsEmitting);
        // Emitting ends with the duration, but the effect counts as playing while particles are
        // still alive.
        Assert.True(fx.IsPlaying);

        // Clearing first makes the count taken after Stop come from the second run alone.
        fx.Clear();
        fx.Play();
        host.StepSeconds(0.2f);
        fx.Stop();
        int stopped = fx.ParticleCount;
        host.StepSeconds(0.5f);
        Assert.Equal(stopped, fx.ParticleCount);
    }

    [Fact]
    public void A_looping_effect_bursts_each_duration_until_stopped()
    {
        var (host, _, fx) = Setup(f => { f.BurstCount = 10; f.Loop = true; f.Duration = 0.5f; f.LifetimeMin = f.LifetimeMax = 10f; f.MaxParticles = 1000; });
        host.StepSeconds(1.1f);
        // Bursts fall at 0, 0.5 and 1.0 seconds, so 1.1 seconds gives 3 × 10. The long lives and
        // the cap of 1000 keep deaths and clipping out of the count.
        Assert.Equal(30, fx.ParticleCount);
        fx.Stop();
        host.StepSeconds(1f);
        Assert.Equal(30, fx.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_and_time_scale_zero_freezes_them()
    {
        var (host, _, fx) = Setup(f => { f.SpeedMin = f.SpeedMax = 0; f.Gravity = new Vector2(0, -10); f.LifetimeMin = f.LifetimeMax = 3; });
        host.StepSeconds(0.5f);
        // From rest, a pull of 10 for 0.5 seconds gives a drop of about 10 × 0.25 / 2 = 1.25, so a
        // limit of 1 leaves a margin.
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Position.Y < -1f));
        var before = fx.Particles.ToArray();
        host.Runtime.Time.TimeScale = 0;
        host.StepSeconds(1f);
        Assert.Equal(before, fx.Particles.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_space_particles_stay_behind_when_the_object_moves_local_ones_follow(bool worldSpace)
    {
        var (host, obj, fx) = Setup(f => { f.WorldSpace = worldSpace; f.SpeedMin = f.SpeedMax = 0; f.LifetimeMin = f.LifetimeMax = 3; });
        host.Step();
        obj.Transform.LocalPosition = new Vector3(5, 0, 0);
        host.Step();
        float x = fx.WorldPosition(fx.Particles[0]).X;
        // The particle was born with the object at x = 0 and has no speed, so its x shows only
        // whether it was carried along by the move of 5.
        Assert.Equal(worldSpace ? 0f : 5f, x, 1e-4f);
    }

    [Fact]
    public void Cone_shape_sprays_within_its_spread_around_the_objects_up()
    {
        // Playing on activation is off so that the object can be turned before the burst picks its
        // directions.
        var (host, obj, fx) = Setup(f => { f.PlayOnActivate = false; f.SpreadDegrees = 30; f.BurstCount = 100; f.MaxParticles = 100; });
        obj.Transform.LocalRotation = MathX.Euler(0, 0, -90); // up now points along +x
        fx.Play();
        foreach (var p in fx.Particles)
        {
            var d = Vector2.Normalize(p.Velocity);
            // The spread is the full angle, 15 degrees to each side; 16 allows for rounding. The
            // direction has length 1, so its X is the cosine of its angle to +x.
            Assert.True(d.X > MathF.Cos(16 * MathX.Deg2Rad), $"direction {d} leaves the cone");
        }
    }

    [Fact]
    public void Colour_and_size_follow_the_life_keys()
    {
        var (_, _, fx) = Setup(f =>
        {
            f.PlayOnActivate = false;
            f.StartColor = Rgba.White; f.MiddleColor = Rgba.Yellow; f.EndColor = Rgba.Red.WithAlpha(0);
            f.EndSize = 0;
        });
        Assert.Equal(Rgba.Yellow, fx.ColorAt(0.5f));
        Assert.Equal(0f, fx.ColorAt(1f).A);
        var p = new Particle { Size = 2, Age = 0.25f, Lifetime = 1 };
        // A quarter of the way from size 2 to an end size of 0 is 2 × 0.75 = 1.5.
        Assert.Equal(1.5f, fx.SizeAt(p));
    }

    [Fact]
    public void Play_on_an_inactive_effect_starts_when_it_is_shown_and_hiding_it_clears_it()
    {
        var (host, obj, fx) = Setup(f => { f.PlayOnActivate = false; f.BurstCount = 12; f.LifetimeMin = f.LifetimeMax = 5; });
        obj.SetActive(false);
        fx.Play();
        host.Step(10);
        // While the object is hidden, ten steps must not age anything; the check also holds if no
        // particle exists yet.
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        obj.SetActive(true);
        host.Step();
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.Particles[0].Age > 0);
        obj.SetActive(false);
        Assert.False(fx.IsPlaying);
    }
}
