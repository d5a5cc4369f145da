using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Game.Tests.Score;

/// <summary>
/// A score keeper with its labels and scroll bar, alone in a world. Its hand and spoon thresholds
/// are out of reach, so its per-frame tests never need the level controller.
/// </summary>
internal static class ScoreRig
{
    public static LevelScoreScript Create(TestWorld world, int gameOverScore = 3)
    {
        var score = world.Add<LevelScoreScript>("score");
        score.playerLevelText = world.Add<Label>("player level");
        score.colorLevelText = world.Add<Label>("colour level");
        score.scoreText = world.Add<Label>("reward");
        score.totalCounterText = world.Add<Label>("coins");
        score.scrollbar = world.Add<Scrollbar>("scrollbar");
        score.handScore = -1;
        score.spoonScore = -1;
        score.gameOverScore = gameOverScore;
        return score;
    }
}
