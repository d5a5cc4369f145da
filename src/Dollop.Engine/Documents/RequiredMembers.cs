using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// Each component type's members marked <see cref="RequiredReferenceAttribute"/>, worked out once per type for a
/// loader. A mark no document could ever satisfy (a member that is not authored, or not a reference) is a
/// programming error, thrown the first time the type is loaded.
/// </summary>
internal sealed class RequiredMembers(AssetCatalog assets)
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, RequiredMember[]> _byType = new();

    public RequiredMember[] Of(Type type)
    {
        if (!_byType.TryGetValue(type, out var found))
            _byType[type] = found = Find(type);
        return found;
    }

    private RequiredMember[] Find(Type type)
    {
        var authored = AuthoredMembers.Of(type);
        var found = new List<RequiredMember>();
        foreach (var member in authored.Members)
        {
            // A field hidden by a derived one of the same name is copied but never bound; the scan below reports its mark.
            if (authored.Find(member.Name) == member && IsMarked(member.Info))
                found.Add(Describe(member));
        }
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var info in t.GetMembers(Declared))
            {
                if (info is (FieldInfo or PropertyInfo) && IsMarked(info) && !IsBound(authored.Find(info.Name), info))
                    throw new InvalidOperationException($"{t.Name}.{info.Name} is marked [RequiredReference] but documents cannot set it: {WhyNot(authored, info)}.");
            }
        }
        return found.Count == 0 ? [] : [.. found];
    }

    private RequiredMember Describe(AuthoredMember member)
    {
        if (ItemKind(member.Type) is { } single)
            return new RequiredMember(member, single, isList: false);
        if (ValueBinder.CollectionElement(member.Type) is { } element && ItemKind(element) is { } item)
            return new RequiredMember(member, item, isList: true);
        throw new InvalidOperationException(
            $"{member.Info.DeclaringType!.Name}.{member.Name} is marked [RequiredReference] but holds {TypeNames.Of(member.Type)}; "
            + "only object, component and asset references, and arrays and lists of them, can be required.");
    }

    // In the order the binder reads values, so a type is required as what documents write into it.
    private string? ItemKind(Type type)
    {
        if (ReferenceReader.IsObjectType(type))
            return ReferenceReader.Expected(wantsObject: true);
        if (typeof(Component).IsAssignableFrom(type))
            return ReferenceReader.Expected(wantsObject: false);
        if (assets.Handles(type))
            return $"a {type.Name} name";
        return type.IsInterface ? ReferenceReader.Expected(wantsObject: false) : null;
    }

    // Attribute.IsDefined, unlike MemberInfo.IsDefined, sees a mark on the base declaration of an overridden property.
    private static bool IsMarked(MemberInfo info) => Attribute.IsDefined(info, typeof(RequiredReferenceAttribute), inherit: true);

    // A property is one per name, the override included; a field is bound only when it is the one its name reaches.
    private static bool IsBound(AuthoredMember? bound, MemberInfo info) =>
        bound is not null && (info is PropertyInfo ? bound.Property is not null : bound.Field == info);

    private static string WhyNot(AuthoredMembers authored, MemberInfo info) =>
        authored.Find(info.Name) is not null
            ? $"a member of the same name on {authored.Type.Name} hides it"
            : authored.WhyNotAuthored(info.Name) ?? "it is not authored";
}
