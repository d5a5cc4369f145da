namespace Dollop.Engine.Tests.Documents;

/// <summary>A base whose required reference every subclass's documents must give.</summary>
public abstract class TetherBase : Component
{
    [RequiredReference]
    public SceneObject? post;
}
