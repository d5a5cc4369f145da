using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>
/// Shows a row of coin images one after another, one every 0.1 s. It only switches them on: hiding
/// them again is the scene's business.
/// </summary>
public sealed class CoinImageScript : Component
{
    /// <summary>Seconds between two coin images appearing.</summary>
    public const float CoinImageSeconds = 0.1f;

    // Not required: an empty row is allowed and shows nothing. Left out, the reveal fails on it as a set-up error.
    public List<SceneObject>? coin_img1;

    [NotAuthored]
    public int currentIndex1;

    /// <summary>Starts the reveal from the first image; bound in the scene.</summary>
    public void play_coin_img_moving()
    {
        currentIndex1 = 0;
        StartSequence(ActivateElementsSequence1());
    }

    // One link of the chain: a second call while it runs starts a second chain over the same index.
    private IEnumerator<Wait> ActivateElementsSequence1()
    {
        yield return Wait.Seconds(CoinImageSeconds);
        if (currentIndex1 < coin_img1!.Count)
        {
            coin_img1[currentIndex1].SetActive(true);
            currentIndex1++;
            StartSequence(ActivateElementsSequence1());
        }
    }
}
