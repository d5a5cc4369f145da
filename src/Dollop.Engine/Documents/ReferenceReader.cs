/*
 * Turns a JSON string such as "#cap" into the live object, transform or component that a member of
 * the given type can hold. The type alone decides which form is expected, IdScope.Resolve finds
 * the target, and a mismatch is thrown as a content error at the value's place.
 */
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Reads <c>"#id"</c> into SceneObject and Transform fields and <c>"#id/Type"</c> into component (or interface) fields.</summary>
internal static class ReferenceReader
{
    public static bool IsObjectType(Type type) => type == typeof(SceneObject) || type == typeof(Transform);

    public static object Read(JsonElement value, Type type, string what, IdScope scope, JsonLocation at)
    {
        var wantsObject = IsObjectType(type);
        Span<char> buffer = stackalloc char[JsonText.ShortText];
        // Anything but a string leaves the text empty, so null, a number and "" all fail the '#'
        // test below with one message.
        var text = value.ValueKind == JsonValueKind.String ? JsonText.Of(value, buffer) : default;
        if (text is not ['#', ..])
            throw at.Error($"expected {Expected(wantsObject)} for {what}, got {JsonShapes.Describe(value)}");

        // Ids must already be registered in the scope, since an unknown one throws here.
        var target = scope.Resolve(text[1..], at);
        if (wantsObject)
        {
            if (target.Component is not null)
                throw at.Error($"expected {Expected(wantsObject)} for {what}, but '{text}' names a component");
            return type == typeof(Transform) ? target.Object.Transform : target.Object;
        }
        if (target.Component is null)
            throw at.Error($"expected {Expected(wantsObject)} for {what}, but '{text}' names an object");
        // Resolve matched the component by name only; this test also admits derived types and
        // implementers of an interface.
        if (!type.IsInstanceOfType(target.Component))
            throw at.Error($"'{text}' is a {target.Component.GetType().Name}, not a {TypeNames.Of(type)}, so it cannot go into {what}");
        return target.Component;
    }

    /// <summary>How a reference is written, for messages: <c>an object reference "#id"</c> or <c>a component reference "#id/Type"</c>.</summary>
    public static string Expected(bool wantsObject) => wantsObject ? "an object reference \"#id\"" : "a component reference \"#id/Type\"";
}
