/*
 * Holds references to bottles and scene objects that a document can fill in.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class Shelf : Component
{
    public Bottle? first;
    public SceneObject? capOfRight;
    public SceneObject? sealOfLeft;
    public Bottle? viaRoot;
}
