using System.Collections.Concurrent;
using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// A type's authored members, the one description that documents bind by name and copies copy.
/// Authored are: public instance fields that are not readonly, public properties with a public
/// getter and setter, and any field or property marked <see cref="AuthoredAttribute"/>; minus those
/// marked <see cref="NotAuthoredAttribute"/> and those holding delegates (documents cannot write one
/// and a copy could not point it at the copy). Documents reach a name declared twice at its most
/// derived declaration, a field before a property, as code would.
/// </summary>
/// <remarks>
/// Kept once per type for the whole process: it is worked out from the type alone and never changes,
/// so runtimes side by side share it without sharing anything of their own, and no runtime compiles
/// the same copier twice.
/// </remarks>
internal sealed class AuthoredMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMembers> Known = new();

    private readonly Dictionary<string, AuthoredMember> _byName = new(StringComparer.Ordinal);
    private Action<object, object, CopyContext>? _copier;
    private Func<object>? _create;

    private AuthoredMembers(Type type)
    {
        Type = type;
        IsPlainClass = CopyPlans.IsPlainClass(type);
        var levels = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            levels.Add(t);
        // Every authored field is copied, one hidden by a derived field of the same name included.
        var fields = new List<AuthoredMember>();
        for (var i = levels.Count - 1; i >= 0; i--)
        {
            foreach (var field in levels[i].GetFields(Declared))
            {
                if (IsAuthored(field))
                    fields.Add(new AuthoredMember(field));
            }
        }
        // A property is one per name, the most derived (an override is the property it overrides).
        var names = new HashSet<string>(StringComparer.Ordinal);
        var propertiesByLevel = new List<List<AuthoredMember>>();
        foreach (var level in levels)
        {
            var declared = new List<AuthoredMember>();
            foreach (var property in level.GetProperties(Declared))
            {
                if (!names.Contains(property.Name) && IsAuthored(property))
                    declared.Add(new AuthoredMember(property));
            }
            names.UnionWith(declared.Select(static p => p.Name));
            propertiesByLevel.Add(declared);
        }
        propertiesByLevel.Reverse();
        var properties = propertiesByLevel.SelectMany(static level => level).ToList();
        // Copies set fields first, then properties from the base down, so a setter finds what it reads already copied.
        Members = [.. fields, .. properties];
        foreach (var member in Enumerable.Reverse(fields).Concat(properties))
            _byName.TryAdd(member.Name, member);
    }

    public static AuthoredMembers Of(Type type) => Known.GetOrAdd(type, static t => new AuthoredMembers(t));

    public Type Type { get; }

    /// <summary>True for plain data: a class documents build member by member, which copies copy deeply.</summary>
    public bool IsPlainClass { get; }

    /// <summary>Every authored member, in the order a copy copies them.</summary>
    public IReadOnlyList<AuthoredMember> Members { get; }

    /// <summary>Copies every authored member from a source to a target of this exact type, remapping through the context.</summary>
    public Action<object, object, CopyContext> Copier => _copier ??= MemberCopier.Compile(this);

    /// <summary>A new instance made by the type's parameterless constructor (public or not).</summary>
    public Func<object> Create => _create ??= MemberCopier.Constructor(Type);

    public AuthoredMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Why a member of that name exists but is not authored, for an error message; null when there is no such member.</summary>
    public string? WhyNotAuthored(string name)
    {
        for (var t = Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, Declared) is { } field && !field.Name.Contains('<'))
                return Reason(field, field.FieldType, field.IsPublic, field.IsInitOnly ? "readonly" : null);
            // By a search rather than GetProperty, which throws where indexers share the name.
            if (Array.Find(t.GetProperties(Declared), p => p.Name == name) is { } property)
            {
                return property.SetMethod is null
                    ? $"'{name}' is a property without a setter"
                    : Reason(property, property.PropertyType, property.GetMethod?.IsPublic == true && property.SetMethod.IsPublic, null);
            }
        }
        return null;
    }

    private static string Reason(MemberInfo member, Type type, bool isPublic, string? shape)
    {
        var kind = member is FieldInfo ? "field" : "property";
        if (typeof(Delegate).IsAssignableFrom(type))
            return $"'{member.Name}' holds a delegate, which documents cannot write";
        if (member.IsDefined(typeof(NotAuthoredAttribute), inherit: true))
            return $"'{member.Name}' is marked [NotAuthored]";
        if (shape is not null)
            return $"'{member.Name}' is a {shape} {kind}; mark it [Authored] to set it from documents";
        return isPublic ? $"'{member.Name}' is not authored" : $"'{member.Name}' is a non-public {kind}; mark it [Authored] to set it from documents";
    }

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.Name.Contains('<'))
            return false; // compiler-made storage: its property speaks for it
        if (Marked(field, field.FieldType))
            return true;
        return field.IsPublic && !field.IsInitOnly && NotOptedOut(field, field.FieldType);
    }

    private static bool IsAuthored(PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0)
            return false;
        if (Marked(property, property.PropertyType))
        {
            if (property.GetMethod is null || property.SetMethod is null)
                throw new InvalidOperationException($"{property.DeclaringType!.Name}.{property.Name} is marked [Authored] but needs both a getter and a setter.");
            return true;
        }
        return property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true } && NotOptedOut(property, property.PropertyType);
    }

    private static bool Marked(MemberInfo member, Type type)
    {
        if (!member.IsDefined(typeof(AuthoredAttribute), inherit: true))
            return false;
        if (typeof(Delegate).IsAssignableFrom(type) || member.IsDefined(typeof(NotAuthoredAttribute), inherit: true))
            throw new InvalidOperationException($"{member.DeclaringType!.Name}.{member.Name} cannot be authored: it holds a delegate or is also marked [NotAuthored].");
        return true;
    }

    // Public, so authored unless it opts out or holds a delegate.
    private static bool NotOptedOut(MemberInfo member, Type type) =>
        !typeof(Delegate).IsAssignableFrom(type) && !member.IsDefined(typeof(NotAuthoredAttribute), inherit: true);
}
