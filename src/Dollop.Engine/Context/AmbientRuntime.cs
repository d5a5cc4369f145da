namespace Dollop.Engine;

/// <summary>
/// Which runtime the calling flow works for. An async-local, so it follows awaits and tasks started
/// from component code, and a test's flow never sees the runtime of a test running beside it.
/// </summary>
internal static class AmbientRuntime
{
    // The one piece of static state the class-wide fields need; what it points at is per flow.
    private static readonly AsyncLocal<Runtime?> CurrentFlow = new();

    public static Runtime? Current
    {
        get => CurrentFlow.Value;
        // Setting the value already held changes nothing and allocates nothing, which keeps a frame free of garbage.
        set => CurrentFlow.Value = value;
    }
}
