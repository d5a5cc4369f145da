using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>
/// Keeps the idle hint pulsing: the tween on this object is replayed every five seconds, and a player
/// action rewinds it and starts the five-second count again.
/// </summary>
public sealed class TweenReplayScript : Component
{
    public const float Interval = 5f;

    /// <summary>The replay loop started last.</summary>
    [NotAuthored]
    public SequenceHandle? animationSequence;

    protected override void Start() => animationSequence = StartSequence(PlayAnimationEveryFiveSeconds());

    public IEnumerator<Wait> PlayAnimationEveryFiveSeconds()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            StartAnimation();
        }
    }

    // The hint is the tween on this object; an object without one is a scene set-up error, left to fail here.
    public void StartAnimation() => GetComponent<Tween>()!.Restart();

    public void StopAnimation() => GetComponent<Tween>()!.Rewind();

    /// <summary>Restarts the count only; a hint that is playing plays on.</summary>
    public void ResetTimerOnClick()
    {
        animationSequence?.Stop();
        animationSequence = StartSequence(PlayAnimationEveryFiveSeconds());
    }
}
