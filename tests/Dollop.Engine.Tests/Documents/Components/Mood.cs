/*
 * Names the values of Showcase's enum field, with numbers independent of order.
 */
namespace Dollop.Engine.Tests.Documents;

public enum Mood
{
    Calm = 0,
    Eager = 1,
    Giddy = 2,
}
