/*
 * Nested settings whose non-zero defaults show when a document leaves fields out.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class Tuning
{
    public float pourRate = 1f;
    public int untouched = 42;
    public Limits limits;
    public List<PourStep> steps = new();
}
