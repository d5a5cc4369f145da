/*
 * Implements ISpinner, so a field typed by that interface can refer to it.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class Spinner : Component, ISpinner
{
    public float Turns { get; set; }
}
