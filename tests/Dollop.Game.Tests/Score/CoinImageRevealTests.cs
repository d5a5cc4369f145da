/*
 * Times how a row of hidden images is shown one after another by a chain of timed steps that
 * advances a shared index. Reveal builds the row with its images switched off, and each test steps
 * the world once before starting the chain. The tests cover a plain run, a second call while the
 * first is under way, and an empty row.
 */
using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Game.Tests.Score;

public sealed class CoinImageRevealTests
{
    [Fact]
    public void The_images_appear_one_every_tenth_of_a_second_and_stay()
    {
        using var world = new TestWorld();
        var reveal = Reveal(world, 4);
        world.Step();
        var start = world.Now;

        reveal.play_coin_img_moving();
        // One second leaves room after the fourth image, due at 0.4 s, to see that the images stay
        // shown.
        var times = RevealTimes(world, reveal, start, seconds: 1f);

        // Image k is due at 0.1 * (k + 1) seconds, so the first waits 0.1 s too; two frames are
        // allowed for late wakes.
        for (var k = 0; k < 4; k++)
            Assert.InRange(times[k]!.Value, 0.1f * (k + 1), 0.1f * (k + 1) + 2 * TestWorld.Frame);
        Assert.All(reveal.coin_img1!, c => Assert.True(c.ActiveSelf));
        Assert.Equal(4, reveal.currentIndex1);
    }

    [Fact]
    public void A_second_call_mid_reveal_starts_over_at_twice_the_rate_leaving_shown_images_shown()
    {
        using var world = new TestWorld();
        var reveal = Reveal(world, 6);
        world.Step();
        var start = world.Now;
        reveal.play_coin_img_moving();
        world.StepUntil(() => reveal.coin_img1![1].ActiveSelf);

        // The call sets the index back to 0 but leaves the first chain running, so both chains now
        // advance the same index.
        reveal.play_coin_img_moving();
        Assert.Equal(0, reveal.currentIndex1);
        world.StepUntil(() => reveal.coin_img1!.All(c => c.ActiveSelf));

        // From 0.2 s two chains show two images a link (images 0 and 1 again, then 2 to 5): done at
        // 0.5 s, where a single chain starting over would reach the sixth only at 0.8 s.
        Assert.InRange(world.Now - start, 0.5f - 1e-4f, 0.5f + 3 * TestWorld.Frame);
        Assert.Equal(6, reveal.currentIndex1);
    }

    [Fact]
    public void With_no_images_nothing_is_shown_and_nothing_goes_wrong()
    {
        using var world = new TestWorld();
        var reveal = Reveal(world, 0);
        world.Step();

        reveal.play_coin_img_moving();
        // Long enough for several links of 0.1 s, so a failure on the empty list at a later link
        // would have time to appear.
        world.StepSeconds(0.5f);

        Assert.Empty(world.Logs.Entries);
        Assert.Equal(0, reveal.currentIndex1);
    }

    private static CoinImageScript Reveal(TestWorld world, int images)
    {
        var reveal = world.Add<CoinImageScript>("coin row");
        reveal.coin_img1 = Enumerable.Range(0, images).Select(i => world.Create($"coin {i}")).ToList();
        // New objects must be hidden first, or every image would count as revealed from the start.
        foreach (var coin in reveal.coin_img1)
            coin.SetActive(false);
        return reveal;
    }

    private static float?[] RevealTimes(TestWorld world, CoinImageScript reveal, float start, float seconds)
    {
        var times = new float?[reveal.coin_img1!.Count];
        while (world.Now - start < seconds)
        {
            world.Step();
            // The ??= keeps the first time an image is seen active; an image not shown in the
            // period stays null, and reading its value then fails the test.
            for (var k = 0; k < times.Length; k++)
                times[k] ??= reveal.coin_img1[k].ActiveSelf ? world.Now - start : null;
        }
        return times;
    }
}
