using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// A component's values waiting for every id of the load to exist: either all the fields of its document entry
/// (every key but "type"), or one member set by a prefab instance's override.
/// </summary>
/// <remarks>The values are written in the scope's document (see <see cref="IdScope"/>), so the scope places them.</remarks>
internal readonly record struct PendingBinding(Component Target, string? MemberName, JsonElement Value, IdScope Scope)
{
    public static PendingBinding Fields(Component target, JsonElement entry, IdScope scope) => new(target, null, entry, scope);

    public static PendingBinding Member(Component target, string member, JsonElement value, IdScope scope) => new(target, member, value, scope);

    public void Bind(ValueBinder values)
    {
        if (MemberName is not null)
        {
            values.BindMember(Target, MemberName, Value, Scope, Scope.At(Value));
            return;
        }
        foreach (var field in Value.EnumerateObject())
        {
            if (!field.NameEquals("type"u8))
                values.BindMember(Target, Scope.Names.Of(field), field.Value, Scope, Scope.At(field.Value));
        }
    }
}
