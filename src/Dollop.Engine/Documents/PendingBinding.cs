using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// A component's values waiting for every id of the load to exist: either all the fields of its document entry
/// (every key but "type"), or one member set by a prefab instance's override.
/// </summary>
internal readonly record struct PendingBinding(Component Target, string? MemberName, JsonElement Value, IdScope Scope, JsonLocation At)
{
    public static PendingBinding Fields(Component target, JsonElement entry, IdScope scope, JsonLocation at) => new(target, null, entry, scope, at);

    public static PendingBinding Member(Component target, string member, JsonElement value, IdScope scope, JsonLocation at) => new(target, member, value, scope, at);

    public void Bind(ValueBinder values, NamePool names)
    {
        if (MemberName is not null)
        {
            values.BindMember(Target, MemberName, Value, Scope, At);
            return;
        }
        foreach (var field in Value.EnumerateObject())
        {
            if (!field.NameEquals("type"u8))
                values.BindMember(Target, names.Of(field), field.Value, Scope, At.At(field.Value));
        }
    }
}
