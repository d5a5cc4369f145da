namespace Dollop.Engine.Tests.Documents;

/// <summary>Needs an object and a component reference, and has one reference it can do without.</summary>
public sealed class Leash : TetherBase
{
    [RequiredReference]
    public Transform? anchor;

    [RequiredReference]
    public Mover? puller;

    public Mover? spare;
}
