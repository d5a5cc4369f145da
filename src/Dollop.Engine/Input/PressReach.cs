using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Where on the screen a press reaches a control or a collider at this moment, decided as the pointer
/// stage decides a press: the UI is asked first, then the main camera's ray must meet that very
/// collider before any other. It reads the flags the game switches and changes nothing; a bot and a
/// hint ask it where to press or point.
/// </summary>
public static class PressReach
{
    /// <summary>
    /// The point at <paramref name="at"/> (fractions of the control's rect from its top-left) when the
    /// control takes presses now and a press there lands on it; otherwise null.
    /// </summary>
    public static Vector2? ForControl(Runtime runtime, Pressable control, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(control);
        if (control.IsDestroyed || !control.IsActiveAndEnabled || !control.Interactable)
            return null;
        var rect = RectTransform.ScreenRectOf(control.Object);
        var point = new Vector2(rect.X + (rect.Width * at.X), rect.Y + (rect.Height * at.Y));
        return OnScreen(runtime, point) && runtime.Pointer.UiHitTester?.HitTest(point) == control.Object ? point : null;
    }

    /// <summary>
    /// The first point, from the collider's middle on screen outwards over rings of
    /// <paramref name="rings"/> pixels (eight points each; a ring of 0 is the middle alone), whose press
    /// lands on the collider now; null when none does. A collider partly hidden may still show an edge.
    /// </summary>
    public static Vector2? ForCollider(Runtime runtime, Collider collider, ReadOnlySpan<float> rings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.IsDestroyed || !collider.IsActiveAndEnabled || Camera.FindMain(runtime) is not { } camera)
            return null;
        return PointOn(runtime, LaidOut(runtime), camera, collider, rings);
    }

    /// <summary>
    /// <see cref="ForCollider"/> for each collider in turn, the first point found; null when none has one.
    /// The UI is laid out and the main camera found once for all of them, since nothing runs in between.
    /// </summary>
    public static Vector2? ForFirstCollider(Runtime runtime, IEnumerable<Collider> colliders, ReadOnlySpan<float> rings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(colliders);
        Camera? camera = null;
        UiHitTester? laidOut = null;
        foreach (var collider in colliders)
        {
            if (collider.IsDestroyed || !collider.IsActiveAndEnabled)
                continue;
            if (camera is null)
            {
                if (Camera.FindMain(runtime) is not { } main)
                    return null;
                camera = main;
                laidOut = LaidOut(runtime);
            }
            if (PointOn(runtime, laidOut, camera, collider, rings) is { } point)
                return point;
        }
        return null;
    }

    // Nothing runs between the points tried, so the UI is brought up to date once for all of them.
    private static UiHitTester? LaidOut(Runtime runtime)
    {
        var laidOut = runtime.Pointer.UiHitTester as UiHitTester;
        laidOut?.Root.Refresh();
        return laidOut;
    }

    private static Vector2? PointOn(Runtime runtime, UiHitTester? laidOut, Camera camera, Collider collider, ReadOnlySpan<float> rings)
    {
        var centre = camera.WorldToScreenPoint(collider.Transform.TransformPoint(LocalCentre(collider)));
        if (centre.Z <= 0f)
            return null;
        foreach (var radius in rings)
        {
            var count = radius == 0f ? 1 : PointsPerRing;
            for (var i = 0; i < count; i++)
            {
                var angle = i * MathF.Tau / count;
                var point = new Vector2(centre.X + (radius * MathF.Cos(angle)), centre.Y + (radius * MathF.Sin(angle)));
                if (Reaches(runtime, laidOut, camera, collider, point))
                    return point;
            }
        }
        return null;
    }

    private const int PointsPerRing = 8;

    private static bool Reaches(Runtime runtime, UiHitTester? laidOut, Camera camera, Collider collider, Vector2 point) =>
        OnScreen(runtime, point)
        && (laidOut is not null ? laidOut.HitTestAsLaidOut(point) : runtime.Pointer.UiHitTester?.HitTest(point)) is null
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
