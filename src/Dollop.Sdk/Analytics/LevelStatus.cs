namespace Dollop.Sdk.Analytics;

/// <summary>Where a level's progression report stands; the values cross into the vendor modules unchanged.</summary>
public enum LevelStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
