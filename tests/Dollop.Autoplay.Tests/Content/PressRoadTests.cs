using System.Globalization;
using System.Numerics;
using System.Text;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Progress;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// Over the real first level, what shows as pressable is what a player should press next, step by
/// step along the road, and what shows as gated is the rest; a press on a gated target is answered
/// "not yet" and changes nothing of the game.
/// </summary>
public sealed class PressRoadTests
{
    private const string Bottle = "Colour Bottle";
    private const string Plate = "Pour Spot";
    private const string BottleRing = "Bottle Ring";
    private const string Spoon = "Spoon";
    private const string SpoonRing = "Spoon Ring";
    private const string Spot = "Cream Spot";

    /// <summary>One step of the road: what to press (none: only wait), how long the player then waits, and the 3D targets that then show.</summary>
    private sealed record Step(string Doing, string? Press, float Wait, string[] Pressable, string[] Gated, string[] Buttons);

    private static readonly string[] HudButtons = ["Settings Button", "Shop Button"];

    private static readonly Step[] Road =
    [
        new("the start screen", null, 0f, [], [], ["Start Button"]),
        new("after Play", "Start Button", 0.5f, [Bottle], [BottleRing, Plate, Spoon, SpoonRing], HudButtons),
        new("the bottle taken, its gates open", Bottle, 1.1f, [BottleRing, Plate], [Bottle, Spoon, SpoonRing], HudButtons),
        new("the first pour done", Plate, 2.2f, [Plate], [Bottle, Spot, Spot, Spoon, SpoonRing], HudButtons),
        new("the last pour done, the bottles put away", Plate, 2.5f, [Spoon], [Spot, Spot, SpoonRing], ["Settings Button"]),
        new("the spoon taken, its gates open", Spoon, 1.1f, [Spot, Spot, SpoonRing], [Spoon], ["Settings Button"]),
        new("one spot worked", Spot, 0.8f, [Spot, SpoonRing], [Spoon], HudButtons),
    ];

    [Fact]
    public void Along_level_1_the_pressable_targets_are_the_next_step_and_the_gated_ones_the_rest()
    {
        using var table = new GameTable();
        var targets = new List<PressTarget>();
        var failures = new StringBuilder();
        foreach (var step in Road)
        {
            if (step.Press is { } name)
                Click(table, PointFor(table, name));
            table.StepSeconds(step.Wait);

            table.Runtime.PressTargets.Collect(targets);
            Check(failures, step, "pressable", step.Pressable, Names(targets, PressState.Pressable, ui: false));
            Check(failures, step, "gated", step.Gated, Names(targets, PressState.Gated, ui: false));
            Check(failures, step, "pressable buttons", step.Buttons, Names(targets, PressState.Pressable, ui: true));
        }
        Assert.True(failures.Length == 0, failures.ToString());
    }

    [Fact]
    public void While_a_pour_runs_the_plate_and_the_buttons_it_freezes_are_gated_and_a_press_on_them_is_answered()
    {
        using var table = new GameTable();
        var answer = table.Runtime.Scene.FindObjectOfType<NotYetAnswer>()!;
        Click(table, PointFor(table, "Start Button"));
        table.StepSeconds(0.5f);
        Click(table, PointFor(table, Bottle));
        table.StepSeconds(1.1f);
        var plate = PointFor(table, Plate);
        var shop = PointFor(table, "Shop Button");

        Click(table, plate);
        Assert.Equal(0, answer.AnsweredCount);
        Assert.Equal(PressState.Gated, table.Runtime.PressTargets.At(plate).State);
        Assert.Equal(PressState.Gated, table.Runtime.PressTargets.At(shop).State);
        Click(table, plate);
        Click(table, shop);

        Assert.Equal(2, answer.AnsweredCount);
        Assert.Equal(1, table.Score.dropClickScore);
    }

    [Fact]
    public void A_press_on_a_gated_target_is_answered_and_leaves_the_game_as_it_would_have_been()
    {
        var (answered, withAnswer) = PlayGatedPresses(answering: true);
        var (unanswered, without) = PlayGatedPresses(answering: false);

        Assert.Equal(3, answered);
        Assert.Equal(0, unanswered);
        var changed = withAnswer.Except(without).Select(l => "+ " + l).Concat(without.Except(withAnswer).Select(l => "- " + l)).ToList();
        Assert.True(changed.Count == 0 && withAnswer.Length == without.Length, string.Join(Environment.NewLine, changed));
    }

