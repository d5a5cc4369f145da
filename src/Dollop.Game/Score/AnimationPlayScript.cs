using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>Plays the default clip of its object's animation player once, when it starts.</summary>
public sealed class AnimationPlayScript : Component
{
    public AnimationPlayer? ringAnimation;

    protected override void Start()
    {
        // Its own object's player, found here rather than given; an object without one is a scene
        // set-up error, left to fail here.
        ringAnimation = GetComponent<AnimationPlayer>();
        ringAnimation!.Play();
    }
}
