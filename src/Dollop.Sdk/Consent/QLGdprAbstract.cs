using Dollop.Sdk.Core;

namespace Dollop.Sdk.Consent;

/// <summary>
/// Base of a GDPR consent module: when the coordinator starts the GDPR step it skips the prompt for a
/// stored acceptance, shows it where GDPR applies, and otherwise grants consent; the answer goes to the coordinator.
/// </summary>
public abstract class QLGdprAbstract<T> : QLModuleChild<T>
    where T : QLGdprAbstract<T>, new()
{
    /// <summary>Shows the consent prompt, which must end in <see cref="GDPRAnswered(bool)"/>.</summary>
    protected abstract void ShowGDPR();

    protected override void InitializeCallbacks()
    {
        QLTrackingAutorization.GDPRInitialisation += LogStart;
        QLTrackingAutorization.GDPRInitialisation += Initialize;
    }

    protected override void Initialize()
    {
        if (QLTrackingAutorization.isGDPRAlreadyAnswered && QLTrackingAutorization.isGDPRCompliant)
        {
            Log("GDPR already responded - Accepted : " + QLTrackingAutorization.isGDPRCompliant);
        }
        else if (LocalisationUtils.isGDPRApplied(QLTrackingAutorization.location))
        {
            ShowGDPR();
            return;
        }
        else
        {
            Log("No need for GDPR");
        }

        GDPRAnswered(true);
    }

    public void GDPRAnswered(bool result) => GDPRAnswered(result, result, result);

    public void GDPRAnswered(bool isGDPRCompliant, bool isCCPACompliant, bool isCOPPACompliant)
    {
        if (isGDPRCompliant)
            Log("Initialization Completed !");
        else
            LogError("Initialization Failed !");

        QLTrackingAutorization.GDPRInitialized(isGDPRCompliant, isCCPACompliant, isCOPPACompliant);

        Log("Result : ");
        Log("   - Is GDPR Compliant ? : " + QLTrackingAutorization.isGDPRCompliant);
        Log("   - Is COPPA Compliant ? : " + isCOPPACompliant);
        Log("   - Is CCPA Compliant ? : " + isCCPACompliant);
        Log("   - IAB Compliance string : " + QLTrackingAutorization.TcfV2String);
    }

    private void LogStart() => Log("Start Initializing...");
}
