/*
 * Steps the bar's count and checks when and how the fill image follows. The start and each
 * IncreaseScore begin a wait of 0.5 s, and when a wait ends the fill is set to the current count
 * divided by maxScore. The count itself moves at once, so overlapping waits show the newest value
 * and not the one they began with.
 */
using Dollop.Engine;
using Dollop.Game.Colour;

namespace Dollop.Game.Tests.Colour;

/// <summary>The progress bar: a capped count shown after a delay, read when the delay ends.</summary>
public sealed class ProgressBarScriptTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly ProgressBarScript _bar;
    private readonly Image _fill;

    public ProgressBarScriptTests()
    {
        _bar = _world.Add<ProgressBarScript>("bar");
        _fill = _world.Add<Image>("fill");
        // A fill that no count in these tests gives, so the first write at the end of the start's
        // wait can be seen.
        _fill.FillAmount = 0.7f;
        _bar.fillImage = _fill;
        (_bar.maxScore, _bar.dealyScore) = (20, 0.5f);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_bar_follows_the_count_half_a_second_later_in_one_jump()
    {
        _world.Step();
        _world.StepSeconds(0.45f);
        Assert.Equal(0.7f, _fill.FillAmount);
        _world.StepSeconds(0.1f);
        Assert.Equal(0f, _fill.FillAmount);

        _bar.IncreaseScore();
        _world.StepSeconds(0.45f);
        Assert.Equal(0f, _fill.FillAmount);
        _world.StepSeconds(0.1f);
        Assert.Equal(0.05f, _fill.FillAmount);
    }

    [Fact]
    public void Two_steps_within_the_delay_both_show_the_later_count_as_soon_as_the_first_wait_ends()
    {
        _world.Step();
        // Lets the start's own wait run out, so that only the two steps' waits are left.
        _world.StepSeconds(0.6f);
        _bar.IncreaseScore();
        _world.StepSeconds(0.3f);
        _bar.IncreaseScore();

        _world.StepSeconds(0.25f); // the first wait has ended, the second has not
        Assert.Equal(0.1f, _fill.FillAmount);
        _world.StepSeconds(0.3f);
        Assert.Equal(0.1f, _fill.FillAmount);
    }

    [Theory]
    [InlineData(20, 20)] // already full: stays at the cap
    [InlineData(25, 20)] // started above the cap: the first step brings it down
    [InlineData(3, 4)]
    public void A_step_counts_up_to_the_cap_and_never_past_it(int start, int after)
    {
        // Set before the first step, so that the bar starts from it.
        _bar.startScore = start;
        _world.Step();

        _bar.IncreaseScore();
        _world.StepSeconds(0.55f);

        Assert.Equal(after, _bar.CurrentScore);
        // For a start of 3 the count becomes 4 and the fill 4 / 20 = 0.2; from 20 or 25 it is 20 /
        // 20 = 1.
        Assert.Equal(after / 20f, _fill.FillAmount);
    }

    [Fact]
    public void A_bar_of_no_steps_shows_full_and_warns_once()
    {
        _bar.maxScore = 0;
        _world.Step();
        _bar.IncreaseScore();
        _bar.IncreaseScore();
        _world.StepSeconds(0.55f);

        // A count of 0 over a maxScore of 0 has no usable quotient, so the bar shows full. Three
        // waits end here, from the start and the two steps, yet only one warning is logged.
        Assert.Equal(1f, _fill.FillAmount);
        Assert.Equal(0, _bar.CurrentScore);
        Assert.Single(_world.Logs.At(LogLevel.Warning), m => m.Contains("maxScore is 0", StringComparison.Ordinal));
    }
}
