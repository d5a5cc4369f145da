using System.Numerics;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>The properties of a scene object a document sets by key, on objects, on prefab instances and in overrides.</summary>
internal static class ObjectProperties
{
    public const string Names = "name, tag, layer, active, position, rotation, scale";

    public static bool IsKnown(string key) => key is "name" or "tag" or "layer" or "active" or "position" or "rotation" or "scale";

    /// <summary>Sets one property; position and scale are local, rotation is local Euler angles in degrees.</summary>
    public static void Apply(SceneObject obj, string key, JsonElement value, JsonLocation at)
    {
        switch (key)
        {
            case "name":
                obj.Name = Read<string>(value, key, at);
                break;
            case "tag":
                obj.Tag = Read<string>(value, key, at);
                break;
            case "layer":
                obj.Layer = Read<Layer>(value, key, at);
                break;
            case "active":
                obj.SetActive(Read<bool>(value, key, at));
                break;
            case "position":
                obj.Transform.LocalPosition = Read<Vector3>(value, key, at);
                break;
            case "rotation":
                obj.Transform.LocalEulerAngles = Read<Vector3>(value, key, at);
                break;
            case "scale":
                obj.Transform.LocalScale = Read<Vector3>(value, key, at);
                break;
            default:
                throw at.Error($"unknown object property '{key}'; expected one of {Names}");
        }
    }

    private static T Read<T>(JsonElement value, string key, JsonLocation at) =>
        (T)ScalarValues.Read(value, typeof(T), $"{TypeNames.Of(typeof(T))} property '{key}'", at);
}
