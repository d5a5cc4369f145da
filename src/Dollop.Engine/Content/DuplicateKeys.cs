/*
 * Walks the parsed JSON depth-first in document order and returns the error for the first repeated
 * key, or null, leaving any throw to the caller.
 */
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Finds the first key given twice in one object, at any depth, for the error that refuses the file.</summary>
internal static class DuplicateKeys
{
    public static ContentException? First(JsonSource source) => First(source.Root, new JsonLocation(source, source.Root));

    private static ContentException? First(JsonElement value, JsonLocation root)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            // A fresh set for each object lets {"a":{"a":1}} pass; ordinal comparison keeps "a"
            // and "A" distinct.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in value.EnumerateObject())
            {
                // Checked before descending, so a repeated key is reported ahead of duplicates
                // inside its own value.
                if (!seen.Add(property.Name))
                    return root.At(property.Value).Error($"duplicate key '{property.Name}'");
                if (First(property.Value, root) is { } inner)
                    return inner;
            }
        }
        else if (value.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in value.EnumerateArray())
            {
                if (First(item, root) is { } inner)
                    return inner;
            }
        }
        return null;
    }
}
