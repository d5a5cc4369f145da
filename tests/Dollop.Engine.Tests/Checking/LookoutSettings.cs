namespace Dollop.Engine.Tests.Checking;

/// <summary>A settings asset the check binds to its type.</summary>
public sealed class LookoutSettings
{
    public float Speed = 1f;
}
