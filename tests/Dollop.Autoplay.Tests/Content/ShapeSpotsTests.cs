using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Manipulation;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// The cream spots of every level as the player meets them: each one sitting whole on the top of
/// its level's shape (not sunk into it, not hanging over its edge), apart from the others, and on
/// the screen, as many as the level's spoon presses.
/// </summary>
public sealed class ShapeSpotsTests
{
    // How far a spot may sit above or below the top it rests on.
    private const float Seat = 0.01f;

    [Fact]
    public void Every_spot_of_every_level_sits_whole_on_its_shape_apart_from_the_others_and_on_screen()
    {
        using var table = new GameTable();
        var camera = Camera.FindMain(table.Runtime)!;
        var screen = table.Runtime.Screen;
        var faults = new List<string>();

        foreach (var (level, index) in table.Controller.levels.Select((l, i) => (l, i)))
        {
            var score = level.GetComponentInChildren<Dollop.Game.Score.LevelScoreScript>(includeInactive: true)!;
            var pour = level.GetComponentInChildren<BottleDropColor>(includeInactive: true)!;
            var top = new ShapeTop(pour.pinkShapeOn.GetComponentInChildren<MeshRenderer>(includeInactive: true)!);
            var spots = level.GetComponentsInChildren<SphereCollider>(includeInactive: true)
                .Where(c => c.CompareTag(SpoonRotationScript.ShapeTag) && c.Object.ActiveSelf).ToList();
            var name = $"level {index + 1} ({level.Name})";
            if (spots.Count != score.gameOverScore)
                faults.Add($"{name}: {spots.Count} spots for {score.gameOverScore} spoon presses");

            var footprints = spots.Select(spot => (spot, Radius: Footprint(spot))).ToList();
            foreach (var (spot, radius) in footprints)
            {
                var at = spot.Transform.Position;
                var where = $"{name}, {spot.Object.Name} at ({at.X:F2}, {at.Y:F2}, {at.Z:F2})";
                if (MathF.Abs(at.Y - top.Height) > Seat)
                    faults.Add($"{where}: rests at height {at.Y:F3}, the shape's top is at {top.Height:F3}");
                if (!top.Covers(at, radius))
                    faults.Add($"{where}: its dollop of radius {radius:F2} reaches off the shape");
                var onScreen = camera.WorldToScreenPoint(at);
                if (onScreen.X < 0 || onScreen.Y < 0 || onScreen.X >= screen.Width || onScreen.Y >= screen.Height)
                    faults.Add($"{where}: off the screen at ({onScreen.X:F0}, {onScreen.Y:F0})");
            }
            for (var i = 0; i < footprints.Count; i++)
            {
                for (var j = i + 1; j < footprints.Count; j++)
                {
                    var gap = Vector3.Distance(footprints[i].spot.Transform.Position, footprints[j].spot.Transform.Position);
                    if (gap < (footprints[i].Radius + footprints[j].Radius) * 0.95f)
                        faults.Add($"{name}: two dollops overlap, {gap:F2} apart");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The widest reach of the spot's dollop across the table, in world units.
    private static float Footprint(SphereCollider spot)
    {
        var dollop = spot.GetComponent<BlendshapeScript>()!.blendShapeObject.GetComponent<SkinnedMeshRenderer>()!;
        var bounds = dollop.Mesh!.Bounds;
        var scale = dollop.Transform.LossyScale;
        return MathF.Max(bounds.Size.X * scale.X, bounds.Size.Z * scale.Z) / 2f;
    }
}
