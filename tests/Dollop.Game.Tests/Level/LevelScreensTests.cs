/*
 * Drives a level's controller through a loaded LevelScene inside a TestWorld and checks which
 * objects, buttons and haptic managers end up on or off. Tests fill the controller's public lists
 * with throwaway objects, step the world so the scene starts, call the controller and read the
 * switches back. The start button test goes through a real click, and the spoon phase test feeds
 * the score until its threshold is met. OnceOnlyRig gathers the five objects touched by the
 * once-only switches, so one tuple tells whether all three acted. A rig is bound to the controller
 * it was given and must be rebuilt after a scene reload.
 */
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;
using Dollop.Sdk.Analytics;

namespace Dollop.Game.Tests.Level;

public sealed class LevelScreensTests
{
    [Theory]
    [InlineData(0, "Level_0")]
    [InlineData(3, "Level_3")]
    public void The_start_button_reports_the_level_start_by_its_index_and_shows_the_start_objects(int stored, string levelName)
    {
        using var world = new TestWorld();
        // The level is stored before the scene loads so that the controller starts from it. The
        // name uses the stored index unshifted: 0 gives Level_0 and 3 gives Level_3.
        world.Preferences.SetInt(SavedProgress.CurrentLevel, stored);
        var scene = new LevelScene(world, levelCount: 5).Load();
        var shown = world.Objects("start", 2, active: false);
        scene.Controller.StartObject = shown;
        world.Step();

        scene.Click(scene.StartButton);

        // The whole list is compared, so a second progression event from the same click would fail
        // the test too.
        Assert.Equal([(LevelStatus.Start, levelName, "", -1)], scene.Progression);
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void The_three_once_only_switches_act_in_the_first_level_only_until_the_scene_reloads()
    {
        using var world = new TestWorld();
        // With two levels the first MoveToNextLevel goes to the second level, and the next one
        // finds no level left and reloads the scene.
        var scene = new LevelScene(world, levelCount: 2).Load();
        world.Step();
        var rig = new OnceOnlyRig(world, scene.Controller);

        rig.CallAll();
        Assert.Equal(OnceOnlyRig.Acted, rig.State());

        // Without this reset the objects would still stand as the first round left them, and a
        // second round that did nothing could not be told from one that acted.
        rig.Reset();
        rig.CallAll();
        Assert.Equal(OnceOnlyRig.Untouched, rig.State());

        // Moving on inside the same scene load does not re-arm the switches, so the rig, untouched
        // since its reset, must stay that way.
        scene.Controller.MoveToNextLevel();
        rig.CallAll();
        Assert.Equal(OnceOnlyRig.Untouched, rig.State());

        scene.Controller.MoveToNextLevel();   // the last level: the scene reloads
        world.Step();
        // scene.Controller is read again here, after the step that lets the reload happen; the old
        // rig would still call the controller from before it.
        rig = new OnceOnlyRig(world, scene.Controller);
        rig.CallAll();
        Assert.Equal(OnceOnlyRig.Acted, rig.State());
    }

    [Theory]
    [InlineData(false, true, true)]    // the spoon phase begins: hints on, buttons frozen
    [InlineData(true, true, false)]    // the spoon was dropped before the pours reached the threshold
    [InlineData(false, false, false)]  // switched off in the scene
    public void The_spoon_phase_hints_show_only_until_the_spoon_has_been_dropped(bool dropFirst, bool sceneAllows, bool phaseShows)
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var hints = world.Objects("spoon hint", 2, active: false);
        var frozen = world.Add<Button>("bottle button");
        scene.Controller.spoonHandTrue = hints;
        scene.Controller.buttonFalse = [frozen];
        scene.Controller.executeSpoonTrueAndFalse = sceneAllows;
        world.Step();
        // Dropping the spoon ahead of the pours uses up the hint phase, so reaching the threshold
        // afterwards must leave the hints hidden.
        if (dropFirst)
            scene.Controller.SpoonDropActive();

        // Points go in one at a time up to gameOverScore, so the total lands exactly on the
        // threshold; the step after the loop lets the controller notice it.
        for (var i = 0; i < scene.Score.gameOverScore; i++)
            scene.Score.DropScore(1);
        world.Step();

        Assert.All(hints, h => Assert.Equal(phaseShows, h.ActiveSelf));
        // Hints and button move in opposite directions: in the first row the hints show and the
        // button is disabled, in the other two the hints stay hidden and the button stays enabled.
        Assert.Equal(!phaseShows, frozen.Enabled);
    }

    [Fact]
    public void The_next_level_panels_skip_their_empty_entries()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var panels = world.Objects("panel", 2, active: false);
        var backgrounds = world.Objects("background", 2, active: true);
        // The gaps sit in the middle of one list and at the head of the other. A loop that stopped
        // at an empty entry would miss panels[1] here and both backgrounds below.
        scene.Controller.nextLevelStartPanel = [panels[0], null, panels[1]];
        scene.Controller.nextLevelStartPanelBG = [null, backgrounds[0], backgrounds[1]];
        world.Step();

