using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Colour;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>The colour stream of every level's pours, seen while it runs: out of the bottle's spout, down onto the plate.</summary>
public sealed class PourStreamTests
{
    // How far from the middle of the spout the stream may start.
    private const float AtSpout = 0.06f;

    [Fact]
    public void On_every_level_each_pour_falls_from_the_spout_with_the_neck_tipped_down_over_the_plate()
    {
        using var table = new GameTable(firstFrame: false);
        var runtime = table.Runtime;
        using var entered = runtime.Enter();
        var bot = new AutoplayBot(runtime);
        var faults = new List<string>();
        var looked = new HashSet<int>();

        var outcome = BotDriver.Play(bot, () =>
        {
            if (bot.Level < 0 || bot.Outcome is not null || looked.Contains(bot.Level))
                return;
            var level = table.Controller.levels[bot.Level];
            var pour = level.GetComponentInChildren<BottleDropColor>()!;
            // The stream is the one effect playing while a pour runs, in the level or on the bottle
            // carried out of it; a few frames in, it is on its way down.
            if (pour.levelScoreScript.dropClickScore == 0
                || level.GetComponentInChildren<Dollop.Game.Manipulation.MoveToMouseScript>()!.clickbleObjectShow is not { } taken
                || runtime.Components.ParticleEffects.SingleOrDefault(e => e.IsActiveAndEnabled && e.ParticleCount >= 20
                    && (e.Transform.IsChildOf(level.Transform) || e.Transform.IsChildOf(taken.Transform))) is not { } stream)
                return;
            looked.Add(bot.Level);
            var flask = taken.GetComponentsInChildren<MeshRenderer>().First(r => r.Object.Name == "Flask");
            var spout = flask.Transform.TransformPoint(new Vector3(0f, flask.Mesh!.Bounds.Max.Y, 0f));
            var neck = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, flask.Transform.Rotation));
            var jet = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, stream.Transform.Rotation));
            var plate = pour.Transform.Position;
            var name = $"level {bot.Level + 1}";
            if (Vector3.Distance(stream.Transform.Position, spout) > AtSpout)
                faults.Add($"{name}: the stream starts at {stream.Transform.Position}, the spout is at {spout}");
            if (neck.Y > -0.2f)
                faults.Add($"{name}: the neck points {neck}, not down toward the plate");
            if (jet.Y > -0.8f)
                faults.Add($"{name}: the stream leaves along {jet}, not down");
            var bottom = flask.Transform.Position;
            if (Across(spout, plate) > 0.9f)
                faults.Add($"{name}: the spout at {spout} is not over the plate at {plate}");
            if (Across(spout, plate) >= Across(bottom, plate))
                faults.Add($"{name}: the bottle's base at {bottom} is nearer the middle of the plate than its spout at {spout}");
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.Equal(table.Controller.levels.Count, looked.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The distance between two points seen from above.
    private static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
