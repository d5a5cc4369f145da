namespace Dollop.Engine.Tests.Documents;

/// <summary>Marks a member that is no reference, which no document could leave out in a way that matters.</summary>
public sealed class MarkedNumber : Component
{
    [RequiredReference]
    public int count;
}