        scene.Controller.NewLevelOnen();
        Assert.All(panels, p => Assert.True(p.ActiveSelf));
        // The panels are already showing, so this only proves that the call does not hide them or
        // fail on the empty entry.
        scene.Controller.NewLevelOnenScreen();
        Assert.All(panels, p => Assert.True(p.ActiveSelf));
        scene.Controller.NewLevelCloseScreen();
        Assert.All(panels, p => Assert.False(p.ActiveSelf));
        scene.Controller.NewLevelCloseScreenBG();
        Assert.All(backgrounds, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void Changing_the_scroll_view_switches_that_one_view_and_arms_then_hides_the_change_buttons()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var open = world.Objects("open view", 3, active: false);
        var closed = world.Objects("closed view", 3, active: true);
        var changeButtons = world.Objects("change", 2, active: true);
        var hidden = world.Objects("hidden", 1, active: true);
        scene.Controller.start_Scrollview = open;
        scene.Controller.close_Scrollview = closed;
        scene.Controller.CloseObject = hidden;
        scene.Score.scroll_View_Change_Button = changeButtons;
        world.Step();

        // Index 1 of three is used so that neighbours on both sides can be checked: only open[1]
        // turns on and only closed[1] turns off.
        scene.Controller.Change_scroll_View(1);
        // The asserts come after both calls, so they pin the combined result and not which call
        // set myBool or hid the buttons.
        scene.Controller.CloseButton();

        Assert.Equal([false, true, false], open.Select(o => o.ActiveSelf));
        Assert.Equal([true, false, true], closed.Select(o => o.ActiveSelf));
        Assert.True(scene.Score.myBool);
        Assert.All(changeButtons, b => Assert.False(b.ActiveSelf));
        Assert.False(hidden[0].ActiveSelf);
    }

    [Fact]
    public void The_scroll_bar_button_runs_the_presentations_scroll_bar()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        // The duration is shortened to half a second, so the 0.6 seconds stepped below run past
        // the end of the animation.
        scene.Score.durationssss = 0.5f;
        world.Step();

        scene.Controller.Scroll_Bar_Anim();
        // Read before any step: the bar jumps to 1 within the call itself and only then runs down
        // to 0.
        Assert.Equal(1f, scene.Score.scrollbar!.Value);
        world.StepSeconds(0.6f);
        Assert.Equal(0f, scene.Score.scrollbar.Value);
    }

    [Fact]
    public void The_vibration_toggles_switch_the_listed_haptic_managers_and_skip_objects_without_one()
    {
        using var world = new TestWorld();
        var scene = new LevelScene(world).Load();
        var first = world.Add<HapticManager>("haptics");
        var second = world.Add<HapticManager>("more haptics");
        // The object without a haptic manager stands between the two that have one, so the second
        // is reached only if the loop carries on past it.
        scene.Controller.vibrationScriptClose = [first.Object, world.Create("no haptics"), second.Object];
        world.Preferences.SetFloat(SavedProgress.Vibration, 1f);
        world.Step();

        scene.Controller.VibrationOfffff();
        Assert.Equal((false, false), (first.Enabled, second.Enabled));
        scene.Controller.VibrationOnnnnn();
        Assert.Equal((true, true), (first.Enabled, second.Enabled));
        // The toggles switch components only; after the off and on pair the stored vibration
        // setting still reads 1.
        Assert.Equal(1f, world.Preferences.GetFloat(SavedProgress.Vibration));
    }

    /// <summary>The hints and buttons of the three switches that act once per scene load.</summary>
    private sealed class OnceOnlyRig
    {
        /// <summary>
        /// The order is that of State(): bottle hint, next bottle hint, spoon hint, drop hint,
        /// spoon button. Acted and Untouched differ in all five places, so a round in which only
        /// some switches act matches neither.
        /// </summary>
        public static readonly (bool, bool, bool, bool, bool) Acted = (false, true, false, true, false);
        public static readonly (bool, bool, bool, bool, bool) Untouched = (true, false, true, false, true);

        private readonly NextBtnScript _controller;
        private readonly SceneObject _bottleHint;
        private readonly SceneObject _nextBottleHint;
        private readonly SceneObject _spoonHint;
        private readonly SceneObject _dropHint;
        private readonly Button _spoonButton;

        /// <summary>
        /// Building a rig replaces the controller's five lists with one fresh object each, so an
        /// earlier rig on the same controller no longer sees any effect.
        /// </summary>
        public OnceOnlyRig(TestWorld world, NextBtnScript controller)
        {
            _controller = controller;
            _bottleHint = world.Create("bottle hint");
            _nextBottleHint = world.Create("next bottle hint");
            _spoonHint = world.Create("spoon hint");
            _dropHint = world.Create("drop hint");
            _spoonButton = world.Add<Button>("spoon button");
            controller.bottleHandFalse = [_bottleHint];
            controller.bottleHandTrue = [_nextBottleHint];
            controller.spoonHandTrue = [_spoonHint];
            controller.spoonDropHandTrue = [_dropHint];
            controller.spoon_Button_Click_False = [_spoonButton];
            Reset();
        }

        /// <summary>
        /// All three switches run with no step between them, so State() reads what the calls did
        /// directly.
        /// </summary>
        public void CallAll()
        {
            _controller.ButtonTrueAndFalse();
            _controller.SpoonDropActive();
            _controller.Spoon_Click_To_Button_False();
        }

        /// <summary>
        /// Restores exactly the Untouched state; change the two together, or the checks after a
        /// reset lose their meaning.
        /// </summary>
        public void Reset()
        {
            _bottleHint.SetActive(true);
            _nextBottleHint.SetActive(false);
            _spoonHint.SetActive(true);
            _dropHint.SetActive(false);
            _spoonButton.Enabled = true;
        }

        public (bool, bool, bool, bool, bool) State() =>
            (_bottleHint.ActiveSelf, _nextBottleHint.ActiveSelf, _spoonHint.ActiveSelf, _dropHint.ActiveSelf, _spoonButton.Enabled);
    }
}
