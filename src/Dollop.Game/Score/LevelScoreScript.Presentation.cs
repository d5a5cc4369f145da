using Dollop.Engine;

namespace Dollop.Game.Score;

// The end of a level: the pouring objects go, a particle burst plays, the result objects show with
// one random emoji and a fresh reward. Each entry of sceneObjectsArrayF starts its own run of the
// staging, so with several entries the runs coincide and the last draw is the one that stays.
public sealed partial class LevelScoreScript
{
    public void GameOver()
    {
        Log.Info("Game Over!");
        StartSequence(FalseSceneObjects());
        StartSequence(SceneObjectsArrayFalse());
    }

    public IEnumerator<Wait> FalseSceneObjects()
    {
        yield return Wait.Seconds(1f);
        SetAll(dropColorBottleFalse, false);
    }

    public IEnumerator<Wait> SceneObjectsArrayFalse()
    {
        yield return Wait.Seconds(1f);
        foreach (var obj in sceneObjectsArrayF)
        {
            obj.SetActive(false);
            StartSequence(SetFirstElementTrueAllFalse());
            StartSequence(TrueSceneObjects());
            StartSequence(ParticleSystem());
        }
    }

    public IEnumerator<Wait> SetFirstElementTrueAllFalse()
    {
        yield return Wait.Seconds(2f);
        PanelScrollAnim();
    }

    public IEnumerator<Wait> TrueSceneObjects()
    {
        yield return Wait.Seconds(2f);
        foreach (var obj in sceneObjectsArray)
        {
            obj.SetActive(true);
            ShowRandomEmoji();
        }
    }

    public IEnumerator<Wait> ParticleSystem()
    {
        SetAll(sceneObjectsParticleSystem, true);
        yield return Wait.Seconds(2f);
        SetAll(sceneObjectsParticleSystem, false);
    }

    /// <summary>Draws and shows a new reward, then leaves exactly one emoji, drawn at random, active.</summary>
    public void ShowRandomEmoji()
    {
        GenerateRandomScoreAndUpdateText();
        Log.Info("Emojijijijijjijijijiijijij");
        var chosen = Runtime.Random.Range(0, emojiSceneObjectTrue.Length);
        for (var i = 0; i < emojiSceneObjectTrue.Length; i++)
            emojiSceneObjectTrue[i].SetActive(i == chosen);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            obj.SetActive(active);
    }
}
