namespace Dollop.Engine;

/// <summary>
/// The scale of a pressed control: while held it sinks to <see cref="PressedScale"/>, let go it springs
/// back past its size and settles on exactly 1. A damped spring, stepped by frame time; the step is cut
/// into small slices so a long frame cannot make it ring up.
/// </summary>
public struct PressSpring
{
    /// <summary>The scale a held control sinks to.</summary>
    public const float PressedScale = 0.94f;

    private const float Stiffness = 900f;
    private const float Damping = 22f;
    private const float Slice = 1f / 240f;
    private const float RestDistance = 0.0005f;
    private const float RestSpeed = 0.01f;

    private float _velocity;
    private bool _moving;

    public PressSpring() => Scale = 1f;

    /// <summary>The scale to draw the control at now.</summary>
    public float Scale { get; private set; }

    /// <summary>Whether it is at rest at full size (nothing to draw differently).</summary>
    public readonly bool AtRest => !_moving && Scale == 1f;

    /// <summary>Moves it on by <paramref name="seconds"/>, held down or not.</summary>
    public void Step(float seconds, bool held)
    {
        var target = held ? PressedScale : 1f;
        if (!_moving && Scale == target)
            return;
        _moving = true;
        var left = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 0.25f) : 0f;
        var scale = Scale;
        while (left > 0f)
        {
            var dt = MathF.Min(Slice, left);
            _velocity += ((Stiffness * (target - scale)) - (Damping * _velocity)) * dt;
            scale += _velocity * dt;
            left -= dt;
        }
        // Settled: exactly on the target, so a control at rest is drawn exactly as laid out.
        if (MathF.Abs(scale - target) < RestDistance && MathF.Abs(_velocity) < RestSpeed)
        {
            scale = target;
            _velocity = 0f;
            _moving = false;
        }
        Scale = scale;
    }
}
