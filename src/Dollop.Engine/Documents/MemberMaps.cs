namespace Dollop.Engine;

/// <summary>
/// The members a document may set on each type: exactly its authored members (see
/// <see cref="AuthoredMembers"/>), the same ones a copy copies, looked up by their exact names.
/// </summary>
internal sealed class MemberMaps
{
    private readonly Dictionary<(Type, string), BindableMember?> _found = new();

    public BindableMember? Find(Type type, string name)
    {
        if (!_found.TryGetValue((type, name), out var member))
            _found[(type, name)] = member = AuthoredMembers.Of(type).Find(name) is { } authored ? new BindableMember(authored) : null;
        return member;
    }

    /// <summary>Why a member of that name cannot be set, when the type has one that is not authored; else null.</summary>
    public static string? WhyNotBindable(Type type, string name) => AuthoredMembers.Of(type).WhyNotAuthored(name);
}
