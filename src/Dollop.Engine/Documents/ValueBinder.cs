using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// Sets members from document values, choosing how to read each value by the member's type:
/// scalars, references, method bindings, asset names, arrays and lists, and plain objects field by field.
/// </summary>
internal sealed class ValueBinder(MemberMaps members, AssetCatalog assets)
{
    // Said only in errors, but asked for at every bind: made once per member rather than once per value.
    private readonly Dictionary<BindableMember, string> _descriptions = new();

    /// <summary>Sets the member of that exact name on the target; references resolve in <paramref name="scope"/>.</summary>
    public void BindMember(object target, string name, JsonElement value, IdScope scope, JsonLocation at)
    {
        var member = members.Find(target.GetType(), name)
            ?? throw at.Error($"unknown field '{name}' on {TypeNames.Of(target.GetType())}"
                + (MemberMaps.WhyNotBindable(target.GetType(), name) is { } why ? $" ({why})" : ""));
        member.Set(target, Read(value, member.Type, Description(member), scope, at), at);
    }

    public object? Read(JsonElement value, Type type, string what, IdScope scope, JsonLocation at)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null && (!type.IsValueType || underlying is not null))
            return null;
        type = underlying ?? type;

        if (ScalarValues.Handles(type))
            return ScalarValues.Read(value, type, what, at);
        if (ReferenceReader.IsObjectType(type) || typeof(Component).IsAssignableFrom(type))
            return ReferenceReader.Read(value, type, what, scope, at);
        if (type == typeof(MethodBinding))
            return MethodBindingReader.Read(value, what, scope, at);
        if (type == typeof(MethodBindingList))
            return ReadBindingList(value, what, scope, at);
        if (assets.Handles(type))
            return ReadAsset(value, type, what, at);
        if (CollectionElement(type) is { } element)
            return ReadCollection(value, type, element, what, scope, at);
        // An interface that is not an asset type can only be met by a component implementing it.
        if (type.IsInterface)
            return ReferenceReader.Read(value, type, what, scope, at);
        if (IsPlain(type))
            return ReadPlain(value, type, what, scope, at);
        throw at.Error($"{what} has a type documents cannot set");
    }

    private static MethodBindingList ReadBindingList(JsonElement value, string what, IdScope scope, JsonLocation at)
    {
        var list = new MethodBindingList();
        foreach (var item in JsonShapes.Array(value, at, "an array of bindings", what).EnumerateArray())
            list.Add(MethodBindingReader.Read(item, what, scope, at.At(item)));
        return list;
    }

    private object ReadAsset(JsonElement value, Type type, string what, JsonLocation at)
    {
        var name = JsonShapes.String(value, at, $"a {type.Name} name", what);
        object? asset;
        try
        {
            asset = assets.Find(type, name);
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw at.Error($"{type.Name} '{name}' could not be loaded: {error.Message}");
        }
        return asset ?? throw at.Error($"unknown {type.Name} '{name}'");
    }

    private object ReadCollection(JsonElement value, Type type, Type element, string what, IdScope scope, JsonLocation at)
    {
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var itemWhat = $"{TypeNames.Of(element)} item of {what}";
        foreach (var item in JsonShapes.Array(value, at, "an array", what).EnumerateArray())
            items.Add(Read(item, element, itemWhat, scope, at.At(item)));
        if (!type.IsArray)
            return items;
        var array = Array.CreateInstance(element, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    // A fresh instance from the type's own constructor: fields the document leaves out keep its defaults.
    private object ReadPlain(JsonElement value, Type type, string what, IdScope scope, JsonLocation at)
    {
        JsonShapes.Object(value, at, "an object", what);
        var instance = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var property in value.EnumerateObject())
            BindMember(instance, scope.Names.Of(property), property.Value, scope, at.At(property.Value));
        return instance;
    }

    private string Description(BindableMember member)
    {
        if (!_descriptions.TryGetValue(member, out var description))
            _descriptions[member] = description = member.Description;
        return description;
    }

    /// <summary>T[] and List&lt;T&gt;, or an interface a List&lt;T&gt; fills, such as IReadOnlyList&lt;T&gt;.</summary>
    public static Type? CollectionElement(Type type)
    {
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (type.IsGenericType && type.GetGenericArguments() is [var element]
            && type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)))
            return element;
        return null;
    }

    // Collections other than arrays and lists, delegates and bare objects have no fields content should reach into.
    private static bool IsPlain(Type type) =>
        !type.IsAbstract && !type.IsPrimitive && type != typeof(decimal) && type != typeof(object)
        && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
}
