using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Autoplay.Tests.Content;

public sealed class TapToStartTests
{
    // The driver asks for the clip every frame; a player that started it again on each request
    // would hold it on its first frame.
    [Fact]
    public void The_start_screens_tap_to_start_players_let_the_clip_asked_for_every_frame_run_on()
    {
        using var table = new GameTable();
        var driver = table.Runtime.Scene.FindObjectsOfType<AnimationScript>().Single();
        AnimationPlayer[] players = [driver.tapToStartAnim, driver.tapToStart];

        table.StepSeconds(0.5f);

        Assert.All(players, player =>
        {
            Assert.True(player.RunOnIfPlaying);
            Assert.True(player.IsPlaying(AnimationScript.TapToStartClip));
        });
    }
}
