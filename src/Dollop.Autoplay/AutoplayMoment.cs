namespace Dollop.Autoplay;

/// <summary>The moments of a level worth a picture, in the order a level reaches them.</summary>
public enum AutoplayMoment
{
    /// <summary>The level's start screen, just before its start button is pressed.</summary>
    Start,

    /// <summary>Halfway through the level's first pour.</summary>
    Pour,

    /// <summary>The shape growing under the level's first spoon press.</summary>
    Spoon,

    /// <summary>The camera in on the finished dish, a moment after the last spoon press.</summary>
    Finish,

    /// <summary>The result with its reward, just before the coins are collected.</summary>
    Reward,

    /// <summary>The collected coins flying into the total as it counts up.</summary>
    Coins,
}
