namespace Dollop.Engine;

/// <summary>
/// The time a runtime is current for the calling flow, from <see cref="Runtime.Enter"/> to
/// <see cref="Dispose"/>, which makes the runtime that was current before current again.
/// </summary>
public readonly struct RuntimeScope : IDisposable
{
    private readonly Runtime? _previous;
    private readonly Runtime? _entered;

    internal RuntimeScope(Runtime? previous, Runtime entered)
    {
        _previous = previous;
        _entered = entered;
    }

    /// <summary>Restores the runtime current before the scope; a default scope does nothing.</summary>
    public void Dispose()
    {
        if (_entered is not null)
            AmbientRuntime.Current = _previous;
    }
}
