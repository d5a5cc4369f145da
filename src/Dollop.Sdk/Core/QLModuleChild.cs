namespace Dollop.Sdk.Core;

/// <summary>A module that wraps one vendor service; it has no creation or start work of its own.</summary>
public abstract class QLModuleChild<T> : QLModuleTemplate<T>
    where T : QLModuleChild<T>, new()
{
    protected override void OnAwake() { }

    protected override void OnStart() { }
}
