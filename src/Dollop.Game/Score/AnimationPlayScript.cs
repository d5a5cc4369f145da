using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>Plays the default clip of its object's animation player once, when it starts.</summary>
public sealed class AnimationPlayScript : Component
{
    public AnimationPlayer? ringAnimation;

    protected override void Start()
    {
        ringAnimation = GetComponent<AnimationPlayer>();
        ringAnimation!.Play();
    }
}
