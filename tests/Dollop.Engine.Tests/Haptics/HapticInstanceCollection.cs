namespace Dollop.Engine.Tests;

/// <summary>Tests that create haptic managers share <see cref="HapticManager.Instance"/>, so they must not run at the same time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HapticInstanceCollection
{
    public const string Name = "HapticManager.Instance";
}
