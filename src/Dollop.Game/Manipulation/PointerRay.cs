using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// The ray every press handler of the game casts: from the main camera through the pointer's
/// screen position, against every collider the engine's ray casts see, nearest hit only.
/// </summary>
internal static class PointerRay
{
    /// <summary>Casts the ray; without a main camera nothing is under the pointer.</summary>
    public static bool Cast(Runtime runtime, out RaycastHit hit)
    {
        if (Camera.FindMain(runtime) is not { } camera)
        {
            hit = default;
            return false;
        }
        var position = runtime.Pointer.Position;
        return runtime.Physics.Raycast(camera.ScreenPointToRay(position.X, position.Y), out hit);
    }

    /// <summary>Casts the ray and tells whether its nearest hit carries exactly that tag.</summary>
    public static bool HitsTag(Runtime runtime, string tag) => Cast(runtime, out var hit) && hit.Collider.CompareTag(tag);
}
