/*
 * Lets a field refer to a component by interface rather than by class.
 */
namespace Dollop.Engine.Tests.Documents;

public interface ISpinner
{
    float Turns { get; }
}
