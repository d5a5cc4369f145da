using System.Globalization;
using System.Text;

namespace Dollop.Engine.Bench;

/// <summary>
/// Scene documents of a given size, written the way a level is: objects with ids, placement, a component
/// whose references point backwards and forwards, a child each, and every tenth object a prefab instance with overrides.
/// </summary>
internal static class GeneratedDocument
{
    public const string Prefab = """
        { "objects": [ { "id": "body", "name": "Crate", "position": [0, 1, 0],
          "components": [ { "type": "DocumentPart", "Speed": 1, "Label": "crate", "Follow": "#lid" } ],
          "children": [ { "id": "lid", "position": [0, 0.5, 0], "components": [ { "type": "DocumentPart", "Partner": "#body/DocumentPart" } ] } ] } ] }
        """;

    /// <summary>A document of <paramref name="objects"/> objects, children and prefab instances' roots counted, their insides not.</summary>
    public static string Scene(int objects)
    {
        var json = new StringBuilder("{ \"objects\": [\n");
        var roots = objects / 2;
        for (var i = 0; i < roots; i++)
        {
            if (i > 0)
                json.Append(",\n");
            if (i % 10 == 9)
                AppendInstance(json, i, roots);
            else
                AppendObject(json, i, roots);
        }
        return json.Append("\n] }\n").ToString();
    }

    private static void AppendObject(StringBuilder json, int i, int roots)
    {
        var f = CultureInfo.InvariantCulture;
        json.Append(f, $$"""
              { "id": "o{{i}}", "name": "Object {{i}}", "position": [{{i % 17}}, {{i % 5}}.5, -{{i % 11}}], "rotation": [0, {{i % 360}}, 0],
                "components": [ { "type": "DocumentPart", "Speed": {{i % 7}}.25, "Laps": {{i % 4}}, "Label": "part {{i}}", "Tint": "#FF8000",
                                  "Offset": [1, 2, 3], "Follow": "{{ChildOf((i + 1) % roots)}}", "Partner": "#o{{(i * 7 + 3) % roots / 10 * 10}}/DocumentPart" } ],
                "children": [ { "id": "o{{i}}c", "scale": [2, 2, 2], "active": {{(i % 3 == 0 ? "false" : "true")}} } ] }
            """);
    }

    // A plain object's child has an id of its own; an instance's is reached through the instance.
    private static string ChildOf(int i) => i % 10 == 9 ? $"#o{i}/lid" : $"#o{i}c";

    private static void AppendInstance(StringBuilder json, int i, int roots)
    {
        var f = CultureInfo.InvariantCulture;
        json.Append(f, $$"""
              { "prefab": "crate", "id": "o{{i}}", "position": [{{i % 13}}, 0, 4],
                "set": { "#lid.active": false, "#body/DocumentPart.Speed": {{i % 9}}, "#lid/DocumentPart.Follow": "{{ChildOf((i + 2) % roots)}}" } }
            """);
    }
}
