/*
 * Checks a particle effect's emission, motion, fading, limits and settings by stepping a test
 * world in frames of 1/60 s. Most tests go through Effect, which configures the component while
 * its object is inactive and then activates it, so the burst is already out when the test begins.
 * Expected counts are the burst plus rate times elapsed time, less whatever has expired or been
 * capped.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>An effect on an object that is inactive until the test has set it up, so its settings apply from the start.</summary>
    private ParticleEffect Effect(Action<ParticleEffect> setUp)
    {
        var obj = _world.Create("sparks");
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        // A long lifetime and no rate keep particles from expiring or appearing unless a test asks
        // for it. They are set before setUp so that it can override them.
        effect.Lifetime = 100f;
        effect.Rate = 0f;
        setUp(effect);
        obj.SetActive(true);
        return effect;
    }

    [Fact]
    public void Activating_the_object_emits_the_burst_at_once()
    {
        var effect = Effect(e => e.Burst = 12);

        Assert.True(effect.IsPlaying);
        Assert.Equal(12, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }

    // Frames of 1/60 s: the fraction carries over, so the count after n frames is floor(rate * n / 60).
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(30f, 1, 0)]
    [InlineData(30f, 2, 1)]
    [InlineData(30f, 61, 30)]
    [InlineData(7f, 9, 1)]
    [InlineData(7f, 120, 14)]
    [InlineData(120f, 1, 2)]
    [InlineData(0f, 60, 0)]
    public void Particles_come_out_at_the_rate_over_time(float rate, int frames, int expected)
    {
        var effect = Effect(e => e.Rate = rate);

        _world.Step(frames);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void No_more_than_the_maximum_are_alive_at_once()
    {
        // The burst of 50 is cut to 20 at once, and the 100 particles that ten frames at this rate
        // would add find no room.
        var effect = Effect(e => (e.Burst, e.Rate, e.MaxParticles) = (50, 600f, 20));
        Assert.Equal(20, effect.ParticleCount);

        _world.Step(10);
        Assert.Equal(20, effect.ParticleCount);

        // Lowering the maximum removes the surplus immediately, without a step.
        effect.MaxParticles = 5;
        Assert.Equal(5, effect.ParticleCount);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        var effect = Effect(e => (e.Burst, e.Lifetime) = (5, 0.5f));

        // 29 frames are 0.483 s and 31 are 0.517 s, so the checks fall on either side of the 0.5 s
        // lifetime and do not depend on rounding at frame 30.
        _world.Step(29);
        Assert.Equal(5, effect.ParticleCount);

        _world.Step(2);
        Assert.Equal(0, effect.ParticleCount);
        // Running out of particles does not end playback; only stopping or disabling does.
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Deactivating_stops_and_clears_and_activating_plays_again_with_a_burst()
    {
        var effect = Effect(e => (e.Burst, e.Rate) = (4, 60f));
        _world.Step(10);
        // The burst of 4 plus one particle per frame for ten frames.
        Assert.Equal(14, effect.ParticleCount);

        effect.Object.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        _world.Step(10);
        Assert.Equal(0, effect.ParticleCount);

        effect.Object.SetActive(true);
        Assert.Equal(4, effect.ParticleCount);
        _world.Step();
        Assert.Equal(5, effect.ParticleCount);
    }

    [Fact]
    public void Disabling_the_component_stops_and_clears_it_like_deactivating_the_object()
    {
        var effect = Effect(e => e.Burst = 3);

        effect.Enabled = false;

        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_the_particles_out_live_on_and_play_starts_again()
    {
        var effect = Effect(e => (e.Burst, e.Rate, e.Lifetime) = (2, 60f, 0.5f));
        _world.Step(10);

        effect.Stop();
        _world.Step(10);
        // The burst of 2 and ten emitted particles are all still alive: the oldest is 20 frames
        // old, or 0.33 s. Thirty frames later even the youngest is past 0.5 s.
        Assert.Equal(12, effect.ParticleCount);
        _world.Step(30);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        effect.Play(); // already playing: no second burst
        Assert.Equal(2, effect.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_objects_up_axis_and_gravity_bends_them()
    {
        var effect = Effect(e => (e.Burst, e.Spread, e.Speed, e.Gravity) = (1, 0f, 2f, new Vector3(0f, -10f, 0f)));
        var start = new Vector3(1f, 2f, 3f);
        // Activation already emitted a particle with the old position and direction, so it is
        // cleared before the object moves. Stop has to come before Play, because playing an effect
        // that already plays gives no new burst.
        effect.Clear();
        effect.Transform.Position = start;
        effect.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // up now points along -X
        effect.Stop();
        effect.Play();

        Assert.True(Vector3.Distance(new Vector3(-2f, 0f, 0f), effect.Particles[0].Velocity) < 1e-5f);

        _world.Step(60);
        var particle = effect.Particles[0];
        Assert.Equal(-10f, particle.Velocity.Y, 1e-3f);
        Assert.Equal(start.X - 2f, particle.Position.X, 1e-3f);
        // Constant acceleration would give a drop of 5 after one second. Movement in frame-sized
        // steps need not match that exactly, so the bound is looser.
        Assert.True(particle.Position.Y < start.Y - 4.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void Directions_stay_inside_the_spread_cone_at_full_speed(float spread)
    {
        // The maximum is raised along with the burst so that all 300 directions are sampled.
        var effect = Effect(e => (e.Burst, e.Spread, e.Speed, e.MaxParticles) = (300, spread, 3f, 300));

        var cosines = effect.Particles.ToArray().Select(p => Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY)).ToArray();
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(3f, p.Velocity.Length(), 1e-4f));
        // A direction is inside the cone when its cosine with the up axis is at least that of the
        // spread: 0 for 90 degrees, and -1 for 180, which admits every direction.
        Assert.All(cosines, c => Assert.True(c >= MathF.Cos(spread * MathF.PI / 180f) - 1e-5f, $"cos {c} is outside the cone"));

        // Evenly over the cone's cap: about half the particles fall in the outer half of its cos range.
        var middle = (1f + MathF.Cos(spread * MathF.PI / 180f)) / 2f;
        // About 150 of 300 are expected, with a wide margin for chance. A spread of 0 is left out
        // because its cosine range has no outer half.
        if (spread > 0f)
            Assert.InRange(cosines.Count(c => c < middle), 100, 200);
    }

    [Fact]
    public void Colour_fades_from_start_to_end_over_the_lifetime()
    {
        var effect = Effect(e => (e.Burst, e.Lifetime, e.StartColor, e.EndColor) = (1, 1f, new Color(1, 0, 0), new Color(0, 0, 1, 0)));

        // Half of the one-second lifetime, so each changing channel should be midway: red falling,
        // blue rising and alpha fading to 0.
        _world.Step(30);

        var colour = effect.Particles[0].Color;
        Assert.Equal(0.5f, colour.R, 1e-3f);
        Assert.Equal(0.5f, colour.B, 1e-3f);
        Assert.Equal(0.5f, colour.A, 1e-3f);
        Assert.Equal(effect.Size, effect.Particles[0].Size);
    }

    [Fact]
    public void The_same_seed_sprays_the_same_particles()
    {
        // Each call builds its own world and sets no seed, so the two runs share only the default
        // one. Spread is wide so that differing random directions would show in the positions.
        static Vector3[] Spray()
        {
            var world = new TestWorld();
            var obj = world.Create("sparks");
            obj.SetActive(false);
            var effect = obj.AddComponent<ParticleEffect>();
            (effect.Burst, effect.Spread) = (20, 60f);
            obj.SetActive(true);
            world.Step(30);
            return effect.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Spray(), Spray());
    }

    public static TheoryData<string, Action<ParticleEffect>> BadSettings => new()
    {
        { "negative rate", e => e.Rate = -1f },
        { "zero lifetime", e => e.Lifetime = 0f },
        { "spread past a sphere", e => e.Spread = 181f },
        { "negative size", e => e.Size = -0.1f },
        { "negative burst", e => e.Burst = -1 },
        { "negative maximum", e => e.MaxParticles = -1 },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Settings_that_make_no_sense_are_refused(string what, Action<ParticleEffect> set)
    {
        // The component belongs to no object, so the setters themselves must refuse the value,
        // without waiting for activation or a step.
        var effect = new ParticleEffect();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => set(effect));
        // The exception has to name the parameter at fault; the case's label is the message shown
        // if it does not.
        Assert.False(string.IsNullOrEmpty(error.ParamName), what);
    }
}
