/*
 * Checks the arithmetic of a coin count that climbs from the shown total to a promised one, a
 * share per landing. Begin sets the range and the number of coins, Land adds a share, Settle
 * brings the amount really paid, and Finish ends the count early. The count is done only when both
 * the landings and the payment are in, in whatever order they come.
 */
using Dollop.Game.Finish;

namespace Dollop.Game.Tests.Finish;

public class CoinTallyTests
{
    // 'L' is a coin landing, 'P' the wallet's payment: every order a frame can bring them in.
    [Theory]
    [InlineData("LLLLP")]
    [InlineData("PLLLL")]
    [InlineData("LLPLL")]
    [InlineData("LPLLLLL")]
    [InlineData("LLLLLLP")]
    public void The_count_ends_on_the_wallet_s_total_whatever_the_order_of_landings_and_payment(string order)
    {
        var tally = new CoinTally();
        tally.Begin(shownNow: 500, promised: 637, coins: 4);

        var shown = new List<int> { tally.Shown };
        foreach (var step in order)
        {
            // "LPLLLLL" brings six landings for four coins, so the surplus must not carry the
            // count past 640.
            if (step == 'L')
                tally.Land();
            else
                tally.Settle(640); // paid a little more than promised: a reward drawn again meanwhile
            shown.Add(tally.Shown);
        }

        Assert.True(tally.IsDone);
        Assert.Equal(640, tally.Shown);
        Assert.Equal(500, shown[0]);
        // Equal to its sorted copy means that the shown number never drops, even when the payment
        // moves the target from 637 to 640.
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void Each_landing_adds_an_even_share_and_nothing_shows_done_before_the_payment()
    {
        var tally = new CoinTally();
        tally.Begin(shownNow: 100, promised: 180, coins: 8);

        var shares = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            tally.Land();
            shares.Add(tally.Shown);
        }

        // The share is (180 - 100) / 8 = 10 a coin.
        Assert.Equal([110, 120, 130, 140, 150, 160, 170, 180], shares);
        Assert.False(tally.IsDone);
        tally.Settle(180);
        Assert.True(tally.IsDone);
    }

    [Fact]
    public void Finished_early_it_shows_its_target_and_counts_nothing_more()
    {
        var tally = new CoinTally();
        tally.Begin(shownNow: 10, promised: 50, coins: 4);
        tally.Land();

        // One landing of four is in and no payment has come, yet the full promised 50 must show.
        tally.Finish();
        tally.Land();

        Assert.False(tally.IsCounting);
        Assert.Equal(50, tally.Shown);
    }
}
