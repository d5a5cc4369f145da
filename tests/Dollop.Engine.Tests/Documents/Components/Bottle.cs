/*
 * Holds a colour, a number and references to other components, including another Bottle.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class Bottle : Component
{
    public Color colour = Color.White;
    public float fill;
    public Transform? cap;
    public Mover? body;
    public Bottle? partner;
}
