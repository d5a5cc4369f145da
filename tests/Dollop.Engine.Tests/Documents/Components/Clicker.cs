/*
 * Holds method bindings singly, in a MethodBindingList, in a List and in an array.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed class Clicker : Component
{
    public MethodBinding? onClick;
    public MethodBindingList onChanged = new();
    public List<MethodBinding> extra = new();
    public MethodBinding[] more = [];
}
