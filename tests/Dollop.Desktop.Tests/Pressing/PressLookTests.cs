/*
 * Builds small scenes with a camera, colliders and buttons, then asks the press look for glow and
 * shift values instead of drawing them. The order in each test is to step the world, refresh the
 * look, match a mesh to its target and read that target's values. Presses go in through the
 * runtime's pointer, so a refused press takes the engine's own route before the look shows it.
 */
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Pressing;

/// <summary>
/// The front end's look of the press targets follows the engine's answer alone: what is pressable
/// breathes, what is gated does not, a refused press wobbles its target by a drawing offset only,
/// and a steady frame allocates nothing. Nothing here is drawn, so no window is needed.
/// </summary>
public sealed class PressLookTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PressLook _look;

    public PressLookTests()
    {
        var camera = _world.Create("camera");
        camera.Tag = Camera.MainCameraTag;
        // The camera hangs above the origin and looks straight down, so targets laid out on x and
        // z are all in view and sideways on the screen is the world's x axis.
        camera.Transform.LocalPosition = new Vector3(0, 10, 0);
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        camera.AddComponent<Camera>();
        _look = new PressLook(_world.Runtime);
    }

    public void Dispose()
    {
        // The look goes first because it was built on the world's runtime.
        _look.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The empty handler is enough: overriding it makes the object one that answers presses.
    /// </summary>
    private sealed class Answering : Component
    {
        protected override void OnPointerDown() { }
    }

    /// <summary>A unit box standing at x, z whose object answers presses, with a mesh below it unless told otherwise.</summary>
    private (BoxCollider Collider, SceneObject Mesh) Target(string name, float x, float z, bool withMesh = true)
    {
        var obj = _world.Create(name);
        obj.Transform.LocalPosition = new Vector3(x, 0, z);
        var box = obj.AddComponent<BoxCollider>();
        // Raises the box by half its height so that it stands on y = 0 and reaches y = 1.
        box.Center = new Vector3(0, 0.5f, 0);
        obj.AddComponent<Answering>();
        // The mesh is a child, so matching has to find its way up to the object with the collider.
        // Without a mesh the object itself is returned.
        var mesh = withMesh ? _world.Create(name + " mesh", obj) : obj;
        if (withMesh)
            mesh.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box();
        return (box, mesh);
    }

    /// <summary>
    /// The size is the full edge length: 2.3 around x = 0 reaches from -1.15 to 1.15.
    /// </summary>
    private static WorldBox BoxAt(Vector3 center, float size) => new(center - new Vector3(size / 2f), center + new Vector3(size / 2f));

    private Vector2 ScreenPoint(Collider collider)
    {
        var p = Camera.FindMain(_world.Runtime)!.WorldToScreenPoint(collider.WorldBounds.Center);
        return new Vector2(p.X, p.Y);
    }

    private void Click(Vector2 point)
    {
        // Press and release each get a step of their own, so the engine sees them in separate
        // frames; a click therefore costs two frames.
        _world.Runtime.Pointer.Press(point.X, point.Y);
        _world.Step();
        _world.Runtime.Pointer.Release();
        _world.Step();
    }

    [Fact]
    public void A_pressable_target_glows_and_breathes_while_a_gated_one_stays_dark()
    {
        var (open, openMesh) = Target("open", -2, 0);
        var (shut, shutMesh) = Target("shut", 2, 0);
        shut.Enabled = false;
        _world.Step();

        var strengths = new List<float>();
        for (var frame = 0; frame < 100; frame++)
        {
            _look.Refresh();
            var lit = _look.Match(openMesh, BoxAt(new Vector3(-2, 0.5f, 0), 1f));
            var dark = _look.Match(shutMesh, BoxAt(new Vector3(2, 0.5f, 0), 1f));
            Assert.Equal(Vector4.Zero, _look.GlowOf(dark));
            // The shut target must be found: with -1, the zero glow above could simply mean that
            // there was no target.
            Assert.NotEqual(-1, dark);
            strengths.Add(_look.GlowOf(lit).W);
            _world.Step();
        }

        Assert.All(strengths, s => Assert.InRange(s, 0.3f, 0.65f));
        // Staying in range would also hold for a constant glow, so the values must also swing by
        // more than 0.25 of the 0.35 allowed.
        Assert.True(strengths.Max() - strengths.Min() > 0.25f, "the glow does not breathe");
        Assert.True(open.Enabled);
    }

    [Fact]
    public void A_target_without_meshes_of_its_own_takes_the_meshes_inside_its_collider_but_not_a_bigger_one_or_another_targets()
    {
        var (plate, _) = Target("plate", 0, 0, withMesh: false);
        // The collider now reaches 1 from the centre. The dish reaches 1.15 and still matches, so
        // a small overhang is accepted; the mat reaches 1.5 and does not.
        plate.Size = new Vector3(2, 1, 2);
        var (spot, spotMesh) = Target("spot", 0.5f, 0);
        spot.Enabled = false;
        var dish = _world.Create("dish");
        var mat = _world.Create("mat");
        _world.Step();
        _look.Refresh();
        var plateIndex = _look.Match(dish, BoxAt(new Vector3(0, 0.2f, 0), 2.3f));

        Assert.Equal(plate.Object, _look.SceneTargets[plateIndex].Object);
        Assert.Equal(-1, _look.Match(mat, BoxAt(new Vector3(0, 0.2f, 0), 3f)));
        // The spot's mesh lies within the plate's collider too, yet goes to its own target, even
        // while that one is disabled.
        Assert.Equal(spot.Object, _look.SceneTargets[_look.Match(spotMesh, BoxAt(new Vector3(0.5f, 0.2f, 0), 0.3f))].Object);
        // The dish's underside, 0.2 - 2.3 / 2 = -0.95. The mat's would be -1.3, so a rejected mesh
        // must not lower the value.
        Assert.Equal(0.2f - 1.15f, _look.SceneTargets[plateIndex].LowestMesh, 4);
    }

    [Fact]
    public void A_refused_press_wobbles_its_target_along_the_screen_for_a_moment_and_moves_nothing()
    {
        var (shut, mesh) = Target("shut", 0, 0);
        var (open, openMesh) = Target("open", 3, 0);
        shut.Enabled = false;
        _world.Step();
        var box = BoxAt(Vector3.Zero, 1f);

        Click(ScreenPoint(shut));
        // The open target is clicked as a control: an accepted press must give no shift in any
        // frame.
        Click(ScreenPoint(open));
        var shifts = new List<Vector3>();
        var openShifts = new List<Vector3>();
        for (var frame = 0; frame < 30; frame++)
        {
            _look.Refresh();
            shifts.Add(_look.ShiftOf(_look.Match(mesh, box)));
            openShifts.Add(_look.ShiftOf(_look.Match(openMesh, box)));
            _world.Step();
        }

        Assert.Contains(shifts, s => s.Length() > PressLook.WobbleReach / 3f);
        // Under the downward camera the wobble may show only in x; the tolerance on y and z covers
        // rounding.
        Assert.All(shifts, s => Assert.True(MathF.Abs(s.Y) < 1e-5f && MathF.Abs(s.Z) < 1e-5f && MathF.Abs(s.X) <= PressLook.WobbleReach, $"{s}"));
        // The wobble must have ended within these 30 frames and left no remainder.
        Assert.Equal(Vector3.Zero, shifts[^1]);
        Assert.All(openShifts, s => Assert.Equal(Vector3.Zero, s));
        // The shift is for drawing only, so the object, and with it the collider that takes
        // presses, stays where it was.
        Assert.Equal(Vector3.Zero, shut.Transform.LocalPosition);
    }

    [Fact]
    public void A_button_glows_while_it_takes_presses_and_a_press_on_it_frozen_wobbles_it()
    {
        var canvas = _world.Create("canvas").AddComponent<Canvas>();
        var obj = _world.Create("shop", canvas.Object);
        UiRig.Place(obj, 100, 100, 200, 200);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        _world.Step();
        _look.Refresh();
        Assert.True(_look.GlowOf(button) > 0f);
        Assert.Equal(0f, _look.ShiftOf(button));

        button.Enabled = false;
        // The press lands 10 pixels inside the corner of the button's actual screen rectangle, so
        // it does not depend on how the canvas scales.
        var rect = RectTransform.ScreenRectOf(obj);
        _world.Runtime.Pointer.Press(rect.X + 10, rect.Y + 10);
        _world.Step();
        _world.Step();
        _look.Refresh();

        Assert.Equal(0f, _look.GlowOf(button));
        Assert.NotEqual(0f, _look.ShiftOf(button));
        // A button's shift is a single number in pixels and may have either sign, hence the
        // absolute value.
        Assert.InRange(MathF.Abs(_look.ShiftOf(button)), 0f, PressLook.WobblePixels);
    }

    [Fact]
    public void A_steady_frame_of_looks_allocates_nothing_while_a_wobble_runs()
    {
        var meshes = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var (collider, mesh) = Target($"t{i}", -3 + i, 0);
            // Even targets are open and odd ones gated, so the loop covers both cases. The click
            // below hits number 1, a gated one, to start a wobble.
            collider.Enabled = i % 2 == 0;
            meshes.Add(mesh);
        }
        _world.Step();
        Click(ScreenPoint(meshes[1].Parent!.GetComponent<BoxCollider>()!));
        var box = BoxAt(Vector3.Zero, 1f);
        // One unmeasured pass comes first, so that work done only once, such as filling lists or
        // matching a mesh for the first time, is not counted.
        _look.Refresh();
        foreach (var mesh in meshes)
            _look.ShiftOf(_look.Match(mesh, box));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The world is not stepped in here, so the count covers the look alone; enumerating a List
        // with foreach allocates nothing either.
        for (var frame = 0; frame < 10; frame++)
        {
            _look.Refresh();
            foreach (var mesh in meshes)
            {
                var target = _look.Match(mesh, box);
                _ = _look.GlowOf(target);
                _ = _look.ShiftOf(target);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
