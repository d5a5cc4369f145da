using System.Reflection;
using System.Reflection.Emit;

namespace Dollop.Sdk.Tests.Layering;

/// <summary>
/// Which namespaces of an assembly use which others under the same root, read from the compiled types:
/// base types, interfaces, generic constraints, members' signatures, locals and every type, field and method
/// a method body names. Lambdas, iterators and async methods compile to nested types, which count for the
/// type they stand in, so nothing written in code escapes the reading.
/// </summary>
internal static class NamespaceReferences
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value);

    /// <summary>
    /// For every namespace under <paramref name="root"/>, the other namespaces under it that its types use, each with
    /// one example ("user uses used") for a failure message.
    /// </summary>
    public static Dictionary<string, Dictionary<string, string>> Of(Assembly assembly, string root)
    {
        var uses = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsNested || !Within(type.Namespace, root))
                continue;
            var from = type.Namespace!;
            var targets = uses.TryGetValue(from, out var known) ? known : uses[from] = new(StringComparer.Ordinal);
            foreach (var used in UsedBy(type))
            {
                if (used.Namespace is { } to && to != from && Within(to, root))
                    targets.TryAdd(to, type.FullName + " uses " + used.FullName);
            }
        }
        return uses;
    }

    /// <summary>Every type that <paramref name="type"/> or a type nested in it (a lambda's, an iterator's, an async method's) uses.</summary>
    public static IReadOnlySet<Type> UsedBy(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var found = new HashSet<Type>();
        var next = new Stack<Type>([type]);
        while (next.TryPop(out var at))
        {
            AddUsedBy(found, at);
            foreach (var nested in at.GetNestedTypes(Declared))
                next.Push(nested);
        }
        return found;
    }

    private static bool Within(string? name, string root) =>
        name is not null && (name == root || name.StartsWith(root + ".", StringComparison.Ordinal));

    private static void AddUsedBy(HashSet<Type> found, Type type)
    {
        Add(found, type.BaseType);
        AddAll(found, type.GetInterfaces());
        if (type.IsGenericTypeDefinition)
            AddAll(found, type.GetGenericArguments().SelectMany(static p => p.GetGenericParameterConstraints()));
        AddAll(found, type.GetFields(Declared).Select(static f => f.FieldType));
        AddAll(found, type.GetProperties(Declared).Select(static p => p.PropertyType));
        AddAll(found, type.GetEvents(Declared).Select(static e => e.EventHandlerType));
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddSignature(found, method);
            if (method.GetMethodBody() is not { } body)
                continue;
            AddAll(found, body.LocalVariables.Select(static l => l.LocalType));
            var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            foreach (var token in MemberTokens(body.GetILAsByteArray() ?? []))
                AddMember(found, type.Module.ResolveMember(token, typeArguments, methodArguments));
        }
    }

    private static void AddMember(HashSet<Type> found, MemberInfo? member)
    {
        switch (member)
        {
            case Type named:
                Add(found, named);
                break;
            case FieldInfo field:
                Add(found, field.DeclaringType);
                Add(found, field.FieldType);
                break;
            case MethodBase method:
                AddSignature(found, method);
                break;
        }
    }

    // A generic method's definition names its constraints; a call of one names the types it is called with.
    private static void AddSignature(HashSet<Type> found, MethodBase method)
    {
        Add(found, method.DeclaringType);
        if (method is MethodInfo info)
        {
            Add(found, info.ReturnType);
            AddAll(found, info.IsGenericMethodDefinition
                ? info.GetGenericArguments().SelectMany(static p => p.GetGenericParameterConstraints())
                : info.GetGenericArguments());
        }
        AddAll(found, method.GetParameters().Select(static p => p.ParameterType));
    }

    private static void AddAll(HashSet<Type> found, IEnumerable<Type?> types)
    {
        foreach (var type in types)
            Add(found, type);
    }

    // Arrays, references, pointers and constructed generics name their parts; a type parameter names nothing itself.
    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null || type.IsGenericParameter)
            return;
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }
        if (type.IsConstructedGenericType)
        {
            Add(found, type.GetGenericTypeDefinition());
            AddAll(found, type.GetGenericArguments());
            return;
        }
        found.Add(type);
    }

    /// <summary>The metadata tokens of the types, fields and methods an IL body names, in the order they stand.</summary>
    private static IEnumerable<int> MemberTokens(byte[] il)
    {
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE)
                value = unchecked((short)(0xFE00 | il[at++]));
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
