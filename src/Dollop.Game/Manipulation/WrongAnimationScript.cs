using Dollop.Engine;
using Dollop.Game.Feedback;

namespace Dollop.Game.Manipulation;

/// <summary>Answers a press on a wrong choice with a shake clip, a haptic pulse and a log line.</summary>
public sealed class WrongAnimationScript : Component
{
    [RequiredReference] public AnimationPlayer wrongAnim = null!;

    protected override void OnPointerDown()
    {
        wrongAnim.Play("WrongAnimation");
        AudioManagerScript.instance!.Vibrate_Call();
        Log.Info("Wrongggggg Animmmmmmmmm");
    }
}
