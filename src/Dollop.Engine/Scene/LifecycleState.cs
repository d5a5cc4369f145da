namespace Dollop.Engine;

/// <summary>Which lifecycle calls a component has had.</summary>
[Flags]
internal enum LifecycleState : byte
{
    None = 0,
    Registered = 1,
    Awoken = 2,
    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    Enabled = 4,
    StartQueued = 8,
    Started = 16,
}
