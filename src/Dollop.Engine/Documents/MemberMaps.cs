using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// The members a document may set on each type, found by reflection once per type: instance fields,
/// public or private, declared on the type or a base; then settable properties where no field has the name.
/// </summary>
internal sealed class MemberMaps
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, Dictionary<string, BindableMember>> _maps = new();

    public BindableMember? Find(Type type, string name)
    {
        if (!_maps.TryGetValue(type, out var map))
            _maps[type] = map = Build(type);
        return map.GetValueOrDefault(name);
    }

    private static Dictionary<string, BindableMember> Build(Type type)
    {
        // The engine's own bookkeeping on Component is off limits; of its members only public setters (Enabled) are content's to set.
        var stop = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        var map = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        // TryAdd: the most derived declaration of a name wins, as it hides the others in code too.
        for (var t = type; t is not null && t != stop; t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (!field.Name.Contains('<'))
                    map.TryAdd(field.Name, new BindableMember(field));
            }
        }
        for (var t = type; t is not null && t != stop; t = t.BaseType)
        {
            foreach (var property in t.GetProperties(Declared))
            {
                if (property.SetMethod is not null && property.GetIndexParameters().Length == 0)
                    map.TryAdd(property.Name, new BindableMember(property));
            }
        }
        if (stop == typeof(Component))
        {
            foreach (var property in typeof(Component).GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (property.SetMethod is { IsPublic: true })
                    map.TryAdd(property.Name, new BindableMember(property));
            }
        }
        return map;
    }
}
