/*
 * Chains the consent steps through the coordinator's events: OnStart calls Init, whose event leads
 * to Initialize and the tracking step. Its answer starts the location look-up, the location starts
 * the GDPR step, and that answer ends in the signal for ads. The look-up calls back in a later
 * frame, so the sequence spans frames.
 */
using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Consent;

/// <summary>
/// Runs the launch's consent sequence: the tracking step, the geolocation look-up, the GDPR step, a
/// summary log, and then the coordinator's signal that lets ads start.
/// </summary>
public sealed class QLTrackingAutorizationManager : QLModuleMain<QLTrackingAutorizationManager>
{
    public override string ModuleVersion => "3.1";

    public override string ModuleName => "TrackingAuthorization";

    public override Color LogColor => QLDebugSettings.settings.TrackingAuthorization;

    protected override void InitializeCallbacks()
    {
        // LogStart is subscribed first so that its line precedes those of the steps Initialize
        // sets off.
        QLTrackingAutorization.Initialisation += LogStart;
        QLTrackingAutorization.Initialisation += Initialize;
        QLTrackingAutorization.OnATTInitialized += EndATT;
        QLTrackingAutorization.OnGDPRInitialized += EndGDPR;
    }

    protected override void OnAwake() { }

    protected override void OnStart() => QLTrackingAutorization.Init();

    protected override void Initialize()
    {
        Log("Fetching localization...");
        StartATT();
    }

    public void StartATT() => QLTrackingAutorization.InitializeAtt();

    /// <summary>
    /// The look-up runs whether tracking was allowed or not; the coordinator has already stored the
    /// answer.
    /// </summary>
    public void EndATT(bool result) => LocalisationUtils.GetLocalisationCode(InitWithLocalisation);

    public void InitWithLocalisation(Location loc)
    {
        ArgumentNullException.ThrowIfNull(loc);
        // A failed look-up arrives as empty codes, not as null.
        var unknown = string.IsNullOrEmpty(loc.countryCode);
        if (unknown)
            Log("Couldn't retrieve localisation code !");
        else
            Log("Localisation found : {" + loc.countryCode + " ; " + loc.regionCode + "}");
        // Both values must be set before the GDPR step starts: its module reads the location to
        // decide on the pop-up, and the coordinator stores the answer only when the location is
        // known.
        QLTrackingAutorization.location = loc;
        QLTrackingAutorization.isLocationUnknown = unknown;
        QLTrackingAutorization.InitializeGDPR();
    }

    public void EndGDPR(bool result)
    {
        LogResult();
        // Signalled even after a refusal; the consent flags carry the outcome.
        QLTrackingAutorization.Initialized();
    }

    public void LogResult()
    {
        // Needs all four consents: tracking refused with the other three granted still logs the
        // error. The IAB line is only informative.
        if (QLTrackingAutorization.HasFullConsent)
        {
            Log("Initialization succeded !");
            return;
        }
        LogError("Initialization failed with current status :"
            + "\n\tATT Consent : " + QLTrackingAutorization.isATTCompliant
            + "\n\tGDPR Consent : " + QLTrackingAutorization.isGDPRCompliant
            + "\n\tCCPA Consent : " + QLTrackingAutorization.isCCPACompliant
            + "\n\tCOPPA Consent : " + QLTrackingAutorization.isCOPPACompliant
            + "\n\tIAB Compliant : " + QLTrackingAutorization.isIABCompliant);
    }

    private void LogStart() => Log("Start Initialization");
}
