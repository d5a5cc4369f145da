using System.Text.Json;

namespace Dollop.Engine;

/// <summary>The prefab names a document instances, anywhere in it: a prefab that no document instances is checked on its own.</summary>
internal static class PrefabUses
{
    public static void AddFrom(string fullPath, string file, HashSet<string> used)
    {
        try
        {
            using var document = ContentJson.Read(fullPath, file);
            Walk(document.RootElement, used);
        }
        catch (ContentException)
        {
            // The file's own check reports it.
        }
    }

    private static void Walk(JsonElement element, HashSet<string> used)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.NameEquals("prefab"u8) && property.Value.ValueKind == JsonValueKind.String)
                        used.Add(property.Value.GetString()!);
                    else
                        Walk(property.Value, used);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    Walk(item, used);
                break;
        }
    }
}
