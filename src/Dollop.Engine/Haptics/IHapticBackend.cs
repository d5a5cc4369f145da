namespace Dollop.Engine;

/// <summary>What the front end implements to give haptic feedback; the desktop shows a pulse as a short shake.</summary>
public interface IHapticBackend
{
    /// <summary>One short pulse that says "well done".</summary>
    void PulseSuccess();

    /// <summary>The lightest tick there is, that says "not yet"; a backend without one gives nothing.</summary>
    void PulseTick() { }
}
