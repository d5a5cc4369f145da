using Dollop.Engine;
using Dollop.Sdk.Vendors.Social;

namespace Dollop.Sdk.Bridges;

/// <summary>
/// Starts the social-network SDK when created and tells it of every app activation: once its initialisation
/// has finished, and each time the app comes back to the foreground after that.
/// </summary>
public sealed class SocialSdkInit : Component
{
    public void SocialInitCallback()
    {
        var sdk = SocialSdk.Of(Runtime);
        if (sdk.IsInitialized)
            sdk.ActivateApp();
    }

    protected override void Awake()
    {
        if (Runtime.Application.Platform == RuntimePlatform.IPhone)
            Runtime.Application.TargetFrameRate = 60;
        SocialSdk.Of(Runtime).Init(SocialInitCallback);
    }

    protected override void OnApplicationPause(bool paused)
    {
        var sdk = SocialSdk.Of(Runtime);
        if (!paused && sdk.IsInitialized)
            sdk.ActivateApp();
    }
}
