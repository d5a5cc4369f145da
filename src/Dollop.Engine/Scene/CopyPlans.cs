using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// How an authored value is copied, chosen once by its type and compiled, so copying boxes nothing:
/// values without references and immutable or shared objects (strings, assets) are assigned;
/// objects, transforms and components are remapped; method bindings retarget; arrays, lists,
/// dictionaries and hash sets are copied item by item; structs holding references and plain data
/// classes are copied member by member; a value typed only as object, an interface or an open
/// class is copied by the type it turns out to have.
/// </summary>
internal static class CopyPlans
{
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>> ByRuntimeType = new();

    /// <summary>An expression that copies <paramref name="value"/>, or null when assigning it is the copy.</summary>
    public static Expression? Copy(Expression value, ParameterExpression context) => Copy(value, context, exact: false);

    /// <summary>The compiled copy of a value of type T, or null when assigning it is the copy.</summary>
    public static Func<T, CopyContext, T>? Compile<T>()
    {
        var value = Expression.Parameter(typeof(T), "value");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        return Copy(value, context) is { } copy ? Expression.Lambda<Func<T, CopyContext, T>>(copy, value, context).Compile() : null;
    }

    /// <summary>A copier for a value whose own type is <paramref name="type"/>, seen through object.</summary>
    public static Func<object, CopyContext, object> ForRuntimeType(Type type) => ByRuntimeType.GetOrAdd(type, static t =>
    {
        var value = Expression.Parameter(typeof(object), "value");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var copy = Copy(Expression.Convert(value, t), context, exact: true);
        if (copy is null)
            return static (v, _) => v;
        return Expression.Lambda<Func<object, CopyContext, object>>(Expression.Convert(copy, typeof(object)), value, context).Compile();
    });

    /// <summary>A class documents build field by field: concrete, made by a parameterless constructor, not a collection or an engine object.</summary>
    public static bool IsPlainClass(Type type) =>
        type is { IsValueType: false, IsAbstract: false, IsInterface: false, ContainsGenericParameters: false }
        && type != typeof(object) && type != typeof(string) && type != typeof(MethodBinding)
        && !IsEngineObject(type) && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    private static Expression? Copy(Expression value, ParameterExpression context, bool exact)
    {
        var type = value.Type;
        if (type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
            return null;
        if (IsEngineObject(type))
            return Call(context, nameof(CopyContext.Remap), [type], value);
        if (type == typeof(MethodBinding))
            return Call(context, nameof(CopyContext.Retarget), [], value);
        if (type == typeof(MethodBindingList))
            return Call(context, nameof(CopyContext.CopyBindings), [], value);
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1
                ? Call(context, nameof(CopyContext.CopyArray), [type.GetElementType()!], value)
                : Expression.Condition(Expression.ReferenceEqual(value, Expression.Constant(null)), value,
                    Expression.Convert(Expression.Call(value, typeof(Array).GetMethod(nameof(Array.Clone))!), type));
        }
        if (type.IsGenericType && Collection(type.GetGenericTypeDefinition()) is { } copyCollection)
            return Call(context, copyCollection, type.GetGenericArguments(), value);
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return CopyNullable(value, underlying, context);
        if (type.IsValueType)
            return CopyStruct(value, context);
        if (IsPlainClass(type))
            return Call(context, nameof(CopyContext.CopyPlain), [type], value);
        // Seen only as object, an interface or an open class, the value may yet be a list, a component or plain data.
        if (!exact && (type == typeof(object) || type.IsInterface || type.IsAbstract || !type.IsSealed))
            return Expression.Convert(Call(context, nameof(CopyContext.CopyAny), [], Expression.Convert(value, typeof(object))), type);
        return null; // an asset or other object of its own kind: shared, as documents share it by name
    }

    private static bool IsEngineObject(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    private static string? Collection(Type definition) =>
        definition == typeof(List<>) ? nameof(CopyContext.CopyList)
        : definition == typeof(Dictionary<,>) ? nameof(CopyContext.CopyDictionary)
        : definition == typeof(HashSet<>) ? nameof(CopyContext.CopyHashSet)
        : null;

    private static ConditionalExpression? CopyNullable(Expression value, Type underlying, ParameterExpression context)
    {
        var inner = Copy(Expression.Property(value, "Value"), context, exact: false);
        if (inner is null)
            return null;
        return Expression.Condition(Expression.Property(value, "HasValue"), Expression.Convert(inner, value.Type), Expression.Default(value.Type));
    }

    // A struct is a value: it is copied whole, then those of its authored members that hold references are copied in turn.
    private static BlockExpression? CopyStruct(Expression value, ParameterExpression context)
    {
        var type = value.Type;
        var source = Expression.Variable(type, "source");
        var copy = Expression.Variable(type, "copy");
        var steps = new List<Expression>();
        foreach (var member in AuthoredMembers.Of(type).Members)
        {
            if (member.Field is { IsInitOnly: true } || Copy(Expression.MakeMemberAccess(source, member.Info), context) is not { } copied)
                continue;
            steps.Add(Expression.Assign(Expression.MakeMemberAccess(copy, member.Info), copied));
        }
        if (steps.Count == 0)
            return null;
        return Expression.Block(type, [source, copy],
            [Expression.Assign(source, value), Expression.Assign(copy, source), .. steps, copy]);
    }

    private static MethodCallExpression Call(ParameterExpression context, string name, Type[] typeArguments, Expression value) =>
        Expression.Call(context, name, typeArguments, value);
}
