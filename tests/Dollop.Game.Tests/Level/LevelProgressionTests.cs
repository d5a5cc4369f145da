/*
 * Checks how the level controller picks its level from the preferences, steps to the next one, and
 * empties the store after the last level or on a restart. Stored values are set before LevelScene
 * loads, and a world step follows so that the controller starts and reads them. The tests then
 * call the controller directly and compare the level shown with the keys stored. ShownLevel
 * returns -1 unless exactly one level is shown whole, so these checks also catch leftovers of
 * another level.
 */
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;
using Dollop.Game.Score;
using Dollop.Sdk.Analytics;

namespace Dollop.Game.Tests.Level;

public sealed class LevelProgressionTests
{
    [Fact]
    public void A_first_launch_shows_level_zero_and_writes_no_level_until_the_first_step()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        world.Step();

        Assert.Equal(0, scene.ShownLevel());
        Assert.False(scene.CompletePanel.ActiveSelf);
        // Falling back to level 0 must not store it; the key appears with the first level step.
        Assert.False(world.Preferences.HasKey(SavedProgress.CurrentLevel));
        Assert.Same(scene.Controller, NextBtnScript.Instance);
        Assert.Equal(60, world.Runtime.Application.TargetFrameRate);
        Assert.True(world.Runtime.Application.KeepScreenAwake);
        Assert.Empty(world.Logs.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3, 4 })]   // flags of levels not yet reached change nothing either
    public void A_stored_level_alone_decides_what_is_shown_whatever_the_finished_flags_say(int[] finished)
    {
        using var world = new TestWorld();
        // Level 2 of five stays the answer with no flags, with flags only below it, and with flags
        // above it too.
        world.Preferences.SetInt(SavedProgress.CurrentLevel, 2);
        foreach (var level in finished)
            world.Preferences.SetInt(SavedProgress.LevelFinished(level), 1);
        var scene = new LevelScene(world, levelCount: 5).Load();
        world.Step();

        Assert.Equal(2, scene.ShownLevel());
    }

    /// <summary>
    /// With five levels the valid indexes are 0 to 4, so 5 is the first one past the end and -1 the
    /// first one below.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_level_that_names_no_level_shows_level_zero_with_one_warning(int stored)
    {
        using var world = new TestWorld();
        world.Preferences.SetInt(SavedProgress.CurrentLevel, stored);
        var scene = new LevelScene(world, levelCount: 5).Load();
        world.Step();

        Assert.Equal(0, scene.ShownLevel());
        var warning = Assert.Single(world.Logs.At(LogLevel.Warning));
        // The space after the number ends it, so a message about 50 would not pass for 5.
        Assert.Contains($"\"CurrentLevel\" {stored} ", warning, StringComparison.Ordinal);
        // Left as found: the next level step writes the index that is really shown.
        Assert.Equal(stored, world.Preferences.GetInt(SavedProgress.CurrentLevel));
        // The step counts from the level shown, not the stored one: with 99 stored and level 0
        // shown, it writes 1.
        scene.Controller.MoveToNextLevel();
        Assert.Equal(1, world.Preferences.GetInt(SavedProgress.CurrentLevel));
    }

    [Fact]
    public void A_controller_without_levels_says_so_once_and_starts_all_but_the_levels_while_the_rest_of_the_scene_plays_on()
    {
        using var world = new TestWorld();
        // A stored level gives the start something it could wrongly warn about or overwrite; it
        // must do neither when there are no levels.
        world.Preferences.SetInt(SavedProgress.CurrentLevel, 3);
        var scene = new LevelScene(world, levelCount: 0).Load();
        world.Step();

        var error = Assert.Single(world.Logs.At(LogLevel.Error));
        Assert.Contains(scene.Controller.Object.Name, error, StringComparison.Ordinal);
        Assert.Empty(world.Logs.At(LogLevel.Warning));
        Assert.Equal(60, world.Runtime.Application.TargetFrameRate);
        Assert.True(world.Runtime.Application.KeepScreenAwake);
        Assert.Same(scene.Controller, NextBtnScript.Instance);
        Assert.False(scene.CompletePanel.ActiveSelf);
        Assert.Equal(3, world.Preferences.GetInt(SavedProgress.CurrentLevel));

        // The score keeper and the sound board started too, and the start button still works.
        Assert.Same(scene.Score, LevelScoreScript.Instance);
        Assert.Equal(1, world.PlayCount("background"));
        scene.Click(scene.StartButton);
        Assert.Equal([(LevelStatus.Start, "Level_0", "", -1)], scene.Progression);
        // Still the one error from the start: pressing the button adds none.
        Assert.Single(world.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// Neither case is the last level, which would empty the store instead. The flag keys are
    /// written out, so a change to the stored key format, which would lose players' saved flags,
    /// fails here; level 10 covers two digits.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "Level_2")]
    [InlineData(12, 10, "Level_10")]
    public void A_level_step_stores_the_finished_flag_and_the_next_level_at_once_and_shows_it(int levels, int current, string flagKey)
    {
        using var folder = new TempFolder();
        // This world is disposed before the folder is opened again, so the values read below come
        // from what was saved there.
        using (var world = new TestWorld(dataFolder: folder.Path))
        {
            world.Preferences.SetInt(SavedProgress.CurrentLevel, current);
            var scene = new LevelScene(world, levelCount: levels).Load();
            world.Step();

            scene.Controller.MoveToNextLevel();

            Assert.Equal(current + 1, scene.ShownLevel());
            // Checked before the world is disposed, so the step itself must have saved, not the
            // shutdown.
            Assert.False(world.Preferences.HasUnsavedChanges);
        }
        using var reopened = new TestWorld(dataFolder: folder.Path);
        Assert.Equal(1, reopened.Preferences.GetInt(flagKey));
        Assert.Equal(current + 1, reopened.Preferences.GetInt(SavedProgress.CurrentLevel));
    }

    [Fact]
    public void Finishing_the_last_level_empties_the_whole_store_and_reloads_at_level_zero()
    {
        using var world = new TestWorld();
        var prefs = world.Preferences;
        prefs.SetInt(SavedProgress.CurrentLevel, 2);
        prefs.SetInt(SavedProgress.TotalScore, 900);
        prefs.SetInt(SavedProgress.ItemPurchased(1), 1);
        prefs.SetFloat(SavedProgress.Vibration, 1f);
        prefs.SetString("publisher-consent", "yes");   // the publisher layer's keys go too
        var scene = new LevelScene(world).Load();
        world.Step();
        // Kept because the reload builds the scene afresh and scene.Controller then names the new
        // copy.
        var oldController = scene.Controller;
        var loads = world.Runtime.Scenes.LoadCount;

        oldController.MoveToNextLevel();   // level 2 of 3 is the last
        // The load is counted as soon as the call returns, but the new controller only starts in
        // the step below, so the level shown is checked after it.
        Assert.Equal(loads + 1, world.Runtime.Scenes.LoadCount);
        world.Step();

        Assert.NotSame(oldController, scene.Controller);
        Assert.Same(scene.Controller, NextBtnScript.Instance);
        Assert.Equal(0, scene.ShownLevel());
        Assert.False(prefs.HasKey(SavedProgress.CurrentLevel));
        Assert.False(prefs.HasKey(SavedProgress.TotalScore));
        Assert.False(prefs.HasKey(SavedProgress.ItemPurchased(1)));
        // The flag of the level just finished must be gone too, so nothing written for it may
        // outlive the emptying.
        Assert.False(prefs.HasKey(SavedProgress.LevelFinished(2)));
        Assert.False(prefs.HasKey("publisher-consent"));
        // The emptied store has been saved as well, so the old values cannot come back at the next
        // launch.
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void Restart_in_mid_game_empties_the_store_but_keeps_the_level_until_the_next_load()
    {
        using var world = new TestWorld();
        world.Preferences.SetInt(SavedProgress.CurrentLevel, 1);
        world.Preferences.SetInt(SavedProgress.TotalScore, 700);
        var scene = new LevelScene(world).Load();
        world.Step();

        scene.Controller.Restart();

        Assert.False(world.Preferences.HasKey(SavedProgress.CurrentLevel));
        Assert.False(world.Preferences.HasKey(SavedProgress.TotalScore));
        // The controller holds its level apart from the store, so losing the key does not change
        // what is shown.
        Assert.Equal(1, scene.ShownLevel());
        scene.Controller.MoveToNextLevel();
        Assert.Equal(1, world.Preferences.GetInt(SavedProgress.LevelFinished(1)));
        // Counted on from level 1, still held by the controller. Reading the emptied store again
        // would have given level 0 and stored 1 here.
        Assert.Equal(2, world.Preferences.GetInt(SavedProgress.CurrentLevel));
        Assert.Equal(2, scene.ShownLevel());
    }
}
