/*
 * Follows the staged result after a level ends: objects switch, an emoji and a reward are drawn,
 * and four groups move to their panel places. StagingRig builds the scene, and its snapshot
 * gathers the visible state into one value that a test can compare at a chosen time. The tests
 * also call single steps of the staging directly, such as the group move, the return and the draw,
 * to check them apart from the full timeline. Delays are checked a frame before and a frame or
 * more after they fall due.
 */
using System.Numerics;

namespace Dollop.Game.Tests.Score;

public sealed class PresentationTests
{
    /// <summary>
    /// Margin placed on either side of a delay, since effects show at whole frames.
    /// </summary>
    private const float Frame = TestWorld.Frame;

    // Sequences chained from a wait wake up to a frame late each, so "just after" allows two frames.
    public static TheoryData<float, Staging> Timeline => new()
    {
        { 0f, new(true, true, false, false, 0, true, Groups.AtStart) },
        { 1f - Frame, new(true, true, false, false, 0, true, Groups.AtStart) },
        { 1f + Frame, new(false, false, true, false, 0, true, Groups.AtStart) },
        { 3f - Frame, new(false, false, true, false, 0, true, Groups.AtStart) },
        { 3f + (3 * Frame), new(false, false, false, true, 1, false, Groups.Moving) },
        { 3.6f, new(false, false, false, true, 1, false, Groups.AtPanel) },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void The_last_spoon_press_stages_the_result_on_a_fixed_timeline(float at, Staging expected)
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 3);
        world.Step();

        // Just the last of these presses reaches the threshold, which is why a single "Game Over!"
        // is expected.
        for (var i = 0; i < rig.Score.gameOverScore; i++)
            rig.Score.AddScore(1);
        world.StepSeconds(at);

