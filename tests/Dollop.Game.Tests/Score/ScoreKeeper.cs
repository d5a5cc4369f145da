using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Game.Tests.Score;

/// <summary>
/// A level's score keeper as a scene sets it up, with its thresholds far beyond what a test reaches,
/// so that only the counters move.
/// </summary>
internal static class ScoreKeeper
{
    public const int FarThreshold = 99;

    public static LevelScoreScript Add(GameWorld world)
    {
        var keeper = world.Add<LevelScoreScript>("score");
        keeper.handScore = FarThreshold;
        keeper.spoonScore = FarThreshold;
        keeper.gameOverScore = FarThreshold;
        return keeper;
    }
}
