/*
 * Spells a type as C# source would, recursing through nullable, array and generic types, so an
 * array of nullable ints reads "int?[]".
 */
namespace Dollop.Engine;

/// <summary>Type names as a content author reads them in errors: <c>float</c>, <c>List&lt;SceneObject&gt;</c>, <c>int[]</c>.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        // Tested before the generic case, which would otherwise print "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return Of(underlying) + "?";
        if (type.IsArray)
            return Of(type.GetElementType()!) + "[]";
        if (type.IsGenericType)
        {
            // Cuts the arity suffix: "List`1" becomes "List".
            var name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
        }
        // GetTypeCode reports an enum's underlying type, so without this check an enum would read
        // as "int".
        if (type.IsEnum)
            return type.Name;
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => "int",
            TypeCode.Int64 => "long",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Boolean => "bool",
            TypeCode.String => "string",
            _ => type.Name,
        };
    }
}
