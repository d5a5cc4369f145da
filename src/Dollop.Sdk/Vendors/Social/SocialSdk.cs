using Dollop.Engine;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Sdk.Vendors.Social;

/// <summary>
/// Our stand-in for the outside social-network SDK: it records every call it gets (see <see cref="CallRecorder"/>)
/// and finishes its initialisation asynchronously, in the frame after it was asked, then calls back.
/// Each runtime has its own, from <see cref="Of"/>.
/// </summary>
public sealed class SocialSdk
{
    private readonly Runtime _runtime;

    private SocialSdk(Runtime runtime)
    {
        _runtime = runtime;
        Recorder = new CallRecorder(runtime, "social-sdk");
    }

    public CallRecorder Recorder { get; }

    public IReadOnlyList<RecordedCall> Calls => Recorder.Calls;

    public bool IsInitialized { get; private set; }

    public static SocialSdk Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static r => new SocialSdk(r));
    }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs once it has finished, never inside this call.</summary>
    public void Init(Action? onInitComplete)
    {
        Recorder.Record("init");
        _runtime.MainThread.Post(() =>
        {
            IsInitialized = true;
            onInitComplete?.Invoke();
        });
    }

    public void ActivateApp() => Recorder.Record("activateApp");
}
