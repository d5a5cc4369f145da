using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// A call of one component method, bound in content or code: the target, the method's name and
/// an optional fixed argument (int, float, string or bool). Buttons, toggles and animation events fire them.
/// </summary>
public sealed class MethodBinding
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly MethodInfo _method;

    public MethodBinding(Component target, string method, object? argument = null)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Method = method ?? throw new ArgumentNullException(nameof(method));
        Argument = argument;
        _method = Find(target.GetType(), method, argument?.GetType())
            ?? throw new ArgumentException($"{target.GetType().Name} has no method '{method}'{(argument is null ? "" : $" taking {argument.GetType().Name}")}.", nameof(method));
        if (argument is int whole && _method.GetParameters() is [{ ParameterType: var p }] && p == typeof(float))
            Argument = (float)whole;
    }

    public Component Target { get; }

    public string Method { get; }

    /// <summary>The fixed argument, or null when the method takes none or takes the caller's value.</summary>
    public object? Argument { get; }

    /// <summary>Calls the method with its fixed argument; a destroyed target is skipped.</summary>
    public void Invoke()
    {
        if (Target.IsDestroyed)
            return;
        var parameters = _method.GetParameters();
        _method.Invoke(Target, parameters.Length == 0 ? null : [Argument]);
    }

    /// <summary>Calls the method with the caller's value when it takes one and no fixed argument was given.</summary>
    public void Invoke<T>(T value)
    {
        if (Target.IsDestroyed)
            return;
        var parameters = _method.GetParameters();
        if (parameters.Length == 1 && Argument is null && parameters[0].ParameterType.IsAssignableFrom(typeof(T)))
            _method.Invoke(Target, [value]);
        else
            Invoke();
    }

    private static MethodInfo? Find(Type type, string name, Type? argumentType)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name)
                    continue;
                var parameters = method.GetParameters();
                if (argumentType is null && parameters.Length <= 1)
                    return method;
                if (argumentType is not null && parameters.Length == 1 && Accepts(parameters[0].ParameterType, argumentType))
                    return method;
            }
        }
        return null;
    }

    private static bool Accepts(Type parameter, Type argument) =>
        parameter == argument || (parameter == typeof(float) && argument == typeof(int));
}
