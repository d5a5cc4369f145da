namespace Dollop.Engine;

/// <summary>Finds a component on an object by a type name written in content, which may also name a base class or an interface.</summary>
internal static class ComponentNames
{
    /// <summary>The first component whose type, a base type below <see cref="Component"/> or an interface has that simple or full name.</summary>
    public static Component? Find(SceneObject obj, string typeName)
    {
        foreach (var component in obj.Components)
        {
            if (Matches(component.GetType(), typeName))
                return component;
        }
        return null;
    }

    private static bool Matches(Type type, string typeName)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (t.Name == typeName || t.FullName == typeName)
                return true;
        }
        return type.GetInterfaces().Any(i => i.Name == typeName || i.FullName == typeName);
    }
}
