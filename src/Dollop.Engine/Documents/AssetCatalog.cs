namespace Dollop.Engine;

/// <summary>
/// Turns asset names written in documents into assets: each asset type (meshes, sounds, fonts)
/// registers one resolver, and a field of that exact type takes a name string.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<Type, Func<string, object?>> _resolvers = new();

    /// <summary>Registers the resolver for one asset type; it returns null for a name it does not know.</summary>
    public void Register<T>(Func<string, T?> resolve) where T : class
    {
        ArgumentNullException.ThrowIfNull(resolve);
        if (!_resolvers.TryAdd(typeof(T), name => resolve(name)))
            throw new InvalidOperationException($"Assets of type {typeof(T).Name} already have a resolver.");
    }

    /// <summary>True when a resolver is registered for exactly this type.</summary>
    public bool Handles(Type assetType) => _resolvers.ContainsKey(assetType);

    /// <summary>The asset of that type and name, or null when the name is unknown or the type has no resolver.</summary>
    public object? Find(Type assetType, string name) => _resolvers.TryGetValue(assetType, out var resolve) ? resolve(name) : null;

    /// <inheritdoc cref="Find(Type, string)"/>
    public T? Find<T>(string name) where T : class => (T?)Find(typeof(T), name);
}
