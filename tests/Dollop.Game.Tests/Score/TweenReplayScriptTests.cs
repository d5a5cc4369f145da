/*
 * Steps a lone hint through time and checks at which tenths of a second its tween starts to play.
 * The constructor builds the hint and takes the zero of the clock, RunTo advances the world and
 * fills _replays, and each test compares that list after acting on the hint between two runs.
 */
using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Game.Tests.Score;

/// <summary>The idle hint: replayed every five seconds, rewound and recounted when the player acts.</summary>
public sealed class TweenReplayScriptTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly TweenReplayScript _hint;
    private readonly Tween _tween;
    private readonly List<float> _replays = new();
    private readonly float _started;

    public TweenReplayScriptTests()
    {
        _hint = _world.Add<TweenReplayScript>("hint");
        // The tween must not play by itself at start, or the first replay would not be the
        // script's. It moves along X only, so the local X shows how far it has come.
        _tween = _hint.Object.AddComponent<Tween>();
        (_tween.PlayOnStart, _tween.Duration, _tween.To) = (false, 0.5f, new System.Numerics.Vector3(1f, 0f, 0f));
        _world.Step();
        _started = _world.Now;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Steps to a time after the start, noting (to a tenth) every frame in which the hint began playing.</summary>
    private void RunTo(float time)
    {
        // The small margin keeps rounding in the summed clock from adding a frame.
        while (_world.Now < _started + time - 1e-4f)
        {
            // Only a change from stopped to playing is noted, so a tween that plays on across
            // frames counts once.
            var was = _tween.IsPlaying;
            _world.Step();
            if (_tween.IsPlaying && !was)
                _replays.Add(MathF.Round(_world.Now - _started, 1));
        }
    }

    [Fact]
    public void Left_alone_the_hint_replays_at_5_10_and_15_seconds()
    {
        RunTo(16f);

        Assert.Equal([5f, 10f, 15f], _replays);
    }

    [Fact]
    public void A_rewind_alone_leaves_the_count_running()
    {
        RunTo(5.2f);
        _hint.StopAnimation();
        Assert.False(_tween.IsPlaying);
        Assert.Equal(0f, _hint.Transform.LocalPosition.X);

        RunTo(10.1f);

        Assert.Equal([5f, 10f], _replays);
    }

    [Fact]
    public void A_reset_3_seconds_after_a_replay_puts_the_next_5_seconds_after_the_reset()
    {
        // The count begins again at 8, giving 8 + 5 = 13. Without the reset the next replay would
        // fall at 10.
        RunTo(8f);
        _hint.ResetTimerOnClick();

        RunTo(14f);

        Assert.Equal([5f, 13f], _replays);
    }

    [Fact]
    public void A_reset_while_the_hint_plays_lets_it_play_on()
    {
        // At 5.2 the half-second tween is still under way. The reset moves the next replay from 10
        // to 5.2 + 5 = 10.2.
        RunTo(5.2f);

        _hint.ResetTimerOnClick();
        _world.Step();

        Assert.True(_tween.IsPlaying);
        Assert.True(_hint.Transform.LocalPosition.X > 0.3f);
        RunTo(10.3f);
        Assert.Equal([5f, 10.2f], _replays);
    }
}
