/*
 * Runs two animation drivers against players whose clips move their object along x, so that the
 * object's position tells how far a clip has played. Slider builds such a player with automatic
 * play off, which leaves the driver to start the clip under test. The tests then step whole frames
 * and compare the position with the time passed.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Game.Tests.Score;

/// <summary>The two small animation drivers: the one-off default clip and the tap-to-start request every frame.</summary>
public sealed class AnimationDriverTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A player with a one-second clip that slides its object one unit along x.</summary>
    private AnimationPlayer Slider(string name, params string[] clips)
    {
        var player = _world.Add<AnimationPlayer>(name);
        player.PlayAutomatically = false;
        foreach (var clip in clips)
        {
            // The keys run from x = 0 at 0 s to x = 1 at 1 s, so x equals the seconds played: 0.5
            // means half way.
            player.Clips.Add(new AnimationClip
            {
                Name = clip,
                Tracks = [new AnimationTrack { Position = [new(0f, Vector3.Zero), new(1f, Vector3.UnitX)] }],
            });
        }
        return player;
    }

    [Fact]
    public void The_ring_plays_its_default_clip_once_when_it_starts()
    {
        // The default clip is second in the list, so a driver that simply played the first clip
        // would fail.
        var player = Slider("ring", "other", "ring pulse");
        player.DefaultClip = "ring pulse";
        var ring = player.Object.AddComponent<AnimationPlayScript>();

        _world.Step();

        Assert.Same(player, ring.ringAnimation);
        Assert.True(player.IsPlaying("ring pulse"));
        Assert.False(player.IsPlaying("other"));
    }

    [Fact]
    public void The_driver_asks_every_frame_so_players_that_restart_on_request_hold_the_clip_at_its_start()
    {
        var first = Slider("tap anim", AnimationScript.TapToStartClip);
        var second = Slider("tap", AnimationScript.TapToStartClip);
        var driver = _world.Add<AnimationScript>("driver");
        (driver.tapToStartAnim, driver.tapToStart) = (first, second);

        // After 30 frames a clip left to run would be near x = 0.5; a restart at each request
        // keeps it at 0.
        _world.Step(30);

        Assert.All([first, second], player =>
        {
            Assert.True(player.IsPlaying(AnimationScript.TapToStartClip));
            Assert.Equal(0f, player.Transform.LocalPosition.X, 0.001f);
        });
    }

    [Fact]
    public void Asked_every_frame_both_tap_to_start_clips_run_on_and_start_again_once_ended()
    {
        var first = Slider("tap anim", AnimationScript.TapToStartClip);
        var second = Slider("tap", AnimationScript.TapToStartClip, "idle");
        first.RunOnIfPlaying = second.RunOnIfPlaying = true;   // as the game's players are set
        // Starts another clip first, since letting a running clip go on must not keep "idle" in
        // place of the requested one.
        second.Play("idle");
        var driver = _world.Add<AnimationScript>("driver");
        (driver.tapToStartAnim, driver.tapToStart) = (first, second);

        // The first step starts the clip and the other 30 advance it by half a second, to x = 0.5.
        _world.Step(31);

        Assert.True(first.IsPlaying(AnimationScript.TapToStartClip));
        Assert.False(second.IsPlaying("idle"));
        Assert.Equal(0.5f, first.Transform.LocalPosition.X, 0.02f);
        // Now 75 frames have advanced the one-second clip, 1.25 s in all, so it has ended and
        // restarted and stands near x = 0.25. A clip that stopped at its end would fall outside
        // the range.
        _world.Step(45);
        Assert.True(first.IsPlaying(AnimationScript.TapToStartClip));
        Assert.InRange(first.Transform.LocalPosition.X, 0.1f, 0.4f);
    }
}
