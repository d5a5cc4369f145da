using Dollop.Sdk.Core;

namespace Dollop.Sdk.Consent;

/// <summary>
/// Base of a tracking-authorisation module: when the coordinator starts the tracking step it asks, and
/// hands the answer to the coordinator. This build's platform has no tracking prompt, so it answers yes at once.
/// </summary>
public abstract class QLATTAbstract<T> : QLModuleChild<T>
    where T : QLATTAbstract<T>, new()
{
    /// <summary>Shows the platform's tracking prompt, which must end in <see cref="ATTAnswered"/>.</summary>
    protected abstract void ShowATT();

    protected override void InitializeCallbacks()
    {
        QLTrackingAutorization.ATTInitialisation += LogStart;
        QLTrackingAutorization.ATTInitialisation += Initialize;
    }

    protected override void Initialize() => Request();

    public void Request()
    {
        Log("Current platform : Android - No need for ATT");
        ATTAnswered(true);
    }

    public void ATTAnswered(bool result)
    {
        if (result)
            Log("Initialization Completed !");
        else
            LogError("Initialization Failed !");
        QLTrackingAutorization.AttInitialized(result);
    }

    private void LogStart() => Log("Start Initializing");
}
