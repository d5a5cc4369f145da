using System.Runtime.CompilerServices;

namespace Dollop.Engine;

/// <summary>What <see cref="MainThreadCallbacks.SwitchTo"/> returns: awaiting it continues on the main thread.</summary>
public readonly struct MainThreadSwitch : INotifyCompletion
{
    private readonly MainThreadCallbacks _queue;

    internal MainThreadSwitch(MainThreadCallbacks queue) => _queue = queue;

    public MainThreadSwitch GetAwaiter() => this;

    /// <summary>Always false: even on the main thread, the method resumes at the callback stage.</summary>
    public bool IsCompleted => false;

    public void OnCompleted(Action continuation) => _queue.Post(continuation);

    public void GetResult() { }
}
