namespace Dollop.Engine;

/// <summary>
/// One copy in progress: each original met so far mapped to its copy, and the copy of each kind of
/// authored value the compiled copiers call. Inside references (objects, transforms, components, and
/// plain data already copied) point at the copies; outside ones are kept; collections and plain data
/// are copied so a copy never shares them with its template.
/// </summary>
internal sealed class CopyContext
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public void Add(object original, object copy) => _copies.Add(original, copy);

    /// <summary>Forgets the copy just made, keeping the map's room for the next one.</summary>
    public void Clear() => _copies.Clear();

    public T? Remap<T>(T? value) where T : class =>
        value is not null && _copies.TryGetValue(value, out var copy) ? (T)copy : value;

    public MethodBinding? Retarget(MethodBinding? binding) =>
        binding is not null && _copies.TryGetValue(binding.Target, out var target) ? binding.RetargetTo((Component)target) : binding;

    public MethodBindingList? CopyBindings(MethodBindingList? bindings)
    {
        if (bindings is null)
            return null;
        var copy = new MethodBindingList();
        foreach (var binding in bindings)
            copy.Add(Retarget(binding)!);
        return copy;
    }

    public T[]? CopyArray<T>(T[]? array)
    {
        // An empty array holds nothing to share.
        if (array is null || array.Length == 0)
            return array;
        if (ValueCopy<T>.AsIs)
            return (T[])array.Clone();
        var copy = new T[array.Length];
        var copyItem = ValueCopy<T>.Copy;
        for (var i = 0; i < array.Length; i++)
            copy[i] = copyItem(array[i], this);
        return copy;
    }

    public List<T>? CopyList<T>(List<T>? list)
    {
        if (list is null)
            return null;
        if (ValueCopy<T>.AsIs)
            return new List<T>(list);
        var copy = new List<T>(list.Count);
        var copyItem = ValueCopy<T>.Copy;
        foreach (var item in list)
            copy.Add(copyItem(item, this));
        return copy;
    }

    public Dictionary<TKey, TValue>? CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue>? dictionary) where TKey : notnull
    {
        if (dictionary is null)
            return null;
        if (ValueCopy<TKey>.AsIs && ValueCopy<TValue>.AsIs)
            return new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        var (copyKey, copyValue) = (ValueCopy<TKey>.Copy, ValueCopy<TValue>.Copy);
        foreach (var (key, value) in dictionary)
            copy.Add(copyKey(key, this), copyValue(value, this));
        return copy;
    }

    public HashSet<T>? CopyHashSet<T>(HashSet<T>? set)
    {
        if (set is null)
            return null;
        if (ValueCopy<T>.AsIs)
            return new HashSet<T>(set, set.Comparer);
        var copy = new HashSet<T>(set.Count, set.Comparer);
        var copyItem = ValueCopy<T>.Copy;
        foreach (var item in set)
            copy.Add(copyItem(item, this));
        return copy;
    }

    /// <summary>
    /// Plain data copied member by member into a new instance of its own type; met twice, it is
    /// copied once, so data shared inside the template is shared the same way inside the copy.
    /// </summary>
    public T? CopyPlain<T>(T? value) where T : class
    {
        if (value is null)
            return null;
        if (_copies.TryGetValue(value, out var known))
            return (T)known;
        var members = AuthoredMembers.Of(value.GetType());
        if (!members.IsPlainClass)
            return value; // a subclass that is not plain data (an asset, say) is shared
        var copy = members.Create();
        _copies.Add(value, copy);
        members.Copier(value, copy, this);
        return (T)copy;
    }

    /// <summary>A value whose declared type (object, an interface, an abstract class) says too little: its own type decides.</summary>
    public object? CopyAny(object? value) => value is null ? null : CopyPlans.ForRuntimeType(value.GetType())(value, this);
}
