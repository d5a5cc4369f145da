using System.Reflection;
using System.Reflection.Emit;

namespace Dollop.Desktop;

/// <summary>
/// The methods and constructors a method's body calls, makes objects with or loads, read from its IL;
/// generic ones with their type arguments filled in from the caller's (a list of one of the front
/// end's structs, a sort of its arrays).
/// Measured on 2027-01-03: following the calls out of the front end brings the first frame some 10 ms sooner,
/// in a <c>dotnet build</c> build (110 paired runs) as in a published one (90 runs).
/// </summary>
internal static class CallSites
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>What the body calls, in the order of its code; a body this reader cannot follow gives what came before.</summary>
    public static IEnumerable<MethodBase> Of(MethodBase method)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il)
            yield break;
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE && at + 1 < il.Length ? (short)(0xFE00 | il[at + 1]) : il[at];
            if (!OpCodesByValue.TryGetValue(value, out var code))
                yield break; // not a body this reader understands; stop rather than misread it
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                var called = Resolve(method.Module, BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                if (called is not null)
                    yield return called;
            }
            at += OperandSize(code, il, at);
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException)
        {
            return null;
        }
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (at + 4 <= il.Length ? 4 * BitConverter.ToInt32(il, at) : 0),
        _ => 4,
    };
}
