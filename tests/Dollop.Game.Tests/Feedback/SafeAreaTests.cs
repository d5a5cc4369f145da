/*
 * Checks that a SafeArea component turns the screen's safe rectangle into anchor fractions on the
 * RectTransform beside it. The tests set up the screen and the rect first and add the component
 * last, because the anchors are taken at that moment. They also pin when nothing may change: after
 * a later safe area, in the editor, and on an object without a rect.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Feedback;

namespace Dollop.Game.Tests.Feedback;

public sealed class SafeAreaTests
{
    [Theory]
    [InlineData(1080, 2400, 0, 0, 1080, 2400, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2400, 0, 100, 1080, 2100, 0f, 100f / 2400f, 1f, 2200f / 2400f)]   // a notch above, a bar below
    [InlineData(2400, 1080, 120, 0, 2160, 1080, 120f / 2400f, 0f, 2280f / 2400f, 1f)]   // turned: notch at the side
    public void The_rect_is_anchored_to_the_safe_area_as_fractions_of_the_screen(
        int screenWidth, int screenHeight, float x, float y, float width, float height,
        float minX, float minY, float maxX, float maxY)
    {
        using var world = new TestWorld();
        world.Runtime.Screen.Resize(screenWidth, screenHeight);
        world.Runtime.Screen.SafeArea = new Rect(x, y, width, height);
        var obj = world.Create("safe panel");
        var rect = obj.AddComponent<RectTransform>();

        // No frame is stepped before the asserts, so the anchors must be in place when
        // AddComponent returns.
        obj.AddComponent<SafeArea>();

        // In the second row the area starts at y 100 and is 2100 high, so the anchors run from 100
        // / 2400 to (100 + 2100) / 2400.
        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
    }

    [Fact]
    public void The_anchors_are_set_once_when_created_and_do_not_follow_a_later_safe_area()
    {
        using var world = new TestWorld();
        world.Runtime.Screen.Resize(1080, 2400);
        var obj = world.Create("safe panel");
        var rect = obj.AddComponent<RectTransform>();
        obj.AddComponent<SafeArea>();

        world.Runtime.Screen.SafeArea = new Rect(0, 100, 1080, 2100);
        world.Step(2);

        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void In_the_editor_or_without_a_rect_transform_nothing_changes()
    {
        using var world = new TestWorld();
        world.Runtime.Screen.SafeArea = new Rect(0, 100, 540, 760);
        var plain = world.Create("no rect");
        plain.AddComponent<SafeArea>();
        // Raised after the plain object got its component, so the missing rect is tried outside
        // the editor.
        world.Runtime.Application.IsEditor = true;
        var edited = world.Create("in the editor");
        var rect = edited.AddComponent<RectTransform>();
        // Neither the full screen nor the safe area gives these fractions, so an overwrite would
        // show.
        rect.SetAnchors(new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f));

        edited.AddComponent<SafeArea>();
        world.Step();

        Assert.Equal((new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Null(plain.GetComponent<RectTransform>());
    }
}
