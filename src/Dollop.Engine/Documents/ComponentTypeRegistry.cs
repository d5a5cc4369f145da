/*
 * Maps a type name written in a document to the concrete component class to create. The first call
 * to Resolve scans the assemblies into two tables, one by simple name and one by full name, and
 * later calls only look names up there. Nothing refreshes the tables, so a registry keeps to the
 * types that first scan found.
 */
using System.Reflection;

namespace Dollop.Engine;

/// <summary>The concrete component types documents can name, from the engine and the runtime's component assemblies, by simple or full name.</summary>
internal sealed class ComponentTypeRegistry(IEnumerable<Assembly> assemblies)
{
    private readonly Assembly[] _assemblies = [.. assemblies.Prepend(typeof(Component).Assembly).Distinct()];
    private Dictionary<string, List<Type>>? _bySimpleName;
    private Dictionary<string, Type>? _byFullName;

    public Type Resolve(string name, JsonLocation at)
    {
        if (_bySimpleName is null || _byFullName is null)
            (_bySimpleName, _byFullName) = Scan();
        // The full name is tried first because it settles a simple name that two namespaces share:
        // with A.Door and B.Door, "Door" fails as ambiguous while "A.Door" resolves.
        if (_byFullName.TryGetValue(name, out var exact))
            return exact;
        if (!_bySimpleName.TryGetValue(name, out var matches))
            throw at.Error($"unknown component type '{name}'");
        if (matches.Count > 1)
            throw at.Error($"component type '{name}' is ambiguous: {string.Join(" and ", matches.Select(t => t.FullName).Order(StringComparer.Ordinal))}; use the full name");
        return matches[0];
    }

    private (Dictionary<string, List<Type>>, Dictionary<string, Type>) Scan()
    {
        var bySimpleName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var byFullName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in _assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                // Abstract and open generic types cannot be instantiated; leaving out the open
                // generics also keeps FullName from being null below.
                if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type))
                    continue;
                if (!bySimpleName.TryGetValue(type.Name, out var list))
                    bySimpleName[type.Name] = list = new List<Type>();
                list.Add(type);
                byFullName[type.FullName!] = type;
            }
        }
        return (bySimpleName, byFullName);
    }

    // An assembly with a type that cannot load still offers the rest.
    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            // Types holds a null for each type that failed to load, and OfType drops those.
            return error.Types.OfType<Type>();
        }
    }
}
