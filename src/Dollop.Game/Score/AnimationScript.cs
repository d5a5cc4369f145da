using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>Keeps the two tap-to-start players on their "TapToStartAnim" clip, asking every frame.</summary>
/// <remarks>
/// Whether a request for the clip already playing starts it again or lets it run on is the player's
/// own setting (<see cref="AnimationPlayer.RunOnIfPlaying"/>); the game's players let it run on.
/// </remarks>
public sealed class AnimationScript : Component
{
    public const string TapToStartClip = "TapToStartAnim";

    [RequiredReference] public AnimationPlayer tapToStartAnim = null!;
    [RequiredReference] public AnimationPlayer tapToStart = null!;

    protected override void Update()
    {
        tapToStartAnim.Play(TapToStartClip);
        tapToStart.Play(TapToStartClip);
    }
}
