using Dollop.Engine;

namespace Dollop.Sdk.Analytics;

/// <summary>The attribution area's hub: only an initialisation event, raised once the attribution manager starts.</summary>
public static class QLMMP
{
    private static readonly ClassWide<Action> InitialisationHandlers = new();

    /// <summary>Raised by <see cref="Init"/>: the attribution module starts its vendor SDK.</summary>
    public static event Action? Initialisation
    {
        add => InitialisationHandlers.Value += value;
        remove => InitialisationHandlers.Value -= value;
    }

    public static void Init() => InitialisationHandlers.Value?.Invoke();
}
