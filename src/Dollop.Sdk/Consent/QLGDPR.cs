using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Consent;

/// <summary>
/// The consent pop-up module: shows the pop-up where GDPR applies; its accept button can be pressed
/// only while exactly three consent toggles are on, and pressing it hides the pop-up and grants consent.
/// </summary>
public sealed class QLGDPR : QLGdprAbstract<QLGDPR>
{
    private const int TogglesNeeded = 3;

    /// <summary>The consent pop-up.</summary>
    public SceneObject GPDR = null!;

    /// <summary>The pop-up's accept button.</summary>
    public Button PlayButton = null!;

    /// <summary>How many consent toggles are on.</summary>
    public int activeButton;

    public override string ModuleVersion => "3.1";

    public override string ModuleName => "HW GDPR";

    public override Color LogColor => QLDebugSettings.settings.GDPR;

    protected override void OnAwake()
    {
        base.OnAwake();
        PlayButton.OnClick.Add(new MethodBinding(this, nameof(ValidateGDPR)));
    }

    protected override void ShowGDPR() => GPDR.SetActive(true);

    /// <summary>Bound to each consent toggle's value change.</summary>
    public void CheckToggle(bool on)
    {
        activeButton += on ? 1 : -1;
        PlayButton.Interactable = activeButton == TogglesNeeded;
    }

    /// <summary>Bound to the accept button's click.</summary>
    public void ValidateGDPR()
    {
        GPDR.SetActive(false);
        GDPRAnswered(true);
    }
}
