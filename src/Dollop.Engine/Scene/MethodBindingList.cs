using System.Collections;

namespace Dollop.Engine;

/// <summary>An ordered list of method bindings called together, such as a button's click handlers.</summary>
public sealed class MethodBindingList : IReadOnlyList<MethodBinding>
{
    private readonly List<MethodBinding> _bindings = new();

    public int Count => _bindings.Count;

    public MethodBinding this[int index] => _bindings[index];

    public void Add(MethodBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        _bindings.Add(binding);
    }

    /// <summary>Calls every binding in order; bindings added by a handler wait for the next call.</summary>
    public void Invoke()
    {
        var count = _bindings.Count;
        for (var i = 0; i < count; i++)
            _bindings[i].Invoke();
    }

    /// <summary>Calls every binding in order with the caller's value (bindings with their own argument use that).</summary>
    public void Invoke<T>(T value)
    {
        var count = _bindings.Count;
        for (var i = 0; i < count; i++)
            _bindings[i].Invoke(value);
    }

    public IEnumerator<MethodBinding> GetEnumerator() => _bindings.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
