namespace Dollop.Sdk.Core;

/// <summary>A module that coordinates one service area of the publisher layer (ads, consent, analytics).</summary>
public abstract class QLModuleMain<T> : QLModuleTemplate<T>
    where T : QLModuleMain<T>, new();
