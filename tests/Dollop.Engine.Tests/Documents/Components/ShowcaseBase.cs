/*
 * Puts a private [Authored] field on a base class, where reflection over a derived type does not
 * return it; BaseSecret reads back what was bound.
 */
using System.Diagnostics.CodeAnalysis;

namespace Dollop.Engine.Tests.Documents;

public abstract class ShowcaseBase : Component
{
    [Authored]
    [SuppressMessage("Style", "IDE1006", Justification = "Named as documents spell it: the test is that a private authored field binds by its exact name.")]
    private readonly int baseSecret = 0;

    public int BaseSecret => baseSecret;
}
