/*
 * Checks how the coin total passes between the score keeper, its label and the stored preferences,
 * and how rewards are drawn. Most tests put any stored figures in place first, because the keeper
 * loads them in the first step, then set a reward and call AddScoreee. That payment lands only
 * after a wait of a second and a half, so the tests step the world past it before they look at
 * total, label and store together.
 */
using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Tests.Score;

public sealed class WalletTests
{
    private const float Frame = TestWorld.Frame;

    /// <summary>
    /// Label and wallet fall back separately when no total is stored. The label takes the stored
    /// label figure, or else shows 500, while the wallet keeps the scene's own figure: with null,
    /// 42 and 500 the label reads 42 and the wallet holds 500.
    /// </summary>
    [Theory]
    [InlineData(null, null, 500, "500", 500)]     // first run
    [InlineData(null, null, 800, "500", 800)]     // the label shows the figure of a key nothing writes
    [InlineData(null, 42, 500, "42", 500)]
    [InlineData(0, null, 500, "0", 0)]            // a stored 0 is a total, not an absent one
    [InlineData(-20, 42, 500, "-20", -20)]
    [InlineData(1234567, null, 500, "1234567", 1234567)]
    public void Start_loads_the_stored_total_into_wallet_and_label(int? storedTotal, int? storedLabel, int sceneWallet, string label, int wallet)
    {
        using var world = new TestWorld();
        // A null writes no key at all, which is what keeps an absent total apart from a stored 0.
        if (storedTotal is { } total)
            world.Preferences.SetInt(SavedProgress.TotalScore, total);
        if (storedLabel is { } figure)
            world.Preferences.SetInt(SavedProgress.StartingCoinLabel, figure);
        var score = ScoreRig.Create(world);
        score.totalScore = sceneWallet;
        world.Step();

        Assert.Equal((label, wallet), (score.totalCounterText!.Text, score.TotalScore));
    }

    [Fact]
    public void A_collected_reward_joins_the_total_a_second_and_a_half_later_and_is_stored()
    {
        using var world = new TestWorld();
        var score = ScoreRig.Create(world);
        world.Step();
        score.randomScoreGenerate = 137;

        score.AddScoreee();
        // This stops one frame short of the wait, where nothing may have changed yet. The two
        // frames stepped below carry the clock safely over its end.
        world.StepSeconds(1.5f - Frame);
        Assert.Equal((500, "500"), (score.totalScore, score.totalCounterText!.Text));
        Assert.False(world.Preferences.HasKey(SavedProgress.TotalScore));
        world.StepSeconds(2 * Frame);

        Assert.Equal((637, "637"), (score.totalScore, score.totalCounterText.Text));
        Assert.Equal(637, world.Preferences.GetInt(SavedProgress.TotalScore));
        // The payment must save the store as well as set the value in it.
        Assert.False(world.Preferences.HasUnsavedChanges);
        Assert.Equal(137, score.randomScoreGenerate);
    }

