/*
 * Checks which of a canvas button and a world collider receives a pointer press when they share
 * the screen. One scene holds a large collider behind a centred button; the pointer is pressed
 * first on the button, then beside it, with a world step after each press and release so that the
 * input is handled. Counters on small components show where the presses went.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class UiBeforeCollidersTests
{
    private sealed class PressCounter : Component
    {
        public int Downs;
        public int Ups;

        protected internal override void OnPointerDown() => Downs++;

        protected internal override void OnPointerUp() => Ups++;
    }

    private sealed class Clicks : Component
    {
        public int Count;

        public void Clicked() => Count++;
    }

    [Fact]
    public void A_button_in_front_of_a_collider_takes_the_press_and_the_shape_beside_it_gets_its_own()
    {
        var world = new TestWorld();
        var runtime = world.Runtime;
        var camera = world.Create("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var shape = world.Create("shape");
        // Large enough to lie behind the button and also behind the second press beside it.
        shape.Transform.LocalScale = new Vector3(20, 20, 1);
        shape.AddComponent<BoxCollider>();
        var shapePresses = shape.AddComponent<PressCounter>();

        var canvas = world.Create("canvas");
        canvas.AddComponent<Canvas>();
        var button = world.Create("next", canvas);
        var rect = button.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        var clicks = world.Create("score").AddComponent<Clicks>();
        button.AddComponent<Button>().OnClick.Add(new MethodBinding(clicks, nameof(Clicks.Clicked)));
        world.Step();

        var centre = new Vector2(runtime.Screen.Width / 2f, runtime.Screen.Height / 2f);
        runtime.Pointer.Press(centre.X, centre.Y);
        world.Step();
        runtime.Pointer.Release();
        world.Step();

        Assert.Equal(1, clicks.Count);
        Assert.Equal(0, shapePresses.Downs);

        // 200 below the centre is outside the button, whose half height is 100, so the shape takes
        // this press.
        runtime.Pointer.Press(centre.X, centre.Y + 200);
        world.Step();
        // The pointer leaves the pressed spot before the release, yet the shape still gets its one
        // up.
        runtime.Pointer.Move(0, 0);
        runtime.Pointer.Release();
        world.Step();

        Assert.Equal((1, 1), (shapePresses.Downs, shapePresses.Ups));
        Assert.Equal(1, clicks.Count);
    }
}
