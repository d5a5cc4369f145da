namespace Dollop.Engine;

/// <summary>
/// How a card or panel comes and goes: each time it is shown it grows from <see cref="EnterScale"/>
/// to its size with <see cref="EnterEasing"/> (an overshoot for a result, an ease-out for a panel),
/// and when it is hidden the front end draws it shrinking and fading away for <see cref="LeaveSeconds"/>,
/// quicker than it came. Only its own scale moves; what it holds and when it shows are the game's.
/// </summary>
public sealed class PanelMotion : Component
{
    private float _elapsed = -1f;

    /// <summary>The share of its size it starts from.</summary>
    public float EnterScale { get; set; } = 0.85f;

    public Easing EnterEasing { get; set; } = Easing.CubicOut;

    public float EnterSeconds { get; set; } = 0.32f;

    /// <summary>The share of its size it shrinks to as it goes.</summary>
    public float LeaveScale { get; set; } = 0.9f;

    /// <summary>Seconds the front end draws it going; 0 lets it vanish at once.</summary>
    public float LeaveSeconds { get; set; } = 0.18f;

    /// <summary>Whether it is still growing in.</summary>
    public bool IsEntering => _elapsed >= 0f;

    /// <summary>The scale of its way in at <paramref name="elapsed"/> seconds; exactly 1 once it is in.</summary>
    public float EnterAt(float elapsed) =>
        EnterSeconds <= 0f || elapsed >= EnterSeconds ? 1f : EnterScale + ((1f - EnterScale) * Easings.Evaluate(EnterEasing, MathF.Max(0f, elapsed) / EnterSeconds));

    /// <summary>The scale and opacity of its way out at <paramref name="elapsed"/> seconds (ease-in: it gathers speed as it goes).</summary>
    public (float Scale, float Alpha) LeaveAt(float elapsed)
    {
        if (LeaveSeconds <= 0f || elapsed >= LeaveSeconds)
            return (LeaveScale, 0f);
        var t = Easings.Evaluate(Easing.QuadIn, MathF.Max(0f, elapsed) / LeaveSeconds);
        return (1f + ((LeaveScale - 1f) * t), 1f - t);
    }

    protected internal override void OnEnable()
    {
        _elapsed = 0f;
        Write(EnterAt(0f));
    }

    protected internal override void Update()
    {
        if (_elapsed < 0f)
            return;
        _elapsed += Time.DeltaTime;
        var scale = EnterAt(_elapsed);
        Write(scale);
        if (scale == 1f)
            _elapsed = -1f;
    }

    protected internal override void OnDisable()
    {
        _elapsed = -1f;
        Write(1f);
    }

    private void Write(float scale) => Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
}
