/*
 * Plays level 0 of a two-level scene through to the start of level 1, driving the score keeper,
 * the controller and the real buttons in the order a game would. Each stage needs the world time
 * stepped before it, since the result, the reward and the level change come with a delay.
 */
using Dollop.Game.Progress;
using Dollop.Sdk.Analytics;

namespace Dollop.Game.Tests.Level;

public sealed class LevelPlaythroughTests
{
    [Fact]
    public void One_level_from_its_start_button_to_the_next_levels_start()
    {
        using var world = new TestWorld(seed: 11);
        var scene = new LevelScene(world, levelCount: 2).Load();
        var hand = world.Create("bottle hand");
        var result = world.Create("result");
        result.SetActive(false);
        scene.Controller.allHandFalse = [hand];
        scene.Score.sceneObjectsArrayF = [world.Create("playfield")];
        scene.Score.sceneObjectsArray = [result];
        world.Step();

        scene.Click(scene.StartButton);
        for (var pour = 0; pour < 3; pour++)
        {
            scene.Score.DropScore(1);
            world.StepSeconds(0.5f);
        }
        Assert.False(hand.ActiveSelf);
        for (var press = 0; press < 3; press++)
        {
            scene.Score.AddScore(1);
            world.StepSeconds(0.2f);
        }
        world.StepSeconds(3.5f);
        Assert.True(result.ActiveSelf);
        // Read before collecting, so the stored total can be checked against it.
        var reward = scene.Score.randomScoreGenerate;
        Assert.InRange(reward, 100, 249);

        scene.CompletePanel.SetActive(true);
        scene.Controller.GameComplate();
        scene.Click(scene.CollectButton);
        world.StepSeconds(2.6f);

        Assert.Equal(1, scene.ShownLevel());
        Assert.False(scene.CompletePanel.ActiveSelf);
        // The store began empty, so a reward of 120 would leave 620.
        Assert.Equal(500 + reward, world.Preferences.GetInt(SavedProgress.TotalScore));
        Assert.Equal(1, world.Preferences.GetInt(SavedProgress.CurrentLevel));

        // Only this second start adds the Level_1 event; the two Level_0 events came before it.
        scene.Click(scene.StartButton);
        Assert.Equal(
            [(LevelStatus.Start, "Level_0", "", -1), (LevelStatus.Complete, "Level_0", "", -1), (LevelStatus.Start, "Level_1", "", -1)],
            scene.Progression);
    }
}
