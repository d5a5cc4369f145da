/*
 * Sets up a TestWorld for tracking tests: it writes a settings file, swaps in the fixed clock and
 * the transport, and then adds the QLAPIManager. StartArea is a separate call, so a test can also
 * raise events before the area has started.
 */
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Tracking;

namespace Dollop.Sdk.Tests.Tracking;

/// <summary>A runtime with the tracking client, its settings, a fixed wall clock and a recording transport unless another is given.</summary>
internal sealed class TrackingRig : IDisposable
{
    public const string Key = "0123456789abcdef";
    public static readonly DateTimeOffset Start = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _content = new();

    public TrackingRig(string host = "tracking.test", bool editor = true, IAdvertisingIdSource? advertisingId = null, ITrackingTransport? transport = null)
    {
        _content.Write("Resources/" + QLAPISettings.path + ".json", $$"""{ "host": "{{host}}", "signingKey": "{{Key}}", "requestTimeoutSeconds": 2 }""");
        World = new TestWorld(contentFolder: _content.Path);
        World.Runtime.Application.IsEditor = editor;
        PublisherClock.Of(World.Runtime).Provider = Clock;
        // With a transport of the caller's own, the Transport property stays empty. The services
        // are registered before the module is added, so it finds them in place.
        World.Runtime.Services.GetOrAdd(_ => transport ?? Transport);
        if (advertisingId is not null)
            World.Runtime.Services.GetOrAdd(_ => advertisingId);
        Module = World.Runtime.Scene.CreateObject("api").AddComponent<QLAPIManager>();
    }

    public TestWorld World { get; }

    public QLAPIManager Module { get; }

    public FixedClock Clock { get; } = new(Start);

    public RecordingTransport Transport { get; } = new();

    /// <summary>Starts the analytics area as its manager does when it starts.</summary>
    public void StartArea()
    {
        World.Runtime.Scene.CreateObject("manager").AddComponent<QLAnalyticsManager>();
        World.Step();
    }

    public void Dispose()
    {
        // The world goes first because its content folder is the one deleted next.
        World.Dispose();
        _content.Dispose();
    }
}
