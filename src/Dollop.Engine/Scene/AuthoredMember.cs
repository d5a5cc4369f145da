using System.Reflection;

namespace Dollop.Engine;

/// <summary>One authored field or property: set by documents through reflection, copied by compiled copiers.</summary>
internal sealed class AuthoredMember
{
    public AuthoredMember(FieldInfo field) => (Field, Type) = (field, field.FieldType);

    public AuthoredMember(PropertyInfo property) => (Property, Type) = (property, property.PropertyType);

    public FieldInfo? Field { get; }

    public PropertyInfo? Property { get; }

    public Type Type { get; }

    public string Name => Field?.Name ?? Property!.Name;

    public MemberInfo Info => (MemberInfo?)Field ?? Property!;

    /// <summary>Reads the member; a property getter that throws comes out as <see cref="TargetInvocationException"/>.</summary>
    public object? GetValue(object target) => Field is not null ? Field.GetValue(target) : Property!.GetValue(target);

    /// <summary>Sets the member; a property setter that throws comes out as <see cref="TargetInvocationException"/>.</summary>
    public void SetValue(object target, object? value)
    {
        if (Field is not null)
            Field.SetValue(target, value);
        else
            Property!.SetValue(target, value);
    }
}
