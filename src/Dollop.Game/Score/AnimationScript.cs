using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>Keeps the two tap-to-start players on their "TapToStartAnim" clip, asking every frame.</summary>
public sealed class AnimationScript : Component
{
    public const string TapToStartClip = "TapToStartAnim";

    [RequiredReference] public AnimationPlayer tapToStartAnim = null!;
    [RequiredReference] public AnimationPlayer tapToStart = null!;

    protected override void Update()
    {
        Ask(tapToStartAnim);
        Ask(tapToStart);
    }

    // The engine's player plays a clip from its start on every request, which would pin the clip to
    // its first frame; a request for the clip already playing lets it run on instead.
    private static void Ask(AnimationPlayer player)
    {
        if (!player.IsPlaying(TapToStartClip))
            player.Play(TapToStartClip);
    }
}
