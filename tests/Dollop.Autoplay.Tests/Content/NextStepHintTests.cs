using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// The hint hand on the real first scene: wherever it shows, on every level, a press at its
/// fingertip is the next step of the road, off the words of a button, and it is never one hand
/// among two.
/// </summary>
public sealed class NextStepHintTests
{
    [Fact]
    public void On_every_level_a_press_where_the_hand_points_is_always_the_next_step_and_on_the_first_the_hand_shows_on_every_step()
    {
        using var table = new GameTable();
        var runtime = table.Runtime;
        using var entered = runtime.Enter();
        var bot = new AutoplayBot(runtime);
        var wrong = new List<string>();
        var hinted = new HashSet<AutoplayStep>();

        var outcome = BotDriver.Play(bot, () =>
        {
            if (bot.Outcome is not null || bot.Level < 0 || NextBtnScript.Instance is not { } controller)
                return;
            var level = controller.levels[bot.Level];
            if (level.GetComponentInChildren<NextStepHint>() is not { } hint)
                return;
            var hands = Hands(runtime);
            if (hands.Count > 1)
                wrong.Add($"level {bot.Level + 1}: {hands.Count} hands at once while waiting to press {bot.Step.Describe()}");
            // From a press to the frame after its release the bot's road is a step ahead of the screen.
            if (runtime.Pointer.IsHeld || runtime.Pointer.WentUp)
                return;
            if (hint.Shown is not { } hand)
                return;
            if (!hands.Contains(hand.Object))
                wrong.Add($"the hint names '{hand.Object.Name}', which is not drawn");
            var at = Fingertip(hand);
            if (OverLabel(runtime, hand) is { } label)
                wrong.Add($"waiting to press {bot.Step.Describe()}: the hand covers the words \"{label}\"");
            if (What(runtime, level, at, bot.Step) is { } fault)
                wrong.Add($"level {bot.Level + 1}, waiting to press {bot.Step.Describe()}: the hand at ({at.X:F0}, {at.Y:F0}) {fault}");
            else if (bot.Level == 0)
                hinted.Add(bot.Step);
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct().Take(10)));
        Assert.Superset(new HashSet<AutoplayStep> { AutoplayStep.StartButton, AutoplayStep.Bottle, AutoplayStep.Shape, AutoplayStep.SpoonSpots }, hinted);
    }

    [Theory]
    [InlineData(0, false)]   // the first level, under the controller's tutorial hands
    [InlineData(0, true)]
    [InlineData(1, false)]   // a later level, with only the level's own hand
    [InlineData(1, true)]
    public void After_the_bottle_or_the_spoon_goes_home_by_itself_the_hand_points_at_it_again(int levelsBefore, bool spoon)
    {
        using var table = new GameTable();
        var runtime = table.Runtime;
        using var entered = runtime.Enter();
        for (var i = 0; i < levelsBefore; i++)
        {
            table.PlayLevel();
            table.StepSeconds(2.6f);
        }
        var level = table.CurrentLevel;
        var hint = level.GetComponentInChildren<NextStepHint>()!;
        var mover = level.GetComponentInChildren<MoveToMouseScript>()!;
        var taken = spoon ? hint.spoon : hint.bottle;
        // The bot plays on until it has taken the object, then the player walks away.
        var bot = new AutoplayBot(runtime, levels: 1);
        for (var frame = 0; frame < 6000 && mover.clickbleObjectShow != taken.Object; frame++)
            bot.PlayFrame(BotDriver.Frame);
        Assert.Equal(taken.Object, mover.clickbleObjectShow);
        table.Runtime.Pointer.Release();

        table.StepSeconds(11f);

        Assert.Null(mover.clickbleObjectShow);
        Assert.Equal(taken.bottleColliderOn, hint.Target);
        var hand = hint.Shown ?? throw new Xunit.Sdk.XunitException("no hand shows once the object is home");
        Assert.True(PressPoints.ForCollider(runtime, taken.bottleColliderOn) is not null, "the object at home cannot be pressed");
        Assert.True(runtime.Physics.Raycast(Camera.FindMain(runtime)!.ScreenPointToRay(Fingertip(hand).X, Fingertip(hand).Y), out var hit)
            && hit.Collider == taken.bottleColliderOn, "the hand does not point at the object at home");
    }

    // Null when a press at the point is the step the bot waits for; else what is wrong with it.
    private static string? What(Runtime runtime, SceneObject level, Vector2 at, AutoplayStep step)
    {
        var ui = runtime.Pointer.UiHitTester?.HitTest(at);
        var field = new PlayField(runtime);
        switch (step)
        {
            case AutoplayStep.StartButton:
                return field.ButtonsBoundTo(PlayField.StartBinding).Any(b => b.Object == ui) ? null : $"is over '{ui?.Name}', not the start button";
            case AutoplayStep.CollectButton:
                return field.ButtonsBoundTo(PlayField.CollectBinding).Any(b => b.Object == ui) ? null : $"is over '{ui?.Name}', not the collect button";
        }
        if (ui is not null)
            return $"is over the screen's '{ui.Name}'";
        if (!runtime.Physics.Raycast(Camera.FindMain(runtime)!.ScreenPointToRay(at.X, at.Y), out var hit))
            return "points at nothing";
        var mover = level.GetComponentInChildren<MoveToMouseScript>()!;
        var isSpoon = mover.spoonObjects.Contains(hit.Object);
        var right = step switch
        {
            AutoplayStep.Bottle => hit.Collider.CompareTag(BottleClickScript.BottleTag) && !isSpoon,
            AutoplayStep.Shape => hit.Collider.CompareTag(BottleDropColor.PinkTag),
            AutoplayStep.SpoonSpots => hit.Collider.CompareTag(SpoonRotationScript.ShapeTag) || (isSpoon && mover.clickbleObjectShow != hit.Object),
            _ => false,
        };
        return right ? null : $"points at '{hit.Object.Name}'";
    }

    // The words of a button label the hand's picture lies over, if any: the text is taken as centred
    // in its label, each letter about six tenths of the font size wide.
    private static string? OverLabel(Runtime runtime, RectTransform hand)
    {
        var picture = hand.ScreenRect;
        foreach (var label in runtime.Components.Graphics.OfType<Label>())
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || Above<Button>(label.Object) is null || Above<Canvas>(label.Object) is not { } canvas)
                continue;
            var box = label.ScreenRect;
            var scale = canvas.Scale;
            var (width, height) = (label.Text.Length * label.FontSize * 0.6f * scale, label.FontSize * scale);
            var (x, y) = (box.X + ((box.Width - width) / 2f), box.Y + ((box.Height - height) / 2f));
            if (picture.X < x + width && x < picture.XMax && picture.Y < y + height && y < picture.Y + picture.Height)
                return label.Text;
        }
        return null;
    }

    private static T? Above<T>(SceneObject obj) where T : Component
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    private static Vector2 Fingertip(RectTransform hand)
    {
        var rect = hand.ScreenRect;
        return new Vector2(rect.X + (hand.Pivot.X * rect.Width), rect.Y + ((1f - hand.Pivot.Y) * rect.Height));
    }

    // Every hand picture on screen now.
    private static List<SceneObject> Hands(Runtime runtime) =>
        runtime.Components.Graphics.OfType<Image>().Where(i => i.Sprite == "hand" && i.IsActiveAndEnabled).Select(i => i.Object).ToList();
}
