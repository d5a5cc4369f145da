/*
 * Error tests quote these field names and types, so renaming one breaks them.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class Mover : Component
{
    public float speed = 1f;
    public int laps;
    public Transform? follow;
    public Mover? leader;
}