    /// <summary>
    /// Starts level 1 and presses, at fixed times, the plate before a bottle is taken, the spoon under
    /// its cover, and the plate again; then gives how many answers were given and the game's state.
    /// </summary>
    private static (int Answered, string[] State) PlayGatedPresses(bool answering)
    {
        using var table = new GameTable();
        var answer = table.Runtime.Scene.FindObjectOfType<NotYetAnswer>()!;
        answer.Enabled = answering;
        Click(table, PointFor(table, "Start Button"));
        table.StepSeconds(0.5f);
        foreach (var name in (string[])[Plate, Spoon, Plate])
        {
            var point = GatedPointFor(table, name);
            Assert.Equal(PressState.Gated, table.Runtime.PressTargets.At(point).State);
            Click(table, point);
            table.StepSeconds(0.3f);
        }
        table.StepSeconds(1f);
        return (answer.AnsweredCount, GameState(table));
    }

    /// <summary>Everything of the game a press could change: objects, colliders, controls, preferences, log lines, sounds and pulses.</summary>
    private static string[] GameState(GameTable table)
    {
        var runtime = table.Runtime;
        var lines = new List<string>();
        foreach (var obj in runtime.Scene.Objects)
        {
            var t = obj.Transform;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"object {PathOf(obj)} {obj.ActiveSelf} {t.LocalPosition:F4} {t.LocalRotation:F4} {t.LocalScale:F4}"));
        }
        foreach (var collider in runtime.Components.Colliders)
            lines.Add($"collider {PathOf(collider.Object)}/{collider.GetType().Name} {collider.Enabled}");
        foreach (var control in runtime.Components.Pressables)
            lines.Add($"control {PathOf(control.Object)} {control.Enabled} {control.Interactable}");
        var keys = typeof(SavedProgress).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, 12).Select(SavedProgress.LevelFinished));
        foreach (var key in keys)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"preference {key} {runtime.Preferences.HasKey(key)} {runtime.Preferences.GetInt(key)} {runtime.Preferences.GetFloat(key)}"));
        // The answer's own debug line and sound are the answer, not a change of the game.
        lines.AddRange(table.Logs.Messages.Where(m => !m.StartsWith(NotYetAnswer.PressLine, StringComparison.Ordinal)).Select(m => "log " + m));
        lines.AddRange(((NullAudioBackend)runtime.Audio.Backend).Played.Where(p => p.ClipName != "not-yet").Select(p => "sound " + p.ClipName));
        lines.Add($"pulses {((NullHapticBackend)runtime.Haptics).SuccessPulses.Count}");
        lines.Sort(StringComparer.Ordinal);
        return [.. lines];
    }

    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? PathOf(parent) + "/" + obj.Name : obj.Name;

    private static void Check(StringBuilder failures, Step step, string what, string[] expected, string[] actual)
    {
        var sorted = expected.Order(StringComparer.Ordinal).ToArray();
        if (!sorted.SequenceEqual(actual))
            failures.AppendLine(CultureInfo.InvariantCulture, $"{step.Doing}: {what} [{string.Join(", ", actual)}], expected [{string.Join(", ", sorted)}]");
    }

    private static string[] Names(List<PressTarget> targets, PressState state, bool ui) =>
        targets.Where(t => t.State == state && (t.Control is not null) == ui).Select(t => t.Object!.Name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>A point whose press reaches the target of that name, as the bot finds one: a button, or a collider of the level shown.</summary>
    private static Vector2 PointFor(GameTable table, string name)
    {
        var runtime = table.Runtime;
        if (runtime.Scene.FindObjectsOfType<Button>().FirstOrDefault(b => b.Object.Name == name) is { } button)
            return PressPoints.ForControl(runtime, button) ?? throw new InvalidOperationException($"{name} takes no press now");
        return table.CurrentLevel.GetComponentsInChildren<Collider>().Select(c => PressPoints.ForCollider(runtime, c) is { } p && c.Object.Name == name ? p : (Vector2?)null)
            .FirstOrDefault(p => p is not null) ?? throw new InvalidOperationException($"{name} takes no press now");
    }

    /// <summary>Where a target of that name shows on the screen, whether or not a press reaches it now.</summary>
    private static Vector2 GatedPointFor(GameTable table, string name)
    {
        var collider = table.CurrentLevel.GetComponentsInChildren<Collider>().First(c => c.Object.Name == name);
        var middle = Camera.FindMain(table.Runtime)!.WorldToScreenPoint(collider.WorldBounds.Center);
        return new Vector2(middle.X, middle.Y);
    }

    private static void Click(GameTable table, Vector2 point)
    {
        table.Runtime.Pointer.Press(point.X, point.Y);
        table.Step();
        table.Runtime.Pointer.Release();
        table.Step();
    }
}
