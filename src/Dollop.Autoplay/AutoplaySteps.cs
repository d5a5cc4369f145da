using Dollop.Game.Colour;
using Dollop.Game.Manipulation;

namespace Dollop.Autoplay;

/// <summary>How the steps read in the bot's messages.</summary>
public static class AutoplaySteps
{
    /// <summary>The step as a stuck run's line names it, e.g. the spoon spots (tag "Shape").</summary>
    public static string Describe(this AutoplayStep step) => step switch
    {
        AutoplayStep.StartButton => "the level's start button",
        AutoplayStep.Bottle => $"a bottle (tag \"{BottleClickScript.BottleTag}\" under a \"{MoveToMouseScript.ParentTag}\" holder)",
        AutoplayStep.Shape => $"the shape to pour on (tag \"{BottleDropColor.PinkTag}\")",
        AutoplayStep.SpoonSpots => $"the spoon spots (tag \"{SpoonRotationScript.ShapeTag}\")",
        AutoplayStep.CollectButton => $"the collect button ({PlayField.CollectBinding})",
        AutoplayStep.ConsentPopUp => "the consent pop-up's toggles and then its accept button",
        _ => "the next level to show",
    };
}
