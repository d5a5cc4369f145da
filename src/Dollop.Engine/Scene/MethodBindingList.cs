using System.Collections;

namespace Dollop.Engine;

/// <summary>An ordered list of method bindings fired together, such as a button's click.</summary>
public sealed class MethodBindingList : IEnumerable<MethodBinding>
{
    private readonly List<MethodBinding> _bindings = new();

    public int Count => _bindings.Count;

    public void Add(MethodBinding binding) => _bindings.Add(binding ?? throw new ArgumentNullException(nameof(binding)));

    public void Clear() => _bindings.Clear();

    /// <summary>Fires every binding in order.</summary>
    public void Invoke()
    {
        foreach (var binding in _bindings.ToArray())
            binding.Invoke();
    }

    /// <summary>Fires every binding in order, handing the value to those that take it.</summary>
    public void Invoke<T>(T value)
    {
        foreach (var binding in _bindings.ToArray())
            binding.Invoke(value);
    }

    public IEnumerator<MethodBinding> GetEnumerator() => _bindings.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
