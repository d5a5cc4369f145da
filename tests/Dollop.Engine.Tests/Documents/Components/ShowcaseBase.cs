namespace Dollop.Engine.Tests.Documents;

public abstract class ShowcaseBase : Component
{
    private readonly int baseSecret = 0;

    public int BaseSecret => baseSecret;
}
