using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>
/// The coin images of a collection appearing one after another, one every 0.1 s, as a chain of
/// sequences on the controller: each link shows one image and starts the next. Both level
/// controllers collect this way; the timings of the collection they share live here.
/// </summary>
internal static class CoinReveal
{
    /// <summary>Seconds between two coin images appearing (each wait ends on a frame, so a little more in practice).</summary>
    public const float ImageIntervalSeconds = 0.1f;

    /// <summary>Seconds from the collect press to the level (or stage) step.</summary>
    public const float LevelStepSeconds = 2.5f;

    // After showing its image a link lives on 1.5 s and then 1 s more, doing nothing. That is
    // visible in the running-sequence count and in when each link ends, so the two waits stay two.
    private const float LingerSeconds = 1.5f;
    private const float LingerMoreSeconds = 1f;

    /// <summary>Starts the reveal from the first image; <paramref name="link"/> is the controller's own link sequence.</summary>
    public static void Begin<T>(T controller, Func<IEnumerator<Wait>> link)
        where T : Component, ICoinImageRow
    {
        controller.NextCoinImage = 0;
        controller.Log.Info("Coinnnsnsssssssssss");
        controller.StartSequence(link());
    }

    /// <summary>One link of the chain: a second reveal while one runs advances the same index, so the rest show twice as fast.</summary>
    public static IEnumerator<Wait> Link<T>(T controller, Func<IEnumerator<Wait>> nextLink)
        where T : Component, ICoinImageRow
    {
        yield return Wait.Seconds(ImageIntervalSeconds);
        var images = controller.CoinImages;
        if (controller.NextCoinImage < images.Count)
        {
            images[controller.NextCoinImage].SetActive(true);
            controller.NextCoinImage += 1;
            controller.StartSequence(nextLink());
            yield return Wait.Seconds(LingerSeconds);
            yield return Wait.Seconds(LingerMoreSeconds);
        }
        else
        {
            controller.Log.Info("All elements activated!");
        }
    }
}
