using System.Diagnostics.CodeAnalysis;

namespace Dollop.Engine;

/// <summary>
/// Which runtime the calling flow works for. An async-local, so it follows awaits and tasks started
/// from component code, and a test's flow never sees the runtime of a test running beside it.
/// </summary>
/// <remarks>
/// Reads are far more common than changes (every class-wide field read, every entry into the engine),
/// so the thread keeps a copy that the async-local's change notice updates: it fires on every change
/// on the thread, a flow switching in or out included, so the copy always equals the flow's value.
/// </remarks>
internal static class AmbientRuntime
{
    [ThreadStatic]
    [SuppressMessage("Style", "IDE1006", Justification = "Thread-static fields take t_, which the naming rules cannot tell apart.")]
    private static Runtime? t_onThisThread;

    // The one piece of static state the class-wide fields need; what it points at is per flow.
    private static readonly AsyncLocal<Runtime?> CurrentFlow = new(static change => t_onThisThread = change.CurrentValue);

    public static Runtime? Current
    {
        get => t_onThisThread;
        // Setting the value already held changes nothing and allocates nothing, which keeps a frame free of garbage.
        set => CurrentFlow.Value = value;
    }
}
