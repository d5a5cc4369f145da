/*
 * Checks a camera's two conversions, ScreenPointToRay and WorldToScreenPoint, against each other,
 * against the view and projection matrices, and against numbers worked out by hand. The theories
 * take a setup by name, and Build turns it into a screen size and a placed camera in the test's
 * world. WorldForward gives them a direction taken from the transform alone, so the camera is not
 * measured by its own answers. The last tests cover refused settings and the choice of the main
 * camera.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class CameraTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Position and Euler are local to the parent if there is one, and angles are in degrees. Width
    /// and Height are pixels of the whole runtime's screen and so fix the camera's aspect.
    /// </summary>
    private sealed record Setup(Vector3 Position, Vector3 Euler, float FieldOfView, int Width, int Height, bool UnderTurnedParent = false);

    /// <summary>
    /// Varies one awkward thing at a time: roll, a straight-down view, narrow and wide fields, both
    /// screen shapes and a parent. A wrong sign or a swapped axis can cancel out in one setup but
    /// hardly in all.
    /// </summary>
    private static readonly Dictionary<string, Setup> Setups = new()
    {
        ["behind the origin, portrait"] = new(new Vector3(0, 0, -10), Vector3.Zero, 60, 540, 960),
        ["turned and tilted"] = new(new Vector3(3, 5, -2), new Vector3(30, 240, 0), 45, 540, 960),
        ["rolled, landscape"] = new(new Vector3(-7, 2, 4), new Vector3(10, 200, 35), 75, 1280, 720),
        ["looking straight down, square, narrow"] = new(new Vector3(0, 20, 0), new Vector3(90, 0, 0), 20, 300, 300),
        ["wide angle"] = new(new Vector3(1, 1, 1), new Vector3(-20, 60, 0), 120, 800, 600),
        ["under a turned, scaled parent"] = new(new Vector3(2, -1, 3), new Vector3(15, 30, 5), 60, 540, 960, UnderTurnedParent: true),
    };

    public static TheoryData<string> SetupNames => new(Setups.Keys);

    /// <summary>
    /// Resizes the screen shared by the world, so a second call in one test would also change the
    /// view of the first camera.
    /// </summary>
    private Camera Build(Setup setup)
    {
        _world.Runtime.Screen.Resize(setup.Width, setup.Height);
        SceneObject? parent = null;
        if (setup.UnderTurnedParent)
        {
            parent = _world.Create("rig");
            parent.Transform.LocalPosition = new Vector3(4, 0, -3);
            parent.Transform.LocalEulerAngles = new Vector3(0, 70, 20);
            // The scale doubles the camera's local offset in the world but must not stretch its
            // depths, which the tests measure in world units.
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
        }
        var camera = _world.Create("camera", parent).AddComponent<Camera>();
        camera.Transform.LocalPosition = setup.Position;
        camera.Transform.LocalEulerAngles = setup.Euler;
        camera.FieldOfView = setup.FieldOfView;
        return camera;
    }

    private Camera Build(string name) => Build(Setups[name]);

    // Forward as the world matrix has it, the matrix that places every drawn object.
    private static Vector3 WorldForward(Camera camera) =>
        Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, camera.Transform.LocalToWorld));

    /// <summary>
    /// Goes from pixel to ray to point and back to the pixel. The fractions 0 and 1 put pixels on
    /// the very edges, and distance 0 tests the ray's own origin.
    /// </summary>
    [Theory]
    [MemberData(nameof(SetupNames))]
    public void A_point_along_a_screen_ray_shows_at_that_screen_point(string name)
    {
        var camera = Build(name);
        var screen = _world.Runtime.Screen;
        foreach (var fx in new[] { 0f, 0.25f, 0.5f, 0.9f, 1f })
        foreach (var fy in new[] { 0f, 0.3f, 0.5f, 1f })
        foreach (var distance in new[] { 0f, 0.5f, 7f, 300f })
        {
            var pixel = new Vector2(fx * screen.Width, fy * screen.Height);
            var ray = camera.ScreenPointToRay(pixel.X, pixel.Y);
            var point = ray.GetPoint(distance);

            var back = camera.WorldToScreenPoint(point);

            // Depth is measured along the camera's forward, not from the eye to the point: a point
            // 3 to the side and 4 ahead has depth 4, though it is 5 away.
            var depth = Vector3.Dot(point - camera.Transform.Position, WorldForward(camera));
            Approx.Equal(pixel, new Vector2(back.X, back.Y), 0.01f, $"pixel {pixel} at {distance}");
            // The tolerance grows with depth because float error does: 0.001 up to depth 1, but
            // 0.3 at depth 300.
            Approx.Equal(depth, back.Z, 1e-3f * MathF.Max(1f, depth), $"depth of {pixel} at {distance}");
        }
    }

    /// <summary>
    /// The reverse trip, from world point to pixel to ray. The points form a 7 by 7 by 7 grid about
    /// the eye, so many of them lie beside or behind the camera.
    /// </summary>
    [Theory]
    [MemberData(nameof(SetupNames))]
    public void A_world_point_in_front_lies_on_the_ray_through_where_it_shows(string name)
    {
        var camera = Build(name);
        var eye = camera.Transform.Position;
        for (var i = -3; i <= 3; i++)
        for (var j = -3; j <= 3; j++)
        for (var k = -3; k <= 3; k++)
        {
            var point = eye + new Vector3(i * 4.5f, j * 3.1f, k * 6.7f);
            var shown = camera.WorldToScreenPoint(point);
            // Drops points at or before the near plane, among them the eye itself, where the
            // projection would divide by a depth of zero, and those behind, which no ray from the
            // screen reaches.
            if (shown.Z <= camera.NearClip)
                continue;

            var ray = camera.ScreenPointToRay(shown.X, shown.Y);

            // The dot product gives the distance to the closest point on the ray only because the
            // direction has length 1; the gap left at that point is how far the ray misses.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            var offRay = Vector3.Distance(point, ray.GetPoint(along));
            Assert.True(along > 0f, $"{point} lies behind its ray");
            Assert.True(offRay < 1e-4f * Vector3.Distance(point, eye), $"{point} is {offRay} off its ray");
        }
    }

    [Theory]
    [MemberData(nameof(SetupNames))]
    public void The_ray_through_the_screen_centre_is_the_camera_forward_from_the_near_plane(string name)
    {
        var camera = Build(name);
        var screen = _world.Runtime.Screen;
        // Set away from the default 0.1 so that an origin placed at the eye, or at a fixed near
        // distance, would fail the last assertion.
        camera.NearClip = 0.5f;

        var ray = camera.ScreenPointToRay(screen.Width / 2f, screen.Height / 2f);

        var forward = WorldForward(camera);
        Approx.Equal(forward, ray.Direction, what: "direction");
        Approx.Equal(camera.Transform.Position + forward * 0.5f, ray.Origin, what: "origin");
    }

    [Theory]
    [MemberData(nameof(SetupNames))]
    public void View_and_projection_matrices_place_points_where_world_to_screen_does(string name)
    {
        var camera = Build(name);
        camera.NearClip = 0.3f;
        camera.FarClip = 400f;
        var screen = _world.Runtime.Screen;
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first; swapped, the points would be projected before they reach camera space.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.1f, 0.8f), (1f, 0f), (0.7f, 0.2f) })
        foreach (var depth in new[] { 0.3f, 2f, 50f, 400f })
        {
            var ray = camera.ScreenPointToRay(fx * screen.Width, fy * screen.Height);
            // Turns a wanted depth into a distance along the ray. The origin is already 0.3 deep,
            // and a slanted ray gains less than 1 of depth per unit: where the dot product is 0.8,
            // depth 2 needs (2 - 0.3) / 0.8 = 2.125.
            var point = ray.GetPoint((depth - 0.3f) / Vector3.Dot(ray.Direction, WorldForward(camera)));

            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            var shown = camera.WorldToScreenPoint(point);

            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Maps -1..1 to pixels. Y is turned over because clip space points up while pixels
            // count down from the top: y = 1 gives row 0 and y = -1 gives the full height.
            var fromMatrices = new Vector2((ndc.X + 1f) * 0.5f * screen.Width, (1f - ndc.Y) * 0.5f * screen.Height);
            Approx.Equal(new Vector2(shown.X, shown.Y), fromMatrices, 0.01f, $"pixel at ({fx}, {fy}), depth {depth}");
            Approx.Equal(depth, clip.W, 1e-3f * depth, "clip w is the view depth");
            // Depth is linear in 1 / depth, not in depth: 0.3 gives 0 and 400 gives 1, but depth 2
            // already gives about 0.85.
            Approx.Equal((1f / 0.3f - 1f / depth) / (1f / 0.3f - 1f / 400f), ndc.Z, 1e-3f, "depth from 0 at near to 1 at far");
        }
    }

    [Fact]
    public void Right_and_up_in_the_world_show_right_and_up_on_the_screen()
    {
        var camera = Build(Setups["behind the origin, portrait"]);
        // Ten units away with a 60 degree view, the screen's half height spans 10 tan 30 world units.
        var halfHeight = 10f * MathF.Tan(MathF.PI / 6f);
        // The field of view is vertical, so the width follows from the aspect: 5.77 * 540 / 960 is
        // about 3.25 world units.
        var halfWidth = halfHeight * 540f / 960f;

        Approx.Equal(Vector3.UnitZ, camera.Transform.Forward);
        Approx.Equal(new Vector3(270, 480, 10), camera.WorldToScreenPoint(Vector3.Zero), 1e-3f, "origin");
        Approx.Equal(new Vector3(540, 480, 10), camera.WorldToScreenPoint(new Vector3(halfWidth, 0, 0)), 1e-3f, "+X: right edge");
        Approx.Equal(new Vector3(270, 0, 10), camera.WorldToScreenPoint(new Vector3(0, halfHeight, 0)), 1e-3f, "+Y: top edge");
        Approx.Equal(new Vector3(0, 960, 10), camera.WorldToScreenPoint(new Vector3(-halfWidth, -halfHeight, 0)), 1e-3f, "bottom-left corner");
        Approx.Equal(new Vector3(270, 480, 20), camera.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f, "further away");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0f, "a point behind the camera has a negative depth");

        var clip = Vector4.Transform(new Vector4(1, 1, 0, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        // The point is in front of the camera, so w is positive and the signs of x and y stay the
        // same after the divide.
        Assert.True(clip.X > 0f && clip.Y > 0f, $"clip space keeps +X right and +Y up, got {clip}");
    }

    [Fact]
    public void The_screen_size_sets_the_width_of_the_view()
    {
        var camera = _world.Create("camera").AddComponent<Camera>();
        // Resized after the camera exists, so the camera has to follow the screen and not keep the
        // aspect it started with.
        _world.Runtime.Screen.Resize(1000, 500);

        var ray = camera.ScreenPointToRay(1000, 250);

        // The right edge lies aspect * tan 30 to the side for every unit ahead.
        Approx.Equal(Vector3.Normalize(new Vector3(2f * MathF.Tan(MathF.PI / 6f), 0, 1)), ray.Direction);
        Assert.Equal(2f, camera.Aspect);
    }

    [Fact]
    public void Out_of_range_settings_are_refused()
    {
        var camera = _world.Create("camera").AddComponent<Camera>();

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        // NaN fails every ordered comparison, so a check written only as "too small or too large"
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClip = float.PositiveInfinity);
        // The defaults are still in place, which shows that a refused value is not stored before
        // the exception is thrown.
        Assert.Equal((60f, 0.1f, 1000f), (camera.FieldOfView, camera.NearClip, camera.FarClip));
    }

    /// <summary>
    /// Adds cameras step by step so each rule is seen alone: null with none, an untagged one when
    /// the tagged ones are disabled or inactive, then the earlier of two usable tagged ones,
    /// although the untagged camera is older than both.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_first_usable_tagged_one_else_the_first_usable_one()
    {
        Assert.Null(Camera.FindMain(_world.Runtime));
        var plain = _world.Create("plain").AddComponent<Camera>();
        var disabledTagged = Tagged("disabled tagged");
        disabledTagged.Enabled = false;
        var inactiveTagged = Tagged("inactive tagged");
        inactiveTagged.Object.SetActive(false);
        Assert.Same(plain, Camera.FindMain(_world.Runtime));

        var tagged = Tagged("tagged");
        Tagged("tagged later");
        Assert.Same(tagged, Camera.FindMain(_world.Runtime));

        _world.Scene.Destroy(tagged.Object);
        _world.Scene.Destroy(plain.Object);
        // Destroyed objects go when the frame ends, so without this step the search could still
        // find the first tagged camera.
        _world.Step();
        Assert.Equal("tagged later", Camera.FindMain(_world.Runtime)?.Name);
    }

    private Camera Tagged(string name)
    {
        var obj = _world.Create(name);
        obj.Tag = Camera.MainCameraTag;
        return obj.AddComponent<Camera>();
    }
}
