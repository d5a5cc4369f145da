/*
 * Reading goes in two stages: the keys are gathered in whatever order they were written, then the
 * shape is looked up and built, because only the shape decides which parameter names are valid.
 * The finished base mesh is the reference for the blend shapes, so they come last: a target is
 * built as a full mesh, compared with the base, reduced to per-vertex deltas and dropped. JSON
 * locations travel alongside the values, so that a failure deep inside a builder can still be
 * reported at the key that caused it.
 */
using System.Numerics;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// Builds a mesh from a parsed mesh definition: a shape and its parameters, an optional vertex
/// colour, and blend shapes whose targets are the same shape built again with some values changed.
/// Every mistake is a <see cref="ContentException"/> with the JSON path of the value at fault.
/// </summary>
internal static class MeshDefinitionReader
{
    public static Mesh Read(ContentDocument document, string name)
    {
        var root = document.RootElement;
        var at = document.Root;
        JsonShapes.Object(root, at, "an object such as { \"shape\": \"box\" }");

        string? shapeName = null;
        Color? color = null;
        JsonElement? blendShapes = null;
        // Names are stored unchecked here, since "shape" may come after them; Build rejects the
        // ones the shape doesn't take.
        var parameters = new ShapeParameters(at);
        foreach (var property in root.EnumerateObject())
        {
            var where = at.At(property.Value);
            if (property.NameEquals("shape"u8))
                shapeName = JsonShapes.String(property.Value, where, "a shape name");
            else if (property.NameEquals("color"u8))
                color = ReadColor(property.Value, where);
            else if (property.NameEquals("blendShapes"u8))
                blendShapes = property.Value;
            else
                parameters.Set(property.Name, property.Value);
        }

        var shape = Shape(shapeName ?? throw at.Key("shape").Error("expected the name of a shape; it is required, one of " + ShapeCatalog.KnownNames), at.Key("shape"));
        var mesh = Build(shape, parameters, isBlendShape: false);
        mesh.Name = name;
        if (color is { } tint)
            mesh.SetColors(tint);
        if (blendShapes is { } list)
            AddBlendShapes(mesh, list, at.At(list), shape, parameters);
        return mesh;
    }

    private static void AddBlendShapes(Mesh mesh, JsonElement list, JsonLocation listAt, ShapeKind baseShape, ShapeParameters baseParameters)
    {
        foreach (var entry in JsonShapes.Array(list, listAt, "a list of blend shapes").EnumerateArray())
        {
            var at = listAt.At(entry);
            JsonShapes.Object(entry, at, "a blend shape { \"name\": ..., and the values that change }");

            JsonElement? shapeValue = null;
            string? blendName = null;
            // Held back until the whole entry is read: a later "shape" key decides whether these
            // values go on top of the base's or into an empty set.
            var changes = new List<JsonProperty>();
            foreach (var property in entry.EnumerateObject())
            {
                if (property.NameEquals("name"u8))
                    blendName = JsonShapes.String(property.Value, at.At(property.Value), "a blend shape name");
                else if (property.NameEquals("shape"u8))
                    shapeValue = property.Value;
                else
                    changes.Add(property);
            }
            if (string.IsNullOrEmpty(blendName))
                throw at.Key("name").Error("expected a name; it is required (the game sets blend shape weights by index, the name is for people)");
            // AddBlendShape refuses duplicates too, but its ArgumentException would leave here
            // without a JSON location.
            if (mesh.GetBlendShapeIndex(blendName) >= 0)
                throw at.Key("name").Error($"a blend shape named '{blendName}' comes earlier in the list");

            // The same shape starts from the base's values, so an entry only says what changes.
            var shape = shapeValue is { } named
                ? Shape(JsonShapes.String(named, at.At(named), "a shape name"), at.At(named))
                : baseShape;
            // The base's values are copied because Set would otherwise change them for the entries
            // that follow. A different shape inherits nothing, as its parameter names may not
            // match.
            var parameters = shape == baseShape ? baseParameters.Copy(at) : new ShapeParameters(at);
            foreach (var change in changes)
                parameters.Set(change.Name, change.Value);
            var target = Build(shape, parameters, isBlendShape: true);
            // Must run before the subtraction, which pairs vertices by index and takes its length
            // from the target.
            CheckSameTopology(mesh, target, at);
            mesh.AddBlendShape(blendName, Differences(target.Positions, mesh.Positions), NormalDeltas(target, mesh));
        }
    }

    /// <summary>
    /// Serves the base and the blend targets alike; the flag only changes which extra keys the
    /// error message lists.
    /// </summary>
    private static Mesh Build(ShapeKind shape, ShapeParameters parameters, bool isBlendShape)
    {
        foreach (var parameter in parameters.Names)
        {
            if (Array.IndexOf(shape.Parameters, parameter) < 0)
                throw (parameters.LocationOf(parameter) ?? parameters.At).Error(
                    $"unknown key '{parameter}': '{shape.Name}' takes {string.Join(", ", shape.Parameters)}" +
                    (isBlendShape ? ", plus name and shape" : ", plus color and blendShapes"));
        }
        try
        {
            return shape.Build(parameters);
        }
        catch (ArgumentException ex)
        {
            // The builders name their arguments after the definition's keys, so the error can point at the value.
            var where = ex.ParamName is { } key ? parameters.LocationOf(key) : null;
            // ArgumentException.Message appends the parameter name, which would repeat what the
            // location says: "radius must be larger than tubeRadius (0.2), not 0.1 (Parameter
            // 'radius')" loses its last part.
            var message = ex.ParamName is { } param ? ex.Message.Replace($" (Parameter '{param}')", "", StringComparison.Ordinal) : ex.Message;
            // An error that names no parameter, such as too many vertices, or one with no location
            // of its own falls back to the location of the whole parameter set.
            throw (where ?? parameters.At).Error(message.TrimEnd('.'));
        }
    }

    /// <summary>
    /// Equal counts are not enough: delta i moves vertex i, so the triangles must match index for
    /// index. Changed values alone can break this, because a corner crossing the crease angle adds
    /// or removes vertices and ear clipping picks triangles by point positions.
    /// </summary>
    private static void CheckSameTopology(Mesh mesh, Mesh target, JsonLocation at)
    {
        if (target.VertexCount != mesh.VertexCount || !target.Indices.SequenceEqual(mesh.Indices))
            throw at.Error(
                $"the target has {target.VertexCount} vertices and {target.TriangleCount} triangles, the base {mesh.VertexCount} and " +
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
            // The limit is on the squared length, so differences up to 0.00001 count as rounding
            // noise. One larger delta keeps the whole array, because a blend shape needs an entry
            // per vertex.
            if (delta.LengthSquared() > 1e-10f)
                return deltas;
        }
        return null;
    }

    private static ShapeKind Shape(string name, JsonLocation at) =>
        ShapeCatalog.Find(name) ?? throw at.Error($"there is no shape '{name}'; known shapes are {ShapeCatalog.KnownNames}");

    /// <summary>
    /// Checking the kind first matters because GetString throws on numbers and objects. "#FF8000"
    /// gives red 1, green 128/255 (about 0.502), blue 0 and alpha 1.
    /// </summary>
    private static Color ReadColor(JsonElement value, JsonLocation at) =>
        value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString(), out var color)
            ? color
            : throw JsonShapes.Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", null, value, at);
}
