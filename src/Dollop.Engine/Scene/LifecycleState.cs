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
    /// <summary>Its destroy has been carried out: OnDisable and OnDestroy are behind it.</summary>
    Retired = 32,
    /// <summary>It has a per-frame call, so it sits in the per-frame list.</summary>
    PerFrame = 64,
}
