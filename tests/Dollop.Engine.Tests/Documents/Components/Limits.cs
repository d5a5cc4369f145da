/*
 * Being a struct, it is copied when read, so changes need writing back.
 */
namespace Dollop.Engine.Tests.Documents;

public struct Limits
{
    public int min;
    public int max;
}
