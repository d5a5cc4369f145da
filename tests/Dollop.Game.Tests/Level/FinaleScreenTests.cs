using Dollop.Engine;
using Dollop.Game.Level;

namespace Dollop.Game.Tests.Level;

public sealed class FinaleScreenTests
{
    // The game-complete panel stays up over the next level's start screen until the start button
    // hides it; only the panel that comes up on the last level speaks of the end of the run.
    [Fact]
    public void The_finale_comes_up_with_the_game_complete_panel_on_the_last_level_only_and_lasts_until_the_reload()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world, levelCount: 2).Load();
        var finale = world.Create("finale");
        finale.SetActive(false);
        var panel = scene.GameCompletePanel;
        var screen = panel.AddComponent<FinaleScreen>();
        screen.Controller = scene.Controller;
        screen.Finale = finale;
        scene.Controller.CloseObject = [panel];
        world.Step();

        Start(scene);
        Collect(scene);
        world.StepSeconds(1.05f);
        Assert.True(panel.ActiveSelf);
        Assert.False(finale.ActiveSelf);
        world.StepSeconds(1.6f);
        Assert.Equal(1, scene.ShownLevel());
        Assert.True(panel.ActiveSelf);
        Assert.False(finale.ActiveSelf);   // the last level's start screen is no finale

        Start(scene);
        Assert.False(panel.ActiveSelf);
        var loads = world.Runtime.Scenes.LoadCount;
        Collect(scene);
        var (framesShown, shownBeforeReload) = (0, false);
        for (var frame = 0; world.Runtime.Scenes.LoadCount == loads; frame++)
        {
            Assert.True(frame < 300, "the last level did not step");
            // What this frame draws: the load, if one comes, happens at its end.
            shownBeforeReload = finale.ActiveSelf;
            Assert.Equal(panel.ActiveSelf, finale.ActiveSelf);
            framesShown += finale.ActiveSelf ? 1 : 0;
            world.Step();
        }

        Assert.True(shownBeforeReload);
        Assert.InRange(framesShown, 88, 92);   // from 1 s to 2.5 s after the collect, as the design times it
        world.Step();
        Assert.Equal(0, scene.ShownLevel());
    }

    // The game's start button also closes the start objects, the game-complete panel among them, and
    // releases the collect button.
    private static void Start(LevelScene scene)
    {
        scene.Click(scene.StartButton);
        scene.Controller.CloseButton();
        scene.Controller.ButtonTrue();
    }

    private static void Collect(LevelScene scene)
    {
        scene.Controller.GameComplate();
        scene.Click(scene.CollectButton);
    }
}
