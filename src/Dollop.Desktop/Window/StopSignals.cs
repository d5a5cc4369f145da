using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a <see cref="StopRequest"/>, so that they quit the way a
/// closed window does (quit calls, preferences saved, the last log line) instead of ending the
/// process on the spot. A second signal while the game quits is sat out as well, so the save is never
/// cut short; a third ends the game at once (<see cref="StopRequest.HoldSignal"/>). Once disposed, after
/// the save, signals take their usual course again.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();

    private StopSignals(StopRequest request)
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context => context.Cancel = request.HoldSignal(context.Signal.ToString())));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; the rest are still heard.
            }
        }
    }

    /// <summary>Listens until disposed; signals go to <paramref name="request"/>.</summary>
    public static StopSignals Listen(StopRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return new StopSignals(request);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