        Assert.Equal(expected, rig.Snapshot());
        Assert.Single(world.Logs.Messages, "Game Over!");
    }

    [Fact]
    public void Each_hidden_entry_runs_the_staging_once_more_and_the_last_draw_stays()
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 3);
        world.Step();

        rig.Score.GameOver();
        world.StepSeconds(3.6f);

        // Three runs, each drawing an emoji and a reward for each of the two result objects.
        Assert.Equal(6, world.Logs.Messages.Count(m => m == "Emojijijijijjijijijiijijij"));
        // The text must match the number left by the last of the repeated draws, so the two cannot
        // come from different runs.
        Assert.Equal(rig.Score.randomScoreGenerate.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Score.scoreText!.Text);
        Assert.InRange(rig.Score.randomScoreGenerate, 100, 249);
        Assert.Equal(StagingRig.Panel, rig.Positions);
    }

    [Fact]
    public void Without_hidden_entries_only_the_pouring_objects_go()
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 0);
        world.Step();

        rig.Score.GameOver();
        var particlesSeen = false;
        // Steps frame by frame and remembers a sighting, because particles that came and went
        // would be missing from the final snapshot.
        while (world.Now < 4f)
        {
            world.Step();
            particlesSeen |= rig.Particles.ActiveSelf;
        }

        Assert.Equal(new Staging(false, false, false, false, 0, true, Groups.AtStart), rig.Snapshot());
        Assert.False(particlesSeen);
        Assert.Equal("", rig.Score.scoreText!.Text);
        Assert.DoesNotContain("Emojijijijijjijijijiijijij", world.Logs.Messages);
    }

    [Fact]
    public void A_group_move_is_linear_holds_the_other_axes_and_lands_exactly_on_its_target()
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 1);
        // The top group travels along z from 10 to 0 and the bottom one along y from 5 to -5. The
        // uneven values on the other axes would reveal a move that overwrote them.
        rig.Top.Position = new Vector3(0.1f, 0.7f, 10f);
        rig.Bottom.Position = new Vector3(0.3f, 5f, 0.9f);
        world.Step();

        rig.Score.PanelScrollAnim();
        Assert.Equal(new Vector3(0.1f, 0.7f, 10f), rig.Top.Position);   // the first pass runs inside the call, at t = 0
        Assert.False(rig.OtherDeactive.ActiveSelf);
        // 15 frames are half of the 0.5 s move, so z is 5 and y is 0.
        world.Step(15);
        Assert.Equal(5f, rig.Top.Position.Z, 1e-3f);
        Assert.Equal(0f, rig.Bottom.Position.Y, 1e-3f);
        // Two frames beyond the 30 the move needs. The checks below use no tolerance, so the end
        // must be set to the target itself and not left at a rounded sum.
        world.Step(17);

        Assert.Equal(new Vector3(0.1f, 0.7f, 0f), rig.Top.Position);
        Assert.Equal(new Vector3(0.3f, -5f, 0.9f), rig.Bottom.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_positive_duration_the_groups_jump_inside_the_call(float duration)
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 1);
        rig.Score.tweenDuration = duration;
        world.Step();

        // No step follows, so the groups must be in place when the call returns, even for a
        // negative duration.
        rig.Score.PanelScrollAnim();

        Assert.Equal(StagingRig.Panel, rig.Positions);
    }

    [Fact]
    public void The_return_brings_back_every_group_but_the_rangoli_a_second_later()
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 1);
        // A zero duration makes both moves instant, so the one-second delay is the only time
        // measured.
        rig.Score.tweenDuration = 0f;
        world.Step();
        rig.Score.PanelScrollAnim();

        rig.Score.ReturnBottom();
        world.StepSeconds(1f - Frame);
        Assert.Equal(StagingRig.Panel, rig.Positions);
        Assert.False(rig.OtherActive.ActiveSelf);
        world.StepSeconds(2 * Frame);

        // The third group is expected at its panel place while the other three are back at their
        // start.
        Assert.Equal([StagingRig.Start[0], StagingRig.Start[1], StagingRig.Panel[2], StagingRig.Start[3]], rig.Positions);
        Assert.True(rig.OtherActive.ActiveSelf);
        Assert.True(rig.OtherDeactive.ActiveSelf);
    }

    [Fact]
    public void The_next_button_moves_the_groups_two_seconds_later_without_emoji_reward_or_particles()
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 1);
        world.Step();

        rig.Score.LevelNextBtnOn();
        world.StepSeconds(2f - Frame);
        Assert.Equal(Groups.AtStart, rig.Snapshot().Groups);
        // This reaches almost 3 s: the 2 s delay, the half-second move and some spare time.
        world.StepSeconds(1f);

        Assert.Equal(new Staging(true, true, false, false, 0, false, Groups.AtPanel), rig.Snapshot());
        Assert.Equal("", rig.Score.scoreText!.Text);
    }

    [Fact]
    public void An_empty_emoji_list_still_draws_the_reward()
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 1);
        // An empty list leaves nothing to pick, and that must not end the method before the reward
        // is drawn.
        rig.Score.emojiSceneObjectTrue = [];
        world.Step();

        rig.Score.ShowRandomEmoji();

        Assert.InRange(rig.Score.randomScoreGenerate, 100, 249);
        Assert.NotEqual("", rig.Score.scoreText!.Text);
    }

    [Fact]
    public void One_emoji_is_left_active_whatever_was_active_before()
    {
        using var world = new TestWorld();
        var rig = new StagingRig(world, hiddenEntries: 1);
        // All start active, so the draw has to switch the others off as well as one on.
        foreach (var emoji in rig.Emojis)
            emoji.SetActive(true);
        world.Step();

        // The pick is random, so repeated draws make it unlikely that a leftover active emoji
        // passes by luck.
        for (var i = 0; i < 20; i++)
        {
            rig.Score.ShowRandomEmoji();
            Assert.Equal(1, rig.Emojis.Count(e => e.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(0.5f, new[] { 1f, 0.5f, 0f })]
    [InlineData(0f, new[] { 0f, 0f, 0f })]
    [InlineData(-2f, new[] { 0f, 0f, 0f })]
    public void The_scroll_bar_jumps_to_one_and_falls_linearly_to_zero(float duration, float[] atStartMiddleEnd)
    {
        using var world = new TestWorld();
        var score = ScoreRig.Create(world);
        score.durationssss = duration;
        world.Step();

        score.Scrollview_Panel_Anim();
        var values = new List<float> { score.scrollbar!.Value };
        world.Step(15);
        values.Add(score.scrollbar.Value);
        world.Step(17);
        values.Add(score.scrollbar.Value);

        Assert.Equal(atStartMiddleEnd, values.ToArray(), new FloatTolerance(1e-3f));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// A constant keeps the hash equal for floats that the tolerance treats as equal.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
