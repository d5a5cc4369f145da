namespace Dollop.Autoplay;

/// <summary>What the bot waits to press next on the road of a level.</summary>
public enum AutoplayStep
{
    /// <summary>The start button of the level's start screen.</summary>
    StartButton,

    /// <summary>A bottle to take, before a pour.</summary>
    Bottle,

    /// <summary>The shape to pour on, with a bottle taken.</summary>
    Shape,

    /// <summary>The spoon spots, once the pours are done.</summary>
    SpoonSpots,

    /// <summary>The collect button of the result.</summary>
    CollectButton,

    /// <summary>Nothing: the coins are collected and the next level is awaited.</summary>
    NextLevel,

    /// <summary>The consent pop-up, over whatever step the level is on: its toggles, then its accept button.</summary>
    ConsentPopUp,
}
