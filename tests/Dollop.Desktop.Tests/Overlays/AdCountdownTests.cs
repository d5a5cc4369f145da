/*
 * Checks that the wait shown over an ad is rounded up, never falls below zero, and is worded by
 * whether a reward follows.
 */
namespace Dollop.Desktop.Tests.Overlays;

public class AdCountdownTests
{
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(2.01f, 3)]
    [InlineData(2f, 2)]
    [InlineData(0.001f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void Seconds_round_up_to_whole_ones(float remaining, int shown)
    {
        Assert.Equal(shown, AdCountdown.Seconds(remaining));
    }

    [Fact]
    public void The_line_says_what_the_wait_is_for()
    {
        var buffer = new char[32];

        // Format fills the caller's buffer and returns the length used; 2.5 shows as 3.
        Assert.Equal("Reward in 3", new string(buffer, 0, AdCountdown.Format(buffer, rewarded: true, 2.5f)));
        Assert.Equal("Close in 12", new string(buffer, 0, AdCountdown.Format(buffer, rewarded: false, 11.2f)));
    }
}
