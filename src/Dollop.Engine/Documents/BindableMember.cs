using System.Reflection;

namespace Dollop.Engine;

/// <summary>An authored field, or else settable property, that a document sets by its exact name.</summary>
internal sealed class BindableMember(AuthoredMember member)
{
    public Type Type => member.Type;

    public string Name => member.Name;

    /// <summary>For messages: <c>float field 'speed'</c>.</summary>
    public string Description => Describe(member);

    public static string Describe(AuthoredMember member) => $"{TypeNames.Of(member.Type)} {(member.Field is null ? "property" : "field")} '{member.Name}'";

    public void Set(object target, object? value, JsonLocation at)
    {
        try
        {
            member.SetValue(target, value);
        }
        catch (TargetInvocationException error) when (error.InnerException is { } inner)
        {
            throw at.Error($"{target.GetType().Name}.{Name} refused the value: {inner.Message}");
        }
    }
}
