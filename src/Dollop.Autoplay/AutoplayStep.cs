namespace Dollop.Autoplay;

/// <summary>What the bot waits to press next on the road of a level.</summary>
public enum AutoplayStep
{
    StartButton,
    Bottle,
    Shape,
    SpoonSpots,
    CollectButton,
    NextLevel,
}

/// <summary>How the steps read in the bot's messages.</summary>
public static class AutoplaySteps
{
    public static string Describe(this AutoplayStep step) => step switch
    {
        AutoplayStep.StartButton => "the level's start button",
        AutoplayStep.Bottle => "a bottle (tag \"Bottle\" under a \"Parent\" holder)",
        AutoplayStep.Shape => "the shape to pour on (tag \"Pink\")",
        AutoplayStep.SpoonSpots => "the spoon spots (tag \"Shape\")",
        AutoplayStep.CollectButton => "the collect button (Coins)",
        _ => "the next level to show",
    };
}