    /// <summary>
    /// The first row adds up to int.MaxValue exactly and so needs no warning. In the second the sum
    /// lies 135 above it, so the total stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 47, 2147483647, false)]          // reaches the largest total exactly
    [InlineData(2147483600, 182, 2147483647, true)]          // would wrap to -2147483514
    [InlineData(int.MaxValue, 100, int.MaxValue, true)]
    [InlineData(int.MaxValue, 0, int.MaxValue, false)]
    public void A_reward_that_would_pass_the_largest_total_keeps_the_largest_with_one_warning(int stored, int reward, int expected, bool warned)
    {
        using var world = new TestWorld();
        world.Preferences.SetInt(SavedProgress.TotalScore, stored);
        var score = ScoreRig.Create(world);
        world.Step();
        score.randomScoreGenerate = reward;

        score.AddScoreee();
        world.StepSeconds(1.6f);

        var text = expected.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((expected, text), (score.totalScore, score.totalCounterText!.Text));
        Assert.Equal(expected, world.Preferences.GetInt(SavedProgress.TotalScore));
        Assert.False(world.Preferences.HasUnsavedChanges);
        // A warning is due only when part of the reward is lost, so a reward of 0 at the maximum
        // gives none. The message must name both the total before the payment and the reward.
        var warnings = world.Logs.At(LogLevel.Warning).ToList();
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned)
        {
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warnings[0], StringComparison.Ordinal);
            Assert.Contains(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), warnings[0], StringComparison.Ordinal);
        }
        Assert.Equal(reward, score.randomScoreGenerate);
    }

    /// <summary>
    /// The waits end at about 1.5 and 2.0 seconds, so the checks at 1.6 and 2.1 see one payment and
    /// then both: 500 + 40 = 540, then 580. Had each call kept the reward of its own moment, the
    /// total would end at 700.
    /// </summary>
    [Fact]
    public void Two_payments_started_within_the_wait_pay_the_reward_read_when_each_wait_ends()
    {
        using var world = new TestWorld();
        var score = ScoreRig.Create(world);
        world.Step();
        score.randomScoreGenerate = 100;

        score.AddScoreee();
        world.StepSeconds(0.5f);
        score.AddScoreee();
        score.randomScoreGenerate = 40;   // drawn during both waits: both pay it
        world.StepSeconds(1.1f);
        Assert.Equal(540, world.Preferences.GetInt(SavedProgress.TotalScore));
        world.StepSeconds(0.5f);

        Assert.Equal(580, score.totalScore);
        Assert.Equal(580, world.Preferences.GetInt(SavedProgress.TotalScore));
    }

    [Fact]
    public void A_payment_before_any_draw_pays_the_scenes_reward_and_still_stores_the_total()
    {
        using var world = new TestWorld();
        var score = ScoreRig.Create(world);
        world.Step();

        score.AddScoreee();
        world.StepSeconds(1.6f);

        // The reward is still 0, so the total stays 500. The fallback of -1 shows that the key was
        // really written.
        Assert.Equal(500, world.Preferences.GetInt(SavedProgress.TotalScore, -1));
    }

    [Fact]
    public void Spending_through_the_property_leaves_label_and_store_until_the_next_payment()
    {
        using var world = new TestWorld();
        world.Preferences.SetInt(SavedProgress.TotalScore, 900);
        var score = ScoreRig.Create(world);
        world.Step();

        // Only the figure in memory drops, to 300. The later payment builds on that figure and not
        // on the stored 900, so label and store both come to 300 + 150 = 450.
        score.TotalScore -= 600;
        Assert.Equal(("900", 900), (score.totalCounterText!.Text, world.Preferences.GetInt(SavedProgress.TotalScore)));

        score.randomScoreGenerate = 150;
        score.AddScoreee();
        world.StepSeconds(1.6f);
        Assert.Equal(("450", 450), (score.totalCounterText.Text, world.Preferences.GetInt(SavedProgress.TotalScore)));
    }

    [Theory]
    [InlineData(100, 250, 1)]
    [InlineData(100, 250, 2)]
    [InlineData(5, 8, 3)]
    [InlineData(-3, 0, 4)]
    public void Rewards_are_drawn_from_the_lower_bound_up_to_but_not_including_the_upper(int min, int max, int seed)
    {
        using var world = new TestWorld(seed: seed);
        var score = ScoreRig.Create(world);
        score.minScore = min;
        score.maxScore = max;
        world.Step();

        var drawn = new HashSet<int>();
        // The widest range holds 150 values, so 5000 draws all but surely reach each of them, and
        // the fixed seed makes the outcome repeatable.
        for (var i = 0; i < 5000; i++)
        {
            score.GenerateRandomScoreAndUpdateText();
            Assert.Equal(score.randomScoreGenerate.ToString(System.Globalization.CultureInfo.InvariantCulture), score.scoreText!.Text);
            drawn.Add(score.randomScoreGenerate);
        }

        // Equal sets prove two things at once: no draw falls outside the range and no value in it
        // is left out. For 5 and 8 the set is 5, 6, 7.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), drawn);
    }

    [Fact]
    public void A_new_score_keeper_has_the_default_reward_bounds_and_a_wallet_of_five_hundred()
    {
        // Built without a world, so nothing has started and the figures are those the class itself
        // gives.
        var score = new Dollop.Game.Score.LevelScoreScript();
        Assert.Equal((100, 250, 500, 0), (score.minScore, score.maxScore, score.totalScore, score.randomScoreGenerate));
    }

    [Fact]
    public void The_counter_labels_follow_the_counters_every_frame()
    {
        using var world = new TestWorld();
        // The limit is set above the 3 drops made below, which would equal the rig's default.
        var score = ScoreRig.Create(world, gameOverScore: 10);
        world.Step();

        score.AddScore(2);
        score.DropScore(3);
        world.Step();

        Assert.Equal(("Lv. 2", "3"), (score.playerLevelText!.Text, score.colorLevelText!.Text));
    }
}
