using System.Reflection;

namespace Dollop.Engine;

/// <summary>A field, or else a settable property, that a document may set by its exact name.</summary>
internal sealed class BindableMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public BindableMember(FieldInfo field) => (_field, Type) = (field, field.FieldType);

    public BindableMember(PropertyInfo property) => (_property, Type) = (property, property.PropertyType);

    public Type Type { get; }

    public string Name => _field?.Name ?? _property!.Name;

    /// <summary>For messages: <c>float field 'speed'</c>.</summary>
    public string Description => $"{TypeNames.Of(Type)} {(_field is null ? "property" : "field")} '{Name}'";

    public void Set(object target, object? value, JsonLocation at)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
            return;
        }
        try
        {
            _property!.SetValue(target, value);
        }
        catch (TargetInvocationException error) when (error.InnerException is { } inner)
        {
            throw at.Error($"{target.GetType().Name}.{Name} refused the value: {inner.Message}");
        }
    }
}
