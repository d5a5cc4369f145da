using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A spray of particles, simulated here and drawn by the front end as billboards. Activating the
/// object plays it (a burst, then a steady rate); deactivating it stops it and clears every particle.
/// Particles fly out of the object's position along its up axis, within a cone, and live in world space.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 100;
    private float _rate = 10f;
    private float _lifetime = 1f;
    private float _spread = 25f;
    private float _size = 0.1f;
    private int _burst;
    private double _pending;

    /// <summary>Particles emitted a second while playing, after the burst.</summary>
    public float Rate { get => _rate; set => _rate = NotNegative(value, nameof(Rate)); }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Lifetime), value, "A particle lifetime must be a finite number of seconds above zero.");
    }

    /// <summary>Colour at emission; it fades linearly to <see cref="EndColor"/> over the lifetime.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Starting speed in world units a second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Half-angle of the emission cone in degrees: 0 is a straight jet along the object's up axis, 180 every direction.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = value is >= 0f and <= 180f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Spread), value, "Spread is a cone half-angle from 0 to 180 degrees.");
    }

    /// <summary>Billboard width in world units.</summary>
    public float Size { get => _size; set => _size = NotNegative(value, nameof(Size)); }

    /// <summary>Particles emitted at once each time the effect starts playing.</summary>
    public int Burst
    {
        get => _burst;
        set => _burst = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(Burst), value, "A burst cannot be negative.");
    }

    /// <summary>World units a second squared added to every particle's velocity; zero by default.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>The most particles alive at once; emission past it is dropped, and lowering it drops the excess.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(MaxParticles), value, "MaxParticles cannot be negative.");
            _maxParticles = value;
            _count = Math.Min(_count, value);
            if (_particles.Length > value)
                Array.Resize(ref _particles, value);
        }
    }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts playing with a burst; a playing effect carries on, and an inactive one plays when activated anyway.</summary>
    public void Play()
    {
        if (IsPlaying || !IsActiveAndEnabled)
            return;
        IsPlaying = true;
        _pending = 0;
        Emit(_burst);
    }

    /// <summary>Stops emitting; the particles already out live out their lifetime.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnable() => Play();

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void Update()
    {
        var deltaTime = Time.DeltaTime;
        Advance(deltaTime);
        if (!IsPlaying)
            return;

        // The fraction carries over, so a rate of 10 gives exactly 10 a second at any frame rate;
        // the small allowance keeps a sum like 0.1 + 0.1 + ... from landing just under a whole particle.
        _pending += (double)_rate * deltaTime;
        var due = (int)Math.Floor(_pending + 1e-6);
        _pending -= due;
        Emit(due);
    }

    private void Advance(float deltaTime)
    {
        // Backwards, so the particle moved into a freed slot has already been advanced.
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= _lifetime)
            {
                particle = _particles[--_count];
                continue;
            }
            particle.Velocity += Gravity * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            particle.Color = Color.Lerp(StartColor, EndColor, particle.Age / _lifetime);
        }
    }

    private void Emit(int count)
    {
        count = Math.Min(count, _maxParticles - _count);
        if (count <= 0)
            return;
        if (_particles.Length < _maxParticles)
            Array.Resize(ref _particles, _maxParticles); // once, on first use or after MaxParticles grew
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(ConeDirection(), rotation) * Speed,
                Color = StartColor,
                Size = _size,
            };
        }
    }

    /// <summary>A direction spread evenly over the cone around +Y (even over the cap of the sphere, not bunched at the axis).</summary>
    private Vector3 ConeDirection()
    {
        var random = Runtime.Random;
        var cosTheta = random.Range(MathF.Cos(_spread * MathF.PI / 180f), 1f);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = random.Range(0f, 2f * MathF.PI);
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
    }

    private static float NotNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, zero or more.");
}
