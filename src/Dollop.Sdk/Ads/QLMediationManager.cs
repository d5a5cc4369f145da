/*
 * Ties the start of ads to the consent signal: OnStart is empty, and Initialize runs as a handler
 * of QLTrackingAutorization.OnInitialized. It then calls the ads hub, which raises Initialisation
 * before InitializeAds, so LogStart writes its line before the ad SDK's handler runs. The revenue
 * handlers only log and ignore both arguments.
 */
using Dollop.Engine;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Ads;

/// <summary>Starts the ads area once consent is settled, and logs every validated banner, interstitial and rewarded impression.</summary>
public sealed class QLMediationManager : QLModuleMain<QLMediationManager>
{
    public override string ModuleVersion => "3.1";

    public override string ModuleName => "Mediation";

    public override Color LogColor => QLDebugSettings.settings.Mediation;

    protected override void InitializeCallbacks()
    {
        QLTrackingAutorization.OnInitialized += Initialize;
        QLMediation.Initialisation += LogStart;
        // Crosspromo, Mrec and RvInter revenue is not subscribed here, so those impressions get no
        // line from this class.
        QLMediation.OnInterAdRevenuePaidEvent += InterValidated;
        QLMediation.OnRewardedAdRevenuePaidEvent += RewardedValidated;
        QLMediation.OnBannerAdRevenuePaidEvent += BannerValidated;
    }

    protected override void OnAwake() { }

    protected override void OnStart() { }

    protected override void Initialize() => QLMediation.Initialize();

    public void InterValidated(string adUnitId, QLadInfo adInfo) => Log("Interstitial Impression validated");

    public void RewardedValidated(string adUnitId, QLadInfo adInfo) => Log("Rewarded Impression validated");

    public void BannerValidated(string adUnitId, QLadInfo adInfo) => Log("Banner Impression validated");

    private void LogStart() => Log("Initialization started");
}
