namespace Dollop.Engine;

/// <summary>
/// Gives no feedback and records when each pulse and tick was asked for, by the clock it was given (0 without
/// one): the latest <see cref="RecentPulses"/> of each and a count of all, so a long headless run keeps no more
/// than a short one.
/// </summary>
public sealed class NullHapticBackend : IHapticBackend
{
    /// <summary>How many of the latest pulses <see cref="SuccessPulses"/> and ticks <see cref="Ticks"/> keep.</summary>
    public const int RecentPulses = 256;

    private readonly Time? _clock;
    private readonly RecentWindow<double> _successPulses = new(RecentPulses);
    private readonly RecentWindow<double> _ticks = new(RecentPulses);

    public NullHapticBackend(Time? clock = null) => _clock = clock;

    /// <summary>The times of the latest success pulses asked for, oldest first.</summary>
    public IReadOnlyList<double> SuccessPulses => _successPulses;

    /// <summary>Every success pulse asked for, those <see cref="SuccessPulses"/> no longer holds included.</summary>
    public long SuccessPulseCount => _successPulses.Total;

    /// <summary>The times of the latest ticks asked for, oldest first.</summary>
    public IReadOnlyList<double> Ticks => _ticks;

    /// <summary>Every tick asked for, those <see cref="Ticks"/> no longer holds included.</summary>
    public long TickCount => _ticks.Total;

    public void PulseSuccess() => _successPulses.Add(_clock?.NowPrecise ?? 0);

    public void PulseTick() => _ticks.Add(_clock?.NowPrecise ?? 0);
}
