namespace Dollop.Engine;

/// <summary>A handle to a running timed sequence; stale handles are harmless.</summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly SequenceRunner? _runner;
    private readonly int _generation;

    internal SequenceHandle(SequenceRunner runner, int generation)
    {
        _runner = runner;
        _generation = generation;
    }

    /// <summary>True while the sequence has steps left and has not been stopped.</summary>
    public bool IsRunning => _runner is not null && _runner.IsRunning(_generation);

    /// <summary>Stops the sequence; nothing happens if it already ended.</summary>
    public void Stop() => _runner?.Stop(_generation);

    public bool Equals(SequenceHandle other) => _runner == other._runner && _generation == other._generation;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_runner, _generation);

    public static bool operator ==(SequenceHandle left, SequenceHandle right) => left.Equals(right);

    public static bool operator !=(SequenceHandle left, SequenceHandle right) => !left.Equals(right);
}
