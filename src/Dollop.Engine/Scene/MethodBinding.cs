using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// A method on a component, bound once and called later, as buttons, toggles and animation events
/// do. It calls a method with no parameter, or with one int, float, string or bool parameter fed
/// either by a fixed argument or, when none is given, by the caller's value.
/// </summary>
public sealed class MethodBinding
{
    private const BindingFlags DeclaredInstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Exactly one is set: a call that needs nothing from the caller, or one that takes the caller's value.
    private readonly Action? _call;
    private readonly Delegate? _valueCall;
    private readonly MethodInfo _method;

    /// <summary>Binds <paramref name="methodName"/> on the target; throws <see cref="ArgumentException"/> when the target has no such method.</summary>
    /// <remarks>
    /// With an argument (int, float, string or bool) the method takes one parameter of that type; an
    /// int may feed a float parameter. Without one, a parameterless overload wins; otherwise the
    /// method's single int, float, string or bool parameter takes the value given to <see cref="Invoke{T}"/>.
    /// </remarks>
    public MethodBinding(Component target, string methodName, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(methodName);
        if (argument is not (null or int or float or string or bool))
            throw new ArgumentException($"A bound argument is an int, float, string or bool, not {argument.GetType().Name}.", nameof(argument));

        Target = target;
        MethodName = methodName;
        Argument = argument;
        var candidates = FindVoidMethods(target.GetType(), methodName);
        var method = argument is null ? PickForCallerValue(candidates) : PickForArgument(candidates, argument);
        if (method is null)
            throw new ArgumentException($"{target.GetType().Name} has no method '{methodName}' {Wanted(argument)}");

        _method = method;
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
            _call = method.CreateDelegate<Action>(target);
        else if (argument is not null)
            _call = BindArgument(target, method, parameters[0].ParameterType, argument);
        else
        {
            ValueType = parameters[0].ParameterType;
            _valueCall = method.CreateDelegate(typeof(Action<>).MakeGenericType(ValueType), target);
        }
    }

    // A copy's binding: the method already chosen, called on the copy of the target (a component of the same type).
    private MethodBinding(MethodBinding original, Component target)
    {
        Target = target;
        MethodName = original.MethodName;
        Argument = original.Argument;
        ValueType = original.ValueType;
        _method = original._method;
        if (original._valueCall is not null)
            _valueCall = _method.CreateDelegate(original._valueCall.GetType(), target);
        else if (Argument is not null)
            _call = BindArgument(target, _method, _method.GetParameters()[0].ParameterType, Argument);
        else
            _call = _method.CreateDelegate<Action>(target);
    }

    public Component Target { get; }

    public string MethodName { get; }

    /// <summary>The fixed argument, or null when the method takes none or takes the caller's value.</summary>
    public object? Argument { get; }

    /// <summary>The parameter type fed by the caller's value, or null when the binding needs no value.</summary>
    public Type? ValueType { get; }

    /// <summary>Calls the method; skipped when the target has been destroyed.</summary>
    public void Invoke()
    {
        if (Target.IsDestroyed)
            return;
        if (_call is null)
            throw new InvalidOperationException($"{this} takes a {ValueType!.Name} value; call Invoke(value).");
        _call();
    }

    /// <summary>Calls the method with the caller's value, or with its fixed argument (or none) when it has its own.</summary>
    public void Invoke<T>(T value)
    {
        if (Target.IsDestroyed)
            return;
        if (_call is not null)
            _call();
        else if (_valueCall is Action<T> call)
            call(value);
        else if (_valueCall is Action<float> floatCall && value is int whole)
            floatCall(whole);
        else
            throw new InvalidOperationException($"{this} takes a {ValueType!.Name} value, not {typeof(T).Name}.");
    }

    /// <summary>The same call on another component of the target's type.</summary>
    internal MethodBinding RetargetTo(Component target) => new(this, target);

    public override string ToString() => $"{Target}.{MethodName}({Argument})";

    // Only methods that return nothing: a bound call has nowhere to put a result.
    private static List<MethodInfo> FindVoidMethods(Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(DeclaredInstanceMethods))
            {
                if (method.Name == name && method.ReturnType == typeof(void) && !method.IsSpecialName && !method.IsGenericMethodDefinition)
                    found.Add(method);
            }
        }
        return found;
    }

    private static MethodInfo? PickForArgument(List<MethodInfo> candidates, object argument) =>
        TakingOne(candidates, argument.GetType())
        ?? (argument is int ? TakingOne(candidates, typeof(float)) : null);

    private static MethodInfo? PickForCallerValue(List<MethodInfo> candidates)
    {
        var parameterless = candidates.Find(m => m.GetParameters().Length == 0);
        if (parameterless is not null)
            return parameterless;
        var takingValue = candidates.FindAll(m => m.GetParameters() is [var p] && IsBindableValueType(p.ParameterType));
        if (takingValue.Count > 1)
            throw new ArgumentException($"{candidates[0].DeclaringType!.Name}.{candidates[0].Name} has several one-value overloads; give an argument to pick one.");
        return takingValue.Count == 1 ? takingValue[0] : null;
    }

    private static MethodInfo? TakingOne(List<MethodInfo> candidates, Type parameterType) =>
        candidates.Find(m => m.GetParameters() is [var p] && p.ParameterType == parameterType);

    private static bool IsBindableValueType(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(bool);

    private static Action BindArgument(Component target, MethodInfo method, Type parameterType, object argument) => argument switch
    {
        int whole when parameterType == typeof(float) => Fixed(target, method, (float)whole),
        int whole => Fixed(target, method, whole),
        float number => Fixed(target, method, number),
        string text => Fixed(target, method, text),
        _ => Fixed(target, method, (bool)argument),
    };

    private static Action Fixed<T>(Component target, MethodInfo method, T argument)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        return () => call(argument);
    }

    private static string Wanted(object? argument) => argument switch
    {
        null => "taking no argument or one int, float, string or bool",
        int => "taking int",
        float => "taking float",
        string => "taking string",
        _ => "taking bool",
    };
}
