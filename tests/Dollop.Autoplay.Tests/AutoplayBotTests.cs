/*
 * Plays small code-built games with the autoplay bot and checks how each run ends: levels
 * completed, frames used, coins, saved progress and the one-line report. A test makes a runtime,
 * loads a scene into it, builds the bot on that runtime and hands it to BotDriver.Play, which runs
 * frames until the bot has an outcome. Whatever the bot should meet, such as a saved level or the
 * consent pop-up, is put in place before the first frame. The runs that cannot finish get a small
 * frame budget, so that they end with the bot's own report and not at the driver's limit.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Progress;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Consent;

namespace Dollop.Autoplay.Tests;

public sealed class AutoplayBotTests
{
    /// <summary>
    /// The bot's moment is sampled after each frame, and the last comparison wants every level's
    /// moments once each, in the order of their enum values. A moment that stayed set for two
    /// frames would be listed twice and fail the test.
    /// </summary>
    [Fact]
    public void The_bot_plays_every_level_through_the_pointer_and_the_game_starts_over()
    {
        using var runtime = BotLevels.NewRuntime();
        using var entered = runtime.Enter();
        var events = new List<string>();
        QLAnalytics.ProgressionEvent += (status, level, _, _) => events.Add($"{status} {level}");
        runtime.Scenes.Load(new BotLevels(levelCount: 3).Source);
        var bot = new AutoplayBot(runtime);
        var moments = new List<LevelMoment>();

        var outcome = BotDriver.Play(bot, () =>
        {
            if (bot.Moment is { } moment)
                moments.Add(moment);
        });

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.Equal(3, outcome.LevelsCompleted);
        Assert.Equal(["Start Level_0", "Complete Level_0", "Start Level_1", "Complete Level_1", "Start Level_2", "Complete Level_2"], events);
        // Three rewards of 100 to 249 each on top of the 500 a new player has.
        Assert.InRange(outcome.Coins, 800, 1247);
        // The saved level is gone rather than left at 3, and index 0 is on screen again: that is
        // how starting over shows.
        Assert.False(runtime.Preferences.HasKey(SavedProgress.CurrentLevel));
        Assert.Equal(0, PlayField.ShownLevel(new PlayField(runtime).Controller!));
        var expected = Enumerable.Range(0, 3).SelectMany(level => Enum.GetValues<AutoplayMoment>().Select(m => new LevelMoment(level, m)));
        Assert.Equal(expected, moments);
    }

    /// <summary>
    /// Stopping after two of three levels leaves the saved index at 2, the third level, since the
    /// game has not started over. The outcome's frames must equal the runtime's own count, so a
    /// played frame has to advance the engine by exactly one.
    /// </summary>
    [Fact]
    public void Asked_for_fewer_levels_it_stops_once_they_are_done_and_the_line_says_so()
    {
        using var runtime = BotLevels.NewRuntime();
        runtime.Scenes.Load(new BotLevels(levelCount: 3).Source);
        var bot = new AutoplayBot(runtime, levels: 2);

        var outcome = BotDriver.Play(bot);

        Assert.True(outcome.Succeeded, outcome.Line);
        Assert.Equal(2, runtime.Preferences.GetInt(SavedProgress.CurrentLevel));
        Assert.Equal(runtime.Time.FrameCount, outcome.Frames);
        Assert.Matches(@"^autoplay: completed 2 levels in \d+ frames, coins \d+$", outcome.Line);
    }

    [Fact]
    public void A_step_that_can_never_be_pressed_ends_the_run_naming_the_level_and_the_step()
    {
        using var runtime = BotLevels.NewRuntime();
        // Saved before the scene loads, so that play begins at index 1; the report then names it
        // as level 2.
        runtime.Preferences.SetInt(SavedProgress.CurrentLevel, 1);
        runtime.Scenes.Load(new BotLevels(levelCount: 3, spotsReachable: false).Source);
        var bot = new AutoplayBot(runtime, levelFrameBudget: 1200);

        var outcome = BotDriver.Play(bot);

        Assert.False(outcome.Succeeded);
        Assert.Equal(0, outcome.LevelsCompleted);
        Assert.Equal(1 + 1200, outcome.Frames); // the level is seen after the first frame
        Assert.Equal("autoplay: level 2 (index 1) was not finished within 1200 frames; stuck waiting to press the spoon spots (tag \"Shape\")", outcome.Line);
        // The pours were all made: the bot got as far as the gates let it.
        Assert.Equal(2, new PlayField(runtime).Score!.dropClickScore);
    }

    /// <summary>
    /// With three toggles the accept button works and the run goes on to complete its level. With
    /// four, switching them all on takes activeButton to 4, the button stays dead and the pop-up is
    /// still up when the 1200 frames are spent.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_consent_pop_up_over_the_level_is_answered_through_the_pointer_and_one_that_cannot_be_accepted_ends_the_run_naming_it(int toggles, bool accepted)
    {
        using var runtime = BotLevels.NewRuntime();
        runtime.Scenes.Load(new BotLevels(levelCount: 3).Source);
        var gdpr = ConsentPopUpOver(runtime, toggles);
        var bot = new AutoplayBot(runtime, levels: 1, levelFrameBudget: 1200);

        var outcome = BotDriver.Play(bot);

        Assert.All(gdpr.GPDR.GetComponentsInChildren<Toggle>(includeInactive: true), t => Assert.True(t.IsOn));
        Assert.Equal(toggles, gdpr.activeButton);
        Assert.Equal(accepted, outcome.Succeeded);
        Assert.Equal(!accepted, gdpr.GPDR.ActiveSelf);
        if (!accepted)
            Assert.Equal("autoplay: level 1 (index 0) was not finished within 1200 frames; stuck waiting to press the consent pop-up's toggles and then its accept button", outcome.Line);
    }

    [Fact]
    public void Without_a_level_controller_the_run_ends_saying_what_the_scene_lacks()
    {
        using var runtime = BotLevels.NewRuntime();
        runtime.Scenes.Load(SceneSource.FromCode("empty", _ => [new SceneObject("nothing")]));
        // The level budget also bounds the wait for a first level, so this run ends after 30
        // frames.
        var bot = new AutoplayBot(runtime, levelFrameBudget: 30);

        var outcome = BotDriver.Play(bot);

        Assert.StartsWith("autoplay: no level came on screen within 30 frames", outcome.Line);
    }

    // The consent module with its pop-up on screen above the level: a dim over everything, the toggles and the
    // accept button, which works once exactly three toggles are on.
    private static QLGDPR ConsentPopUpOver(Runtime runtime, int toggles)
    {
        var canvas = runtime.Scene.CreateObject("consent");
        // Kept inactive until the module, its references and its toggles are wired, so that
        // nothing under it starts half set up.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>().SortOrder = 50;
        var popUp = Box(runtime, canvas, "pop-up", Vector2.Zero, new Vector2(540, 960));
        var gdpr = canvas.AddComponent<QLGDPR>();
        gdpr.GPDR = popUp;
        gdpr.PlayButton = Box(runtime, popUp, "accept", new Vector2(0, -300), new Vector2(300, 80)).AddComponent<Button>();
        gdpr.PlayButton.Interactable = false;
        for (var i = 0; i < toggles; i++)
        {
            // Toggles are 90 high and 120 apart, which leaves 30 between them. Four have their
            // centres at 300, 180, 60 and -60, clear of the accept button, which spans -340 to
            // -260.
            var toggle = Box(runtime, popUp, "toggle " + i, new Vector2(0, 300 - (i * 120)), new Vector2(400, 90)).AddComponent<Toggle>();
            toggle.OnValueChanged.Add(new MethodBinding(gdpr, nameof(QLGDPR.CheckToggle)));
        }
        canvas.SetActive(true);
        return gdpr;
    }

    /// <summary>
    /// Both anchors lie at the parent's centre, so the position is an offset from there and the
    /// size is taken as given.
    /// </summary>
    private static SceneObject Box(Runtime runtime, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var box = runtime.Scene.CreateObject(name, parent);
        var rect = box.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (at, size);
        box.AddComponent<Image>();
        return box;
    }
}
