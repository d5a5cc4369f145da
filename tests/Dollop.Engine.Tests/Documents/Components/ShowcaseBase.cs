/*
 * Holds a private base-class field, which reflection on the derived type does not return.
 */
namespace Dollop.Engine.Tests.Documents;

public abstract class ShowcaseBase : Component
{
    [Authored]
    private readonly int baseSecret = 0;

    public int BaseSecret => baseSecret;
}
