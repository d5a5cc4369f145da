using Dollop.Sdk.Bridges;
using Dollop.Sdk.Tracking;

namespace Dollop.Sdk.Tests.Tracking;

/// <summary>
/// Keeps every report instead of sending it; fails each one with <see cref="Failure"/> when that is set, or with
/// what <see cref="FailureFor"/> makes of the request.
/// </summary>
internal sealed class RecordingTransport : ITrackingTransport
{
    public List<TrackingRequest> Requests { get; } = [];

    public Exception? Failure { get; set; }

    public Func<TrackingRequest, Exception>? FailureFor { get; set; }

    public Task PostAsync(TrackingRequest request)
    {
        Requests.Add(request);
        return (Failure ?? FailureFor?.Invoke(request)) is { } failure ? Task.FromException(failure) : Task.CompletedTask;
    }
}

/// <summary>An advertising identifier that arrives when the test says so.</summary>
internal sealed class PendingAdvertisingId : IAdvertisingIdSource
{
    private readonly TaskCompletionSource<AdvertisingIdResult> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public int Asked { get; private set; }

    public Task<AdvertisingIdResult> RequestAdvertisingIdAsync()
    {
        Asked++;
        return _answer.Task;
    }

    public void Answer(string identifier) => _answer.SetResult(new AdvertisingIdResult(identifier, TrackingEnabled: true, Error: null));
}
