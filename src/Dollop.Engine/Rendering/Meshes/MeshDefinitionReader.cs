using System.Numerics;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// Builds a mesh from a parsed mesh definition: a shape and its parameters, an optional vertex
/// colour, and blend shapes whose targets are the same shape built again with some values changed.
/// </summary>
internal static class MeshDefinitionReader
{
    public static Mesh Read(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new MeshDefinitionException($"expected an object such as {{ \"shape\": \"box\" }}, found {ShapeParameters.Describe(root)}");

        string? shapeName = null;
        Color? color = null;
        JsonElement? blendShapes = null;
        var parameters = new ShapeParameters();
        foreach (var property in Properties(root, ""))
        {
            switch (property.Name)
            {
                case "shape":
                    shapeName = Text(property.Value, "shape");
                    break;
                case "color":
                    color = ReadColor(property.Value);
                    break;
                case "blendShapes":
                    blendShapes = property.Value;
                    break;
                default:
                    parameters.Set(property.Name, property.Value, property.Name);
                    break;
            }
        }

        var shape = Shape(shapeName ?? throw new MeshDefinitionException("'shape' is missing; it names the builder, one of " + ShapeCatalog.KnownNames), "shape");
        var mesh = Build(shape, parameters, "");
        mesh.Name = name;
        if (color is { } tint)
            mesh.SetColors(tint);
        if (blendShapes is { } list)
            AddBlendShapes(mesh, list, shape, parameters);
        return mesh;
    }

    private static void AddBlendShapes(Mesh mesh, JsonElement list, ShapeKind baseShape, ShapeParameters baseParameters)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new MeshDefinitionException($"blendShapes: expected a list of blend shapes, found {ShapeParameters.Describe(list)}");
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = $"blendShapes[{index++}]";
            if (entry.ValueKind != JsonValueKind.Object)
                throw new MeshDefinitionException($"{at}: expected an object with a name and the values that change, found {ShapeParameters.Describe(entry)}");

            string? shapeName = null;
            string? blendName = null;
            var changes = new List<JsonProperty>();
            foreach (var property in Properties(entry, at + "."))
            {
                if (property.Name == "name")
                    blendName = Text(property.Value, $"{at}.name");
                else if (property.Name == "shape")
                    shapeName = Text(property.Value, $"{at}.shape");
                else
                    changes.Add(property);
            }
            if (string.IsNullOrEmpty(blendName))
                throw new MeshDefinitionException($"{at}: 'name' is missing; the game sets blend shape weights by index, the name is for people");
            if (mesh.GetBlendShapeIndex(blendName) >= 0)
                throw new MeshDefinitionException($"{at}.name: a blend shape named '{blendName}' comes earlier in the list");

            // The same shape starts from the base's values, so an entry only says what changes.
            var shape = shapeName is null ? baseShape : Shape(shapeName, $"{at}.shape");
            var parameters = shape == baseShape ? baseParameters.Copy() : new ShapeParameters();
            foreach (var change in changes)
                parameters.Set(change.Name, change.Value, $"{at}.{change.Name}");
            var target = Build(shape, parameters, at + ".");
            CheckSameTopology(mesh, target, at);
            mesh.AddBlendShape(blendName, Differences(target.Positions, mesh.Positions), NormalDeltas(target, mesh));
        }
    }

    private static Mesh Build(ShapeKind shape, ShapeParameters parameters, string at)
    {
        foreach (var parameter in parameters.Names)
        {
            if (Array.IndexOf(shape.Parameters, parameter) < 0)
                throw new MeshDefinitionException(
                    $"{at}{parameter}: '{shape.Name}' takes no parameter '{parameter}'; it takes {string.Join(", ", shape.Parameters)}" +
                    (at.Length == 0 ? ", plus color and blendShapes" : ", plus name and shape"));
        }
        try
        {
            return shape.Build(parameters);
        }
        catch (ArgumentException ex)
        {
            // The builders name their arguments after the definition's keys, so the error can point at the value.
            var where = ex.ParamName is { } key ? parameters.PathOf(key) : null;
            var message = ex.ParamName is { } param ? ex.Message.Replace($" (Parameter '{param}')", "", StringComparison.Ordinal) : ex.Message;
            throw new MeshDefinitionException($"{where ?? at + shape.Name}: {message.TrimEnd('.')}");
        }
    }

    private static void CheckSameTopology(Mesh mesh, Mesh target, string at)
    {
        if (target.VertexCount != mesh.VertexCount || !target.Indices.SequenceEqual(mesh.Indices))
            throw new MeshDefinitionException(
                $"{at}: the target has {target.VertexCount} vertices and {target.TriangleCount} triangles, the base {mesh.VertexCount} and " +
                $"{mesh.TriangleCount} (or they are joined differently); a blend shape needs the same shape with the same segment counts");
    }

    private static Vector3[] Differences(ReadOnlySpan<Vector3> target, ReadOnlySpan<Vector3> origin)
    {
        var deltas = new Vector3[target.Length];
        for (var i = 0; i < deltas.Length; i++)
            deltas[i] = target[i] - origin[i];
        return deltas;
    }

    /// <summary>Normal deltas, or null when the target shades like the base (a flattened slab keeps its normals).</summary>
    private static Vector3[]? NormalDeltas(Mesh target, Mesh mesh)
    {
        var deltas = Differences(target.Normals, mesh.Normals);
        foreach (var delta in deltas)
        {
            if (delta.LengthSquared() > 1e-10f)
                return deltas;
        }
        return null;
    }

    private static ShapeKind Shape(string name, string at) =>
        ShapeCatalog.Find(name) ?? throw new MeshDefinitionException($"{at}: there is no shape '{name}'; known shapes are {ShapeCatalog.KnownNames}");

    private static List<JsonProperty> Properties(JsonElement value, string at)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var properties = new List<JsonProperty>();
        foreach (var property in value.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw new MeshDefinitionException($"{at}{property.Name}: the key is given twice");
            properties.Add(property);
        }
        return properties;
    }

    private static string Text(JsonElement value, string at) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new MeshDefinitionException($"{at}: expected text, found {ShapeParameters.Describe(value)}");

    private static Color ReadColor(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString(), out var color)
            ? color
            : throw new MeshDefinitionException($"color: expected a colour like \"#RRGGBB\" or \"#RRGGBBAA\", found {ShapeParameters.Describe(value)}");
}
