using System.Numerics;
using Dollop.Engine;

namespace Dollop.Autoplay;

/// <summary>
/// Where on the screen a press reaches a button or a collider, checked the way the pointer stage
/// will decide it: the UI is asked first, then the main camera's ray must meet that very collider
/// before any other. Nothing is pressed here.
/// </summary>
public static class PressPoints
{
    // Around the centre, in screen pixels: a collider partly hidden may still show an edge.
    private static readonly float[] Rings = [0f, 12f, 28f];
    private const int PointsPerRing = 8;

    /// <summary>The middle of the control's screen rect (a button, a toggle) when a press there reaches it and it takes presses now.</summary>
    public static Vector2? ForControl(Runtime runtime, Pressable control)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(control);
        if (control.IsDestroyed || !control.IsActiveAndEnabled || !control.Interactable)
            return null;
        var rect = RectTransform.ScreenRectOf(control.Object);
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        return OnScreen(runtime, middle) && runtime.Pointer.UiHitTester?.HitTest(middle) == control.Object ? middle : null;
    }

    /// <summary>A screen point whose press lands on the collider, or null when none near its centre does.</summary>
    public static Vector2? ForCollider(Runtime runtime, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.IsDestroyed || !collider.IsActiveAndEnabled || Camera.FindMain(runtime) is not { } camera)
            return null;
        var centre = camera.WorldToScreenPoint(collider.Transform.TransformPoint(LocalCentre(collider)));
        if (centre.Z <= 0f)
            return null;
        foreach (var radius in Rings)
        {
            var count = radius == 0f ? 1 : PointsPerRing;
            for (var i = 0; i < count; i++)
            {
                var angle = i * MathF.Tau / count;
                var point = new Vector2(centre.X + (radius * MathF.Cos(angle)), centre.Y + (radius * MathF.Sin(angle)));
                if (Reaches(runtime, camera, collider, point))
                    return point;
            }
        }
        return null;
    }

    private static bool Reaches(Runtime runtime, Camera camera, Collider collider, Vector2 point) =>
        OnScreen(runtime, point)
        && runtime.Pointer.UiHitTester?.HitTest(point) is null
        && runtime.Physics.Raycast(camera.ScreenPointToRay(point.X, point.Y), out var hit)
        && hit.Collider == collider;

    private static bool OnScreen(Runtime runtime, Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < runtime.Screen.Width && point.Y < runtime.Screen.Height;

    private static Vector3 LocalCentre(Collider collider) => collider switch
    {
        BoxCollider box => box.Center,
        SphereCollider sphere => sphere.Center,
        CapsuleCollider capsule => capsule.Center,
        _ => Vector3.Zero,
    };
}
