using System.Numerics;
using Dollop.Engine;
using Dollop.Sdk.Consent;

namespace Dollop.Autoplay;

/// <summary>
/// The consent pop-up as the bot answers it, as a player would: each of its toggles that is off is switched on,
/// then its accept button is pressed once it takes presses. Nothing is set on the pop-up; every press goes
/// through the pointer, so a pop-up a player could not pass stops the bot too.
/// </summary>
internal sealed class ConsentPopUp(Runtime runtime)
{
    private QLGDPR? _module;

    /// <summary>True while the pop-up is on screen.</summary>
    public bool Showing => Module is { GPDR: { ActiveInHierarchy: true } };

    /// <summary>Where to press next: a toggle still off, else the accept button; null while that cannot be pressed yet.</summary>
    public Vector2? Choose()
    {
        if (Module is not { } module)
            return null;
        var anyOff = false;
        foreach (var toggle in module.GPDR.GetComponentsInChildren<Toggle>())
        {
            if (toggle.IsOn)
                continue;
            anyOff = true;
            if (PressPoints.ForControl(runtime, toggle) is { } point)
                return point;
        }
        return anyOff ? null : PressPoints.ForControl(runtime, module.PlayButton);
    }

    // The module keeps its object across scene loads, so once found it is looked for again only if it goes.
    private QLGDPR? Module => _module is { IsDestroyed: false } ? _module : _module = runtime.Scene.FindObjectOfType<QLGDPR>();
}
