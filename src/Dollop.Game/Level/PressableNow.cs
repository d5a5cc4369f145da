using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>
/// Where on the screen a press would reach a button or a collider at this moment, worked out as the
/// pointer stage decides a press: the UI is asked first, then the main camera's ray must meet that
/// collider before any other. It reads the flags the game switches (a collider's enabled flag, a
/// button's enabled and interactable flags, the objects' active flags) and changes nothing.
/// </summary>
/// <remarks>
/// A small read of its own for the hint; an engine-wide query of what is pressable would answer the
/// same and can take its place behind these two calls.
/// </remarks>
internal static class PressableNow
{
    // Around the centre, in screen pixels, for a collider whose middle is hidden behind something.
    private const float Ring = 14f;
    private const int RingPoints = 8;

    /// <summary>A point on the button at <paramref name="at"/> (fractions of its rect from the top-left) when a press there reaches it now.</summary>
    public static bool TryPoint(Runtime runtime, Button button, Vector2 at, out Vector2 point)
    {
        point = default;
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable)
            return false;
        var rect = RectTransform.ScreenRectOf(button.Object);
        point = new Vector2(rect.X + (rect.Width * at.X), rect.Y + (rect.Height * at.Y));
        return OnScreen(runtime, point) && runtime.Pointer.UiHitTester?.HitTest(point) == button.Object;
    }

    /// <summary>The middle of the collider on screen, or a point close around it, when a press there reaches it now.</summary>
    public static bool TryPoint(Runtime runtime, Collider collider, out Vector2 point)
    {
        point = default;
        if (collider.IsDestroyed || !collider.IsActiveAndEnabled || Camera.FindMain(runtime) is not { } camera)
            return false;
        var centre = camera.WorldToScreenPoint(collider.Transform.TransformPoint(Middle(collider)));
        if (centre.Z <= 0f)
            return false;
        for (var i = 0; i <= RingPoints; i++)
        {
            var angle = (i - 1) * MathF.Tau / RingPoints;
            var radius = i == 0 ? 0f : Ring;
            point = new Vector2(centre.X + (radius * MathF.Cos(angle)), centre.Y + (radius * MathF.Sin(angle)));
            if (Reaches(runtime, camera, collider, point))
                return true;
        }
        return false;
    }

    private static bool Reaches(Runtime runtime, Camera camera, Collider collider, Vector2 point) =>
        OnScreen(runtime, point)
        && runtime.Pointer.UiHitTester?.HitTest(point) is null
        && runtime.Physics.Raycast(camera.ScreenPointToRay(point.X, point.Y), out var hit)
        && hit.Collider == collider;

    private static bool OnScreen(Runtime runtime, Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < runtime.Screen.Width && point.Y < runtime.Screen.Height;

    private static Vector3 Middle(Collider collider) => collider switch
    {
        BoxCollider box => box.Center,
        SphereCollider sphere => sphere.Center,
        CapsuleCollider capsule => capsule.Center,
        _ => Vector3.Zero,
    };
}
