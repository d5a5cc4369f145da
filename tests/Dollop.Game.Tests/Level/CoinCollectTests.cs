/*
 * Checks the timed sequence that runs when a level's reward is collected: coins revealed, total
 * paid, then the step to the next level. The tests load a LevelScene, step once so its components
 * start, and set the reward by hand where the amount matters. They then click or call the
 * controller and follow game time frame by frame. Others cover a second press, the wipe after the
 * last level, the game-complete report, the freeze switches and the tween flash.
 */
using Dollop.Engine;
using Dollop.Game.Progress;
using Dollop.Sdk.Analytics;

namespace Dollop.Game.Tests.Level;

public sealed class CoinCollectTests
{
    private const float Frame = TestWorld.Frame;
    /// <summary>
    /// Absorbs rounding in the summed frame times.
    /// </summary>
    private const float Slack = 1e-3f;

    /// <summary>
    /// As a record it compares by value, so one assert can check a whole snapshot.
    /// </summary>
    private sealed record Moment(float Elapsed, int CoinsShown, int Total, bool PanelShown, bool NextPanelShown, int Level);

    [Fact]
    public void Collecting_reveals_a_coin_every_tenth_of_a_second_pays_at_one_and_a_half_and_steps_at_two_and_a_half()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world, moneyImages: 4).Load();
        world.Step();
        // A fixed reward makes the sum known: 500 + 137 = 637.
        scene.Score.randomScoreGenerate = 137;
        scene.CompletePanel.SetActive(true);

        scene.Click(scene.CollectButton);
        // The click does not advance time, so the first snapshot is at exactly 0 and shows what
        // the press does at once.
        var t0 = world.Now;
        var moments = new List<Moment> { Snapshot() };
        while (world.Now - t0 < 3f)
        {
            world.Step();
            moments.Add(Snapshot());
        }

        var start = moments[0];
        Assert.Equal(new Moment(0f, 0, 500, true, false, 0), start);
        Assert.Equal(1, world.PlayCount("coins"));
        Assert.False(scene.CollectButton.Enabled);
        Assert.Single(world.Logs.Messages, "Coinnnsnsssssssssss");

        // Each link waits from the frame the previous one woke in, so the lag grows by up to a frame per image.
        for (var k = 0; k < 4; k++)
        {
            var shown = moments.First(m => m.CoinsShown > k).Elapsed;
            // The fourth coin (k = 3) is due at 0.4 s and may be up to four frames late.
            Assert.InRange(shown, (0.1f * (k + 1)) - Slack, (0.1f * (k + 1)) + ((k + 1) * Frame) + Slack);
        }
        var paid = moments.First(m => m.Total != 500);
        // One frame of lag is allowed here, as for the level step below, so neither may wait on
        // the chain of reveals.
        Assert.InRange(paid.Elapsed, 1.5f - Slack, 1.5f + Frame + Slack);
        Assert.Equal(637, paid.Total);
        var stepped = moments.First(m => m.Level != 0);
        Assert.InRange(stepped.Elapsed, 2.5f - Slack, 2.5f + Frame + Slack);
        // Its own elapsed time is put back in, so that only the state is compared: four coins,
        // paid, panels swapped, level 1.
        Assert.Equal(new Moment(stepped.Elapsed, 4, 637, false, true, 1), stepped);
        Assert.All(moments.TakeWhile(m => m != stepped), m => Assert.True(m.PanelShown && m.Level == 0));

        Assert.Equal(637, world.Preferences.GetInt(SavedProgress.TotalScore));
        Assert.Equal("637", scene.Score.totalCounterText!.Text);
        Assert.Equal(1, world.Preferences.GetInt(SavedProgress.LevelFinished(0)));
        Assert.Equal(1, world.Preferences.GetInt(SavedProgress.CurrentLevel));
        // Still frozen after the step, until something calls ButtonTrue.
        Assert.False(scene.CollectButton.Enabled);

        Moment Snapshot() => new(
            world.Now - t0,
            scene.Controller.money_img.Count(c => c.ActiveSelf),
            scene.Score.totalScore,
            scene.CompletePanel.ActiveSelf,
            scene.NextLevelPanel.ActiveSelf,
            scene.ShownLevel());
    }

    /// <summary>
    /// A second press that gets through runs a whole collection of its own: 500 + 2 * 137 = 774.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 637)]    // the collect button froze itself: the second press is lost
    [InlineData(false, 2, 774)]   // left out of the frozen list: paid twice, one level skipped
    public void A_second_collect_press_during_the_collection(bool collectButtonFreezes, int levelAfter, int totalAfter)
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        if (!collectButtonFreezes)
            scene.Controller.buttonTrueAndFalse.Clear();
        world.Step();
        scene.Score.randomScoreGenerate = 137;

        scene.Click(scene.CollectButton);
        // Half a second is well before the payment at 1.5 s, so the two collections would overlap.
        world.StepSeconds(0.5f);
        scene.Click(scene.CollectButton);
        world.StepSeconds(4f);

        Assert.Equal(levelAfter, scene.ShownLevel());
        Assert.Equal(totalAfter, scene.Score.totalScore);
        Assert.Equal(totalAfter, world.Preferences.GetInt(SavedProgress.TotalScore));
        // The coin sound plays once per accepted press, and each of those moves one level on, so
        // the two numbers agree.
        Assert.Equal(levelAfter, world.PlayCount("coins"));
    }

    /// <summary>
    /// Each link takes 0.1 s and the closing one counts too: no images give 0.1 s, six give 0.7 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(6, 0.7f)]
    public void The_reveal_says_it_is_done_one_link_after_the_last_image(int images, float after)
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world, moneyImages: images).Load();
        world.Step();

        scene.Controller.ActivateElements();
        var t0 = world.Now;
        world.StepUntil(() => world.Logs.Messages.Contains("All elements activated!"));

        Assert.InRange(world.Now - t0, after - Slack, after + ((images + 1) * Frame) + Slack);
        Assert.All(scene.Controller.money_img, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void Collecting_on_the_last_level_pays_and_then_the_wipe_erases_the_payment_with_everything_else()
    {
        using var world = new TestWorld();
        // Levels count from 0 and this one is the last in the scene, so the step has nowhere
        // further to go.
        world.Preferences.SetInt(SavedProgress.CurrentLevel, 2);
        var scene = new LevelScene(world).Load();
        world.Step();
        scene.Score.randomScoreGenerate = 137;

        scene.Click(scene.CollectButton);
        // Stops between the payment at 1.5 s and the level step at 2.5 s, the only time the paid
        // total can be seen in the store.
        world.StepSeconds(2f);
        Assert.Equal(637, world.Preferences.GetInt(SavedProgress.TotalScore));
        // Counted just before the level step, so the difference below is the reload that comes
        // with the wipe.
        var loads = world.Runtime.Scenes.LoadCount;
        world.StepSeconds(1f);
        world.Step();

        Assert.Equal(loads + 1, world.Runtime.Scenes.LoadCount);
        Assert.Equal(0, scene.ShownLevel());
        Assert.False(world.Preferences.HasKey(SavedProgress.TotalScore));
        Assert.False(world.Preferences.HasKey(SavedProgress.CurrentLevel));
        // With the key gone, the reloaded counter falls back to its starting 500.
        Assert.Equal("500", scene.Score.totalCounterText!.Text);
        Assert.True(scene.CollectButton.Enabled);   // the new scene's button, not frozen
    }

    [Fact]
    public void Game_complete_reports_the_level_at_once_and_shows_its_panel_a_second_later()
    {
        using var world = new TestWorld();
        world.Preferences.SetInt(SavedProgress.CurrentLevel, 1);
        var scene = new LevelScene(world).Load();
        world.Step();

        scene.Controller.GameComplate();

        // The report is made within the call, and the name uses the stored level number as it is,
        // without adding one.
        Assert.Equal([(LevelStatus.Complete, "Level_1", "", -1)], scene.Progression);
        // Stopping one frame short and then stepping that frame pins the delay from both sides.
        world.StepSeconds(1f - Frame);
        Assert.False(scene.GameCompletePanel.ActiveSelf);
        Assert.Equal(0, world.PlayCount("complete"));
        world.StepSeconds(Frame);
        Assert.True(scene.GameCompletePanel.ActiveSelf);
        Assert.True(scene.GameCompleteTween.IsPlaying);
        Assert.Equal(1, world.PlayCount("complete"));

        // After the level step the report names the level now on screen.
        scene.Controller.MoveToNextLevel();
        scene.Controller.GameComplate();
        Assert.Equal((LevelStatus.Complete, "Level_2", "", -1), scene.Progression[^1]);
    }

    [Fact]
    public void The_freeze_switches_skip_empty_entries_and_leave_the_interactable_flag_alone()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var player = world.Add<AnimationPlayer>("coin burst");
        player.Enabled = false;
        // The lists may hold gaps, and the entry after a null must still be reached.
        scene.Controller.buttonTrueAndFalse = [null, scene.CollectButton];
        scene.Controller.animationFalse = [null, player];
        world.Step();

        scene.Controller.ButtonFalse();
        // The two lists move in opposite directions: freezing disables the buttons and enables the
        // animation players, and ButtonTrue reverses both.
        Assert.Equal((false, true, true), (scene.CollectButton.Enabled, scene.CollectButton.Interactable, player.Enabled));

        scene.Controller.ButtonTrue();
        Assert.Equal((true, true, false), (scene.CollectButton.Enabled, scene.CollectButton.Interactable, player.Enabled));
    }

    [Fact]
    public void The_tween_flash_shows_its_object_for_a_tenth_of_a_second()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        world.Step();

        scene.Controller.TweenAnimPlay();
        Assert.True(scene.TweenFlash.ActiveSelf);
        // The object must still be visible one frame before its time is up.
        world.StepSeconds(0.1f - Frame);
        Assert.True(scene.TweenFlash.ActiveSelf);
        world.StepSeconds(Frame);
        Assert.False(scene.TweenFlash.ActiveSelf);
    }
}
