using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A perspective camera placed by its object's world position and rotation (scale is ignored),
/// looking along its local +Z with its local +Y up, over the whole of <see cref="Runtime.Screen"/>.
/// World and view space are left-handed: +X is right, +Y up and +Z forward, so a point further along
/// the camera's right shows further right and one further along its up shows higher. Screen points
/// are pixels from the top-left corner, y growing downwards, (Width, Height) at the bottom-right.
/// Matrices use the row-vector order of <see cref="System.Numerics"/>:
/// <c>clip = new Vector4(world, 1) * ViewMatrix * ProjectionMatrix</c>, with clip depth from 0 at
/// the near plane to 1 at the far plane. Ray casts and drawing both go through this one camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="FindMain(Runtime)"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _nearClip = 0.1f;
    private float _farClip = 1000f;

    /// <summary>The vertical field of view in degrees, above 0 and below 180.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
    }

    /// <summary>Distance from the camera to the near clipping plane, above 0; rays start on it.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = PositiveDistance(value);
    }

    /// <summary>Distance from the camera to the far clipping plane; it must lie beyond the near plane.</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = PositiveDistance(value);
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)Runtime.Screen.Width / Runtime.Screen.Height;

    /// <summary>World to view space: moves the camera to the origin, looking along +Z with +Y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var (right, up, forward) = Axes();
            var eye = Transform.Position;
            return new Matrix4x4(
                right.X, up.X, forward.X, 0f,
                right.Y, up.Y, forward.Y, 0f,
                right.Z, up.Z, forward.Z, 0f,
                -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), -Vector3.Dot(eye, forward), 1f);
        }
    }

    /// <summary>View to clip space: a left-handed perspective with depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * (MathF.PI / 180f), Aspect, _nearClip, _farClip);

    private float TanHalfFieldOfView => MathF.Tan(_fieldOfView * (MathF.PI / 360f));

    /// <summary>
    /// The ray from the camera through a screen point (pixels from the top-left). It starts on the
    /// near plane, so nothing nearer than what is drawn can be hit.
    /// </summary>
    public Ray ScreenPointToRay(float x, float y)
    {
        var screen = Runtime.Screen;
        var tan = TanHalfFieldOfView;
        // The point's place on the view-space plane one unit ahead of the camera.
        var onPlane = new Vector2((2f * x / screen.Width - 1f) * tan * Aspect, (1f - 2f * y / screen.Height) * tan);
        var (right, up, forward) = Axes();
        var direction = right * onPlane.X + up * onPlane.Y + forward;
        return new Ray(Transform.Position + direction * _nearClip, direction);
    }

    /// <summary>
    /// Where a world point shows on the screen: x and y in pixels from the top-left, z its distance
    /// ahead of the camera along the view axis. A z of 0 or less means the point is not in front
    /// of the camera, and x and y then mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 point)
    {
        var screen = Runtime.Screen;
        var view = Vector3.Transform(point, ViewMatrix);
        var tan = TanHalfFieldOfView;
        var x = view.X / (view.Z * tan * Aspect);
        var y = view.Y / (view.Z * tan);
        return new Vector3((x + 1f) * 0.5f * screen.Width, (1f - y) * 0.5f * screen.Height, view.Z);
    }

    /// <summary>
    /// The camera the pointer looks through and the front end draws with: the first active, enabled
    /// camera (in creation order) whose object is tagged <see cref="MainCameraTag"/>, else the first
    /// active, enabled camera, else null. It reads the runtime's kept list of cameras, so it costs
    /// what there are cameras and allocates nothing.
    /// </summary>
    public static Camera? FindMain(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return FindMain(runtime.Components);
    }

    /// <inheritdoc cref="FindMain(Runtime)"/>
    public static Camera? FindMain(ComponentLists components)
    {
        ArgumentNullException.ThrowIfNull(components);
        var cameras = components.Cameras;
        Camera? tagged = null;
        Camera? first = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled)
                continue;
            if (EarlierThan(camera, first))
                first = camera;
            if (EarlierThan(camera, tagged) && camera.Object.CompareTag(MainCameraTag))
                tagged = camera;
        }
        return tagged ?? first;
    }

    private static bool EarlierThan(Camera camera, Camera? other) => other is null || camera.CreationOrder < other.CreationOrder;

    // The camera's axes come from its world matrix, which places every drawn object too, with the
    // scale taken out and made square again should a skewing parent have bent them.
    private (Vector3 Right, Vector3 Up, Vector3 Forward) Axes()
    {
        var toWorld = Transform.LocalToWorld;
        var forward = Vector3.Normalize(new Vector3(toWorld.M31, toWorld.M32, toWorld.M33));
        var right = Vector3.Normalize(Vector3.Cross(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23), forward));
        return (right, Vector3.Cross(forward, right), forward);
    }

    private static float PositiveDistance(float value) => value > 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "A clipping distance is a finite number above 0.");
}
