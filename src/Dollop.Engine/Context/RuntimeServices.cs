namespace Dollop.Engine;

/// <summary>
/// State the layers above the engine keep per runtime, one object per type, made on first use:
/// the publisher layer hangs its overlays and modules here without the engine knowing them.
/// Like the rest of a runtime, it is used from the main thread.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Runtime _runtime;
    private readonly Dictionary<Type, object> _byType = new();
    private readonly List<IDisposable> _disposables = new();

    internal RuntimeServices(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<Runtime, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_byType.TryGetValue(typeof(T), out var found))
            return (T)found;
        var made = create(_runtime) ?? throw new InvalidOperationException($"Making the runtime's {typeof(T).Name} gave nothing.");
        if (!_byType.TryAdd(typeof(T), made))
            throw new InvalidOperationException($"Making the runtime's {typeof(T).Name} asked for a {typeof(T).Name} again.");
        if (made is IDisposable disposable)
            _disposables.Add(disposable);
        return made;
    }

    /// <summary>The runtime's <typeparamref name="T"/> if one has been made, else null.</summary>
    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Disposes the services that need it, the last made first, since it may use those made before it.</summary>
    internal void DisposeAll()
    {
        for (var i = _disposables.Count - 1; i >= 0; i--)
            _disposables[i].Dispose();
        _disposables.Clear();
        _byType.Clear();
    }
}
