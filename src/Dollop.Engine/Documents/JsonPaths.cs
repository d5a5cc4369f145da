using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Works out the JSON path of an element, for error messages only.</summary>
internal static class JsonPaths
{
    /// <summary>
    /// The path from the root to the element, such as <c>$.objects[1].set["#cap.position"]</c>. Every element is a slice
    /// of the document's text, so the walk goes down through the one child whose slice holds the element's.
    /// </summary>
    public static string Of(JsonElement root, JsonElement element)
    {
        var path = new StringBuilder(ContentException.WholeFile);
        var target = JsonMarshal.GetRawUtf8Value(element);
        var node = root;
        while (Holds(node, target, out var exactly) && !exactly)
        {
            var found = false;
            if (node.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in node.EnumerateObject())
                {
                    if (Holds(property.Value, target, out _))
                    {
                        path.Append(KeyStep(property.Name));
                        (node, found) = (property.Value, true);
                        break;
                    }
                }
            }
            else if (node.ValueKind == JsonValueKind.Array)
            {
                var index = 0;
                foreach (var item in node.EnumerateArray())
                {
                    if (Holds(item, target, out _))
                    {
                        path.Append('[').Append(index).Append(']');
                        (node, found) = (item, true);
                        break;
                    }
                    index++;
                }
            }
            if (!found)
                break;
        }
        return path.ToString();
    }

    /// <summary>The step to a key: <c>.speed</c>, or <c>["#cap.position"]</c> when the key is not a plain name.</summary>
    public static string KeyStep(string key) =>
        IsPlainName(key) ? "." + key : $"[\"{key.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)}\"]";

    private static bool Holds(JsonElement outer, ReadOnlySpan<byte> inner, out bool exactly)
    {
        var span = JsonMarshal.GetRawUtf8Value(outer);
        var offset = (long)Unsafe.ByteOffset(ref MemoryMarshal.GetReference(span), ref MemoryMarshal.GetReference(inner));
        exactly = offset == 0 && inner.Length == span.Length;
        return offset >= 0 && offset + inner.Length <= span.Length;
    }

    private static bool IsPlainName(string key)
    {
        if (key.Length == 0 || char.IsAsciiDigit(key[0]))
            return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return false;
        }
        return true;
    }
}
