namespace Dollop.Engine;

/// <summary>Gives no feedback and records when each pulse and tick was asked for, by the clock it was given (0 without one).</summary>
public sealed class NullHapticBackend : IHapticBackend
{
    private readonly Time? _clock;
    private readonly List<double> _successPulses = new();
    private readonly List<double> _ticks = new();

    public NullHapticBackend(Time? clock = null) => _clock = clock;

    /// <summary>The times of the success pulses asked for, oldest first.</summary>
    public IReadOnlyList<double> SuccessPulses => _successPulses;

    /// <summary>The times of the ticks asked for, oldest first.</summary>
    public IReadOnlyList<double> Ticks => _ticks;

    public void PulseSuccess() => _successPulses.Add(_clock?.NowPrecise ?? 0);

    public void PulseTick() => _ticks.Add(_clock?.NowPrecise ?? 0);
}
