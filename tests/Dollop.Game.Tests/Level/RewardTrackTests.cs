/*
 * Exercises Reward_Manager, which reveals coin images after a collection and then advances a track
 * of stages. Track builds a manager with four parallel lists, one object per stage in each, plus a
 * panel and hidden coins. Calling Coins starts the timed work, and stepping the world carries it
 * through. ShownStage reduces the four lists to a single stage number, so a half-switched track
 * shows up as -1.
 */
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;

namespace Dollop.Game.Tests.Level;

public sealed class RewardTrackTests
{
    private static readonly string[] StageParts = ["stage", "picture", "bar", "scroll"];

    [Fact]
    public void Three_collections_on_three_stages_show_stages_1_2_and_0_leaving_the_count_stored_unsaved()
    {
        using var world = new TestWorld();
        var track = Track(world, stages: 3, coins: 2);
        // Saving first clears the unsaved flag, so the flag found at the end must come from the
        // collections themselves.
        world.Preferences.Save();
        world.Step();
        Assert.Equal(0, ShownStage(track));

        var shown = new List<int>();
        for (var collection = 0; collection < 3; collection++)
        {
            // The panel is shown again before each collection; otherwise the check that it gets
            // hidden would prove something only in the first round.
            track.levelCompletePanel!.SetActive(true);
            track.Coins();
            world.StepSeconds(Reward_Manager.StepDelaySeconds + 0.1f);
            shown.Add(ShownStage(track));
            Assert.False(track.levelCompletePanel.ActiveSelf);
        }

        // The shown stage wraps while the stored count does not: after three collections the track
        // is back at stage 0 but the preference holds 3. The completion message appears once, at
        // the wrap.
        Assert.Equal([1, 2, 0], shown);
        Assert.Equal(3, world.Preferences.GetInt(SavedProgress.CurrentLevel));
        Assert.True(world.Preferences.HasUnsavedChanges);
        Assert.Equal(["All levels completed!"], world.Logs.At(LogLevel.Info).Where(m => m.StartsWith("All levels", StringComparison.Ordinal)));
        Assert.Equal(3, world.Logs.At(LogLevel.Info).Count(m => m == "All elements activated!"));
    }

    [Fact]
    public void A_collection_reveals_the_coins_freezes_the_buttons_at_once_and_steps_only_at_two_and_a_half_seconds()
    {
        using var world = new TestWorld();
        var track = Track(world, stages: 2, coins: 3);
        var button = world.Add<Button>("collect");
        var player = world.Add<AnimationPlayer>("panel animation");
        player.Enabled = false;
        // The empty entry comes first in one list and last in the other, so both loops must step
        // over a gap.
        track.buttonTrueAndFalse.AddRange([null, button]);
        track.animationFalse.AddRange([player, null]);
        world.Step();
        var start = world.Now;

        track.Coins();
        Assert.Equal(["Coinnnsnsssssssssss"], world.Logs.At(LogLevel.Info));
        Assert.False(button.Enabled);
        // Players in animationFalse are switched on by the collection and off again by ButtonTrue,
        // the reverse of what happens to the buttons.
        Assert.True(player.Enabled);

        var coinTimes = new float?[3];
        var stepped = 0f;
        while (world.Now - start < 3f)
        {
            world.Step();
            // The null-coalescing assignment keeps the first time each coin was seen; later frames
            // do not overwrite it.
            for (var i = 0; i < 3; i++)
                coinTimes[i] ??= track.money_img![i].ActiveSelf ? world.Now - start : null;
            if (stepped == 0f && ShownStage(track) == 1)
                stepped = world.Now - start;
        }

        // Coins follow one another a tenth of a second apart, due at 0.1, 0.2 and 0.3 seconds, and
        // each may be seen up to two frames late.
        for (var i = 0; i < 3; i++)
            Assert.InRange(coinTimes[i]!.Value, 0.1f * (i + 1), 0.1f * (i + 1) + 2 * TestWorld.Frame);
        // The stage may be seen one frame after the 2.5 seconds, and the small extra term absorbs
        // float rounding in the summed time.
        Assert.InRange(stepped, 2.5f, 2.5f + TestWorld.Frame + 1e-4f);
        Assert.False(button.Enabled); // stays frozen until released

        track.ButtonTrue();
        Assert.True(button.Enabled);
        Assert.False(player.Enabled);
    }

    [Fact]
    public void A_stored_level_does_not_move_the_track_which_starts_at_stage_0()
    {
        using var world = new TestWorld();
        world.Preferences.SetInt(SavedProgress.CurrentLevel, 2);
        var track = Track(world, stages: 3, coins: 0);
        // Every stage is switched on beforehand, so stage 0 can be the only one showing only if
        // the start hides the others.
        foreach (var obj in track.levels!.Concat(track.imageObjects!).Concat(track.nextProgressBars!).Concat(track.nextScrollViews!))
            obj.SetActive(true);

        world.Step();

        Assert.Equal(0, ShownStage(track));
        Assert.Same(track, Reward_Manager.Instance);
        Assert.Equal(2, world.Preferences.GetInt(SavedProgress.CurrentLevel));
    }

    [Fact]
    public void Without_coin_images_only_the_end_of_the_reveal_is_logged_a_tenth_of_a_second_later()
    {
        using var world = new TestWorld();
        var track = Track(world, stages: 2, coins: 0);
        world.Step();
        track.ActivateElements();
        world.Logs.Clear();

        // Stops one frame short of the tenth of a second, so the next single step must bring the
        // message.
        world.StepSeconds(0.1f - TestWorld.Frame);
        Assert.Empty(world.Logs.Entries);
        world.Step();
        Assert.Equal(["All elements activated!"], world.Logs.Messages);
    }

    private static Reward_Manager Track(TestWorld world, int stages, int coins)
    {
        var track = world.Add<Reward_Manager>("reward track");
        List<SceneObject> Row(string name, int count) =>
            Enumerable.Range(0, count).Select(i => world.Create($"{name} {i}")).ToList();
        track.levels = Row(StageParts[0], stages);
        track.imageObjects = Row(StageParts[1], stages);
        track.nextProgressBars = Row(StageParts[2], stages);
        track.nextScrollViews = Row(StageParts[3], stages);
        track.levelCompletePanel = world.Create("stage complete");
        track.money_img = Row("coin", coins);
        // Coins begin hidden so that their reveal can be observed.
        foreach (var coin in track.money_img)
            coin.SetActive(false);
        return track;
    }

    /// <summary>The one stage whose four objects all show while every other stage's are hidden; -1 otherwise.</summary>
    private static int ShownStage(Reward_Manager track)
    {
        List<SceneObject>[] lists = [track.levels!, track.imageObjects!, track.nextProgressBars!, track.nextScrollViews!];
        // A stage counts as shown only if it is active in all four lists, and as touched if it is
        // active in any. With stage 0 complete and only the bar of stage 1 on, one is shown but
        // two are touched, so the result is -1.
        var shown = Enumerable.Range(0, track.levels!.Count).Where(i => lists.All(l => l[i].ActiveSelf)).ToList();
        var any = Enumerable.Range(0, track.levels.Count).Count(i => lists.Any(l => l[i].ActiveSelf));
        return shown.Count == 1 && any == 1 ? shown[0] : -1;
    }
}
