/*
 * Builds a MethodBinding from a JSON object whose keys may come in any order. Read collects the
 * target, method and argument, then leaves it to the MethodBinding constructor to accept or refuse
 * the combination. The target is looked up through the scope, so its id must be registered and its
 * component created before Read is called.
 */
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Reads <c>{ "target": "#id/Type", "method": "Name", "arg": 3 }</c> into a <see cref="MethodBinding"/>, checking the method exists.</summary>
internal static class MethodBindingReader
{
    public static MethodBinding Read(JsonElement value, string what, IdScope scope, JsonLocation at)
    {
        Component? target = null;
        string? method = null;
        // Stays null only when "arg" is absent, because Argument refuses a JSON null.
        object? argument = null;
        foreach (var property in JsonShapes.Object(value, at, "a binding { \"target\", \"method\", \"arg\" }", what).EnumerateObject())
        {
            var where = at.At(property.Value);
            if (property.NameEquals("target"u8))
                target = (Component)ReferenceReader.Read(property.Value, typeof(Component), "a binding's target", scope, where);
            else if (property.NameEquals("method"u8))
                method = JsonShapes.String(property.Value, where, "a method name");
            else if (property.NameEquals("arg"u8))
                argument = Argument(property.Value, where);
            else
                throw where.Error($"unknown key '{property.Name}' in a binding; expected target, method or arg");
        }
        if (target is null || method is null)
            throw at.Error($"a binding needs a \"target\" and a \"method\"");
        try
        {
            return new MethodBinding(target, method, argument);
        }
        catch (ArgumentException error)
        {
            // The method key is known to exist here, so the error points at its value, whatever
            // part of the binding the constructor refused.
            throw at.Key("method").Error(error.Message);
        }
    }

    // A number written without a fraction or exponent is an int, so "arg": 3 finds Add(int) first.
    private static object Argument(JsonElement value, JsonLocation at)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return value.GetString()!;
            case JsonValueKind.True or JsonValueKind.False:
                return value.GetBoolean();
            case JsonValueKind.Number:
                var raw = value.GetRawText();
                // So 3 gives an int, while 3.0 and 1e2 give floats. A whole number beyond the int
                // range, such as 3000000000, also falls through to float.
                if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && value.TryGetInt32(out var whole))
                    return whole;
                var number = value.GetDouble();
                // The range is checked on the double, since a cast of 1e39 would quietly become
                // infinity.
                return Math.Abs(number) <= float.MaxValue ? (float)number : throw at.Error($"{raw} is out of range for a float argument");
            default:
                throw at.Error($"expected an int, float, string or bool argument, got {JsonShapes.Describe(value)}");
        }
    }
}
