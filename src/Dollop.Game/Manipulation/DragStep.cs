using System.Globalization;
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// The one bounded step both drag movers take toward the pressed point: the target is clamped to a
/// rectangle of the ground at the moved object's own height, except on the marked spots
/// ("Pos", "SpoonShape"), which pull the object to their own position.
/// </summary>
internal static class DragStep
{
    public const string PosTag = "Pos";
    public const string SpoonShapeTag = "SpoonShape";

    /// <summary>Casts the pointer's ray and works out where it sends <paramref name="moved"/>; false when the ray hits nothing.</summary>
    public static bool TryAim(Runtime runtime, SceneObject moved, float minX, float maxX, float minZ, float maxZ, out Vector3 target)
    {
        if (!PointerRay.Cast(runtime, out var hit))
        {
            target = default;
            return false;
        }
        target = Target(hit, moved.Transform.Position.Y, minX, maxX, minZ, maxZ, runtime.Log);
        return true;
    }

    /// <summary>Where a press on <paramref name="hit"/> sends an object that is now at height <paramref name="currentY"/>.</summary>
    private static Vector3 Target(in RaycastHit hit, float currentY, float minX, float maxX, float minZ, float maxZ, Log log)
    {
        var point = hit.Point;
        var target = new Vector3(Clamp(point.X, minX, maxX), currentY, Clamp(point.Z, minZ, maxZ));
        if (hit.Collider.CompareTag(PosTag) || hit.Collider.CompareTag(SpoonShapeTag))
        {
            target = hit.Object.Transform.Position;
            log.Info("Hit object name: " + hit.Object.Name);
            log.Info("Target : " + Describe(target));
        }
        return target;
    }

    /// <summary>
    /// The lower bound is tested first, so with the bounds crossed every value not below the
    /// minimum lands on the maximum (<see cref="Math.Clamp(float, float, float)"/> would throw).
    /// </summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
            return min;
        return value > max ? max : value;
    }

    /// <summary>Moves the object one step of at most <paramref name="maxDistance"/> toward the target.</summary>
    public static void Step(SceneObject moved, Vector3 target, float maxDistance) =>
        moved.Transform.Position = Toward(moved.Transform.Position, target, maxDistance);

    /// <summary>At most <paramref name="maxDistance"/> from <paramref name="current"/> toward the target, and exactly the target when that is nearer.</summary>
    public static Vector3 Toward(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var squared = delta.LengthSquared();
        if (squared == 0f || (maxDistance >= 0f && squared <= maxDistance * maxDistance))
            return target;
        return current + delta / MathF.Sqrt(squared) * maxDistance;
    }

    /// <summary>A position as the log shows it: "(x, y, z)" with two decimals, whatever the machine's culture.</summary>
    public static string Describe(Vector3 position) =>
        string.Create(CultureInfo.InvariantCulture, $"({position.X:F2}, {position.Y:F2}, {position.Z:F2})");
}
