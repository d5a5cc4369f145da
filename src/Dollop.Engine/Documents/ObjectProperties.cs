using System.Text.Json;

namespace Dollop.Engine;

/// <summary>The properties of a scene object a document sets by key, on objects, on prefab instances and in overrides.</summary>
internal static class ObjectProperties
{
    public const string Names = "name, tag, layer, active, position, rotation, scale";

    /// <summary>The property's key when the document's key names one, else null.</summary>
    public static string? Find(JsonProperty property) =>
        property.NameEquals("name"u8) ? "name"
        : property.NameEquals("tag"u8) ? "tag"
        : property.NameEquals("layer"u8) ? "layer"
        : property.NameEquals("active"u8) ? "active"
        : property.NameEquals("position"u8) ? "position"
        : property.NameEquals("rotation"u8) ? "rotation"
        : property.NameEquals("scale"u8) ? "scale"
        : null;

    /// <inheritdoc cref="Find(JsonProperty)"/>
    public static string? Find(string key) => key is "name" or "tag" or "layer" or "active" or "position" or "rotation" or "scale" ? key : null;

    /// <summary>Sets one property; position and scale are local, rotation is local Euler angles in degrees.</summary>
    public static void Apply(SceneObject obj, string key, JsonElement value, JsonLocation at)
    {
        switch (key)
        {
            case "name":
                obj.Name = ScalarValues.Text(value, "string property 'name'", at);
                break;
            case "tag":
                obj.Tag = ScalarValues.Text(value, "string property 'tag'", at);
                break;
            case "layer":
                obj.Layer = (Layer)ScalarValues.Read(value, typeof(Layer), "Layer property 'layer'", at);
                break;
            case "active":
                obj.SetActive(ScalarValues.Bool(value, "bool property 'active'", at));
                break;
            case "position":
                obj.Transform.LocalPosition = ScalarValues.Vector3(value, "Vector3 property 'position'", at);
                break;
            case "rotation":
                obj.Transform.LocalEulerAngles = ScalarValues.Vector3(value, "Vector3 property 'rotation'", at);
                break;
            case "scale":
                obj.Transform.LocalScale = ScalarValues.Vector3(value, "Vector3 property 'scale'", at);
                break;
            default:
                throw at.Error($"unknown object property '{key}'; expected one of {Names}");
        }
    }
}
