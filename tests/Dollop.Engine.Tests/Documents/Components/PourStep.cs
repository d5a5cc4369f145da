/*
 * A plain class rather than a component, used as the element of Tuning.steps.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class PourStep
{
    public float at;
    public string label = "";
}
