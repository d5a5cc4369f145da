using Dollop.Engine;

namespace Dollop.Sdk.Consent;

/// <summary>
/// The consent coordinator: the answers of the tracking and GDPR steps, the stored GDPR answer, and the
/// events that move the launch's consent sequence on until ads may start. State and handlers belong to the runtime.
/// </summary>
public static partial class QLTrackingAutorization
{
    public const string GdprAnsweredKey = "isGdrpAnswered";
    public const string GdprConsentKey = "hasGdprConsent";

    private static readonly ClassWide<bool> GdprAlreadyAnswered = new();
    private static readonly ClassWide<bool> AttCompliant = new();
    private static readonly ClassWide<bool> GdprCompliant = new();
    private static readonly ClassWide<bool> CcpaCompliant = new();
    private static readonly ClassWide<bool> CoppaCompliant = new();
    private static readonly ClassWide<string> TcfString = new();
    private static readonly ClassWide<Location> StoredLocation = new();
    private static readonly ClassWide<bool> LookupFailed = new();

    public static bool isGDPRAlreadyAnswered { get => GdprAlreadyAnswered.Value; set => GdprAlreadyAnswered.Value = value; }

    public static bool isATTCompliant { get => AttCompliant.Value; set => AttCompliant.Value = value; }

    public static bool isGDPRCompliant { get => GdprCompliant.Value; set => GdprCompliant.Value = value; }

    public static bool isCCPACompliant { get => CcpaCompliant.Value; set => CcpaCompliant.Value = value; }

    public static bool isCOPPACompliant { get => CoppaCompliant.Value; set => CoppaCompliant.Value = value; }

    /// <summary>The IAB consent string (TCF version 2); nothing in the launch sequence fills it.</summary>
    public static string TcfV2String { get => TcfString.Value ?? ""; set => TcfString.Value = value; }

    /// <summary>Where the player is, which decides whether the GDPR pop-up is needed.</summary>
    public static Location location { get => StoredLocation.Value ??= new Location(); set => StoredLocation.Value = value; }

    /// <summary>
    /// True when this launch's geolocation look-up gave no country. The consent then granted holds for this
    /// launch only and is not stored, so a later launch that finds the player's country still asks where GDPR applies.
    /// </summary>
    public static bool isLocationUnknown { get => LookupFailed.Value; set => LookupFailed.Value = value; }

    public static bool isIABCompliant => TcfV2String.Length > 0;

    public static bool HasFullConsent => isATTCompliant && isGDPRCompliant && isCCPACompliant && isCOPPACompliant;

    /// <summary>Reads the stored GDPR answer, then starts the consent sequence.</summary>
    public static void Init()
    {
        var preferences = Preferences();
        isGDPRAlreadyAnswered = IsStoredOne(preferences, GdprAnsweredKey);
        isGDPRCompliant = IsStoredOne(preferences, GdprConsentKey);
        RaiseInitialisation();
    }

    public static void InitializeAtt() => RaiseAttInitialisation();

    public static void InitializeGDPR() => RaiseGdprInitialisation();

    public static void Initialized() => RaiseOnInitialized();

    public static void AttInitialized(bool result)
    {
        isATTCompliant = result;
        RaiseOnAttInitialized(result);
    }

    public static void GDPRInitialized(bool result) => GDPRInitialized(result, result, result);

    public static void GDPRInitialized(bool isGDPRCompliant, bool isCCPACompliant, bool isCOPPACompliant)
    {
        if (!isLocationUnknown)
        {
            var preferences = Preferences();
            preferences.SetInt(GdprAnsweredKey, 1);
            preferences.SetInt(GdprConsentKey, isGDPRCompliant ? 1 : 0);
            preferences.Save();
        }

        QLTrackingAutorization.isGDPRCompliant = isGDPRCompliant;
        QLTrackingAutorization.isCCPACompliant = isCCPACompliant;
        QLTrackingAutorization.isCOPPACompliant = isCOPPACompliant;
        RaiseOnGdprInitialized(isGDPRCompliant);
    }

    public static void ResetStoredAnswers()
    {
        var preferences = Preferences();
        preferences.SetInt(GdprAnsweredKey, 0);
        preferences.SetInt(GdprConsentKey, 0);
        preferences.Save();
    }

    /// <summary>Forgets every answer and every subscriber.</summary>
    public static void ClearConf()
    {
        isGDPRAlreadyAnswered = false;
        isATTCompliant = false;
        isGDPRCompliant = false;
        isCCPACompliant = false;
        isCOPPACompliant = false;
        isLocationUnknown = false;
        RemoveAllHandlers();
    }

    private static bool IsStoredOne(PreferenceStore preferences, string key) => preferences.HasKey(key) && preferences.GetInt(key) == 1;

    private static PreferenceStore Preferences() =>
        (Runtime.Current ?? throw new InvalidOperationException("The consent coordinator needs a current runtime.")).Preferences;
}
