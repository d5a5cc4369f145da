/*
 * Guards the wrong bottle of the levels in two ways, each on a fresh GameTable running the game's
 * scene. The first test projects the bottle's mesh boxes through the main camera and gathers every
 * corner that lands off screen, so one failure lists all offending levels. The second starts a
 * level, taps the middle of the bottle's collider and checks the shake, the log line, the haptic
 * pulse and that the right bottle was not taken.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>The wrong bottle of each level: wholly in sight, and a tap on it answers as a wrong choice and takes nothing.</summary>
public sealed class WrongBottleTests
{
    [Fact]
    public void Every_levels_wrong_bottle_is_drawn_wholly_on_screen()
    {
        using var table = new GameTable();
        var camera = Camera.FindMain(table.Runtime)!;
        var screen = table.Runtime.Screen;

        var outside = new List<string>();
        foreach (var level in table.Controller.levels)
        {
            // Inactive objects are searched too, so a level that is not on show is still measured.
            var wrong = level.GetComponentInChildren<WrongAnimationScript>(includeInactive: true)!;
            foreach (var renderer in wrong.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // Each box corner is transformed on its own, so rotation and scale count. The box
                // encloses the mesh, which makes the check stricter than the visible shape.
                foreach (var corner in Corners(renderer.Mesh!.Bounds))
                {
                    var point = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(corner));
                    // Width and height are exclusive: on a screen 100 wide, x = 99.9 passes and x
                    // = 100 is reported.
                    if (point.X < 0 || point.Y < 0 || point.X >= screen.Width || point.Y >= screen.Height)
                        outside.Add($"{level.Name}: {renderer.Object.Name} reaches ({point.X:F0}, {point.Y:F0})");
                }
            }
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside.Distinct()));
    }

    [Fact]
    public void A_tap_on_the_middle_of_the_wrong_bottle_shakes_it_pulses_and_logs_and_leaves_the_right_bottle_home()
    {
        using var table = new GameTable();
        table.TapButtonCalling(nameof(Dollop.Game.Level.NextBtnScript.StartButton));
        var level = table.CurrentLevel;
        var wrong = level.GetComponentInChildren<WrongAnimationScript>()!;
        var bottle = level.GetComponentsInChildren<BottleClickScript>().First(b => b.pinkBottleAnim.Clips.Any(c => c.Name == "PinkBottle" && c.Tracks.Count > 0));
        var mover = level.GetComponentInChildren<MoveToMouseScript>()!;
        var pulses = (NullHapticBackend)table.Runtime.Haptics;
        // Counted before the tap, so pulses from starting the level do not matter.
        var pulsesBefore = pulses.SuccessPulses.Count;
        var collider = wrong.GetComponent<CapsuleCollider>()!;
        var middle = Camera.FindMain(table.Runtime)!.WorldToScreenPoint(collider.Transform.TransformPoint(collider.Center));

        table.Tap(new Vector2(middle.X, middle.Y));

        Assert.True(wrong.wrongAnim.IsPlaying("WrongAnimation"), "the wrong bottle did not shake");
        Assert.Contains("Wrongggggg Animmmmmmmmm", table.Logs.Messages);
        Assert.Equal(pulsesBefore + 1, pulses.SuccessPulses.Count);
        Assert.Null(mover.clickbleObjectShow);
        Assert.Equal(bottle.originalParent, bottle.move.Transform.Parent);
    }

    /// <summary>
    /// Bits 0, 1 and 2 of i choose min or max for X, Y and Z: i = 5 (binary 101) gives Max.X,
    /// Min.Y, Max.Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(MeshBounds bounds) =>
        Enumerable.Range(0, 8).Select(i => new Vector3(
            (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
            (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
            (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z));
}
