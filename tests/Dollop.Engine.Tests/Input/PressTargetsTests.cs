/*
 * Drives a real engine world through PressRig and compares the ways of asking what can be pressed:
 * StateOf for one collider or button, Collect for the whole screen, At for one point, and the
 * Pressed event for a real press. Tests build their objects, step the world once so it knows them,
 * then ask. Flags and settings changed after that step are expected to count at once, without
 * another one. Points come from the rig, which works out where a collider or button shows on the
 * screen.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>
/// What can be pressed now is read from the same flags the game switches: a collider on an object that
/// answers presses, a button or toggle on a shown canvas; each pressable while it takes presses and
/// gated while it is switched off or covered; and each press is told what it landed on before anyone
/// answers it.
/// </summary>
public sealed class PressTargetsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so objects, tags, decoys and
    /// listeners set on this rig do not carry over to the next test.
    /// </summary>
    private readonly PressRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Arrange gets the rig as well as the collider because the table of cases is static and cannot
    /// reach the test's own _rig.
    /// </summary>
    private sealed record Case(Action<PressRig, BoxCollider> Arrange, PressState Expected);

    /// <summary>
    /// Keyed by name so that the theory passes only a string and looks the delegates up again. The
    /// camera looks down from y = 10: a cover 3 high meets the ray before the target's top at 1,
    /// and a target moved to y = 20 is behind the camera. A covering collider gates the target,
    /// while a covering panel takes it away altogether.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["an enabled collider on an object that answers presses"] = new((_, _) => { }, PressState.Pressable),
        ["its collider switched off"] = new((_, c) => c.Enabled = false, PressState.Gated),
        ["its answering component switched off"] = new((_, c) => c.Object.GetComponent<PressRig.Answering>()!.Enabled = false, PressState.None),
        ["its object inactive"] = new((_, c) => c.Object.SetActive(false), PressState.None),
        ["its object on the layer ray casts ignore"] = new((_, c) => c.Object.Layer = Layer.IgnoreRaycast, PressState.None),
        ["a collider that answers nothing covers it"] = new((rig, _) => rig.Box("cover", 0, 0, height: 3f), PressState.Gated),
        ["a switched-off cover does not"] = new((rig, _) => rig.Box("cover", 0, 0, height: 3f).Enabled = false, PressState.Pressable),
        ["a UI panel lies over it"] = new((rig, _) => rig.Panel("panel", 0, 0, 1080, 1920), PressState.None),
        ["a UI panel that lets presses through lies over it"] = new((rig, _) => rig.Panel("panel", 0, 0, 1080, 1920).RaycastTarget = false, PressState.Pressable),
        ["it stands behind the camera"] = new((_, c) => c.Transform.LocalPosition = new Vector3(0, 20, 0), PressState.None),
        ["it stands off screen"] = new((_, c) => c.Transform.LocalPosition = new Vector3(40, 0, 0), PressState.None),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// Asks the same question twice, through StateOf and through the list, so the two cannot drift
    /// apart. A target in state None must be missing from the list, not listed as None.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_3D_target_is_pressable_gated_or_none_as_its_flags_and_its_place_say(string name)
    {
        var (collider, _) = _rig.Target("target", 0, 0);
        Cases[name].Arrange(_rig, collider);
        _rig.World.Step();

        Assert.Equal(Cases[name].Expected, _rig.Targets.StateOf(collider));
        // The colon in the prefix ties the match to the exact name, and the filter leaves any
        // other entry out of the comparison.
        var listed = _rig.Listed().Where(e => e.StartsWith("target:", StringComparison.Ordinal));
        if (Cases[name].Expected == PressState.None)
            Assert.Empty(listed);
        else
            Assert.Equal($"target:{Cases[name].Expected}", Assert.Single(listed));
    }

    /// <summary>
    /// Shows the two settings that change what counts as a target: a surface tag lets in an object
    /// with no handler, and a decoy type takes out one whose only handler is of that type.
    /// </summary>
    [Fact]
    public void A_collider_that_nothing_answers_is_no_target_until_its_tag_is_a_surface_and_a_decoy_never_is()
    {
        var ring = _rig.Box("ring", -2, 0);
        ring.Object.Tag = "Pos";
        // Reader overrides Update and not OnPointerDown, so having a component is not enough to
        // make the ring a target.
        ring.Object.AddComponent<PressRig.Reader>();
        var wrong = _rig.Box("wrong", 2, 0);
        wrong.Object.AddComponent<PressRig.WrongChoice>();
        _rig.World.Step();
        Assert.Equal(PressState.None, _rig.Targets.StateOf(ring));
        Assert.Equal(PressState.Pressable, _rig.Targets.StateOf(wrong));

        // Both sets are filled after the step and no step follows, so the assertions below hold
        // only if the sets are read when the question is asked.
        _rig.Targets.SurfaceTags.Add("Pos");
        _rig.Targets.DecoyHandlers.Add(typeof(PressRig.WrongChoice));

        Assert.Equal(["ring:Pressable"], _rig.Listed());
        Assert.Equal(PressState.None, _rig.Targets.StateOf(wrong));
        Assert.True(_rig.Targets.IsTarget(ring.Object));
        Assert.False(_rig.Targets.IsTarget(wrong.Object));
    }

    /// <summary>
    /// Ring and plate share the surface tag, but the plate also has an Answering handler. The
    /// game's callback decides for the ring alone; the plate is a target in its own right and must
    /// not be put to it.
    /// </summary>
    [Fact]
    public void A_surface_the_game_calls_full_is_gated_to_the_glow_and_to_a_press_and_a_handler_target_never_asks()
    {
        var ring = _rig.Box("ring", -2, 0);
        ring.Object.Tag = "Pos";
        var (plate, _) = _rig.Target("plate", 2, 0);
        plate.Object.Tag = "Pos";
        _rig.Targets.SurfaceTags.Add("Pos");
        // The callback captures this variable, so setting it to false later changes the answer
        // without registering anything again.
        var full = true;
        var asked = new List<string>();
        _rig.Targets.SurfaceTakesPress = spot =>
        {
            // Each name is noted so that the last assertion can prove the plate was never asked
            // about.
            asked.Add(spot.Name);
            return !full;
        };
        var landed = new List<PressTarget>();
        _rig.Targets.Pressed += landed.Add;
        _rig.World.Step();

        Assert.Equal(["plate:Pressable", "ring:Gated"], _rig.Listed());
        Assert.Equal(PressState.Gated, _rig.Targets.At(_rig.ScreenPoint(ring)).State);
        // A press on a gated surface still raises Pressed, which is why landed ends with two
        // entries: Gated from this click and Pressable from the one after full is cleared.
        _rig.Click(_rig.ScreenPoint(ring));
        full = false;
        Assert.Equal(["plate:Pressable", "ring:Pressable"], _rig.Listed());
        _rig.Click(_rig.ScreenPoint(ring));

        Assert.Equal([PressState.Gated, PressState.Pressable], landed.Select(t => t.State));
        Assert.All(landed, t => Assert.Equal(ring.Object, t.Object));
        Assert.DoesNotContain("plate", asked);
    }

    /// <summary>
    /// A decoy type discounts only its own component. The Answering handler on the same object
    /// still counts, so the order in which the two were added must not matter to the result.
    /// </summary>
    [Fact]
    public void A_decoy_with_a_real_answer_beside_it_is_a_target_after_all()
    {
        var (both, _) = _rig.Target("both", 0, 0);
        both.Object.AddComponent<PressRig.WrongChoice>();
        _rig.Targets.DecoyHandlers.Add(typeof(PressRig.WrongChoice));
        _rig.World.Step();

        Assert.Equal(PressState.Pressable, _rig.Targets.StateOf(both));
    }

    [Fact]
    public void A_target_partly_covered_is_pressable_where_an_edge_still_shows()
    {
        var (collider, _) = _rig.Target("target", 0, 0);
        // A thin cover over the middle only: the points round it still reach the target.
        var cover = _rig.Box("cover", 0, 0, height: 3f);
        // The box starts 1 wide and would hide the target. At 0.05 wide with its top at y = 3, 7
        // below the camera, it hides about 0.05 * 9 / 7 = 0.064 of the target's top, which is 9
        // below and 1 wide. A check of the middle alone would call the target gated.
        cover.Size = new Vector3(0.05f, 3f, 0.05f);
        _rig.World.Step();

        Assert.Equal(PressState.Pressable, _rig.Targets.StateOf(collider));
    }

    /// <summary>
    /// The flags are set after the step and asked about at once, so the state has to come from the
    /// button itself and not from what the last frame saw.
    /// </summary>
    [Theory]
    [InlineData(true, true, PressState.Pressable)]
    [InlineData(false, true, PressState.Gated)]
    [InlineData(true, false, PressState.Gated)]
    public void A_button_is_pressable_while_enabled_and_interactable_and_gated_while_either_is_off(bool enabled, bool interactable, PressState expected)
    {
        var button = _rig.Button("play", 100, 100);
        _rig.World.Step();
        button.Enabled = enabled;
        button.Interactable = interactable;

        Assert.Equal(expected, _rig.Targets.StateOf(button));
        Assert.Equal([$"play:{expected}"], _rig.Listed());
    }

    /// <summary>
    /// Gives three separate reasons for None: an inactive object, a panel on top, and a canvas
    /// switched off. Unlike a collider behind another collider, a covered button is not gated but
    /// absent.
    /// </summary>
    [Fact]
    public void A_button_that_does_not_show_or_that_another_element_covers_is_no_target()
    {
        var hidden = _rig.Button("hidden", 100, 100);
        hidden.Object.SetActive(false);
        var covered = _rig.Button("covered", 500, 100);
        // Spans 400 to 1080 across and 0 to 600 down, so it encloses the button at 500 to 700 and
        // 100 to 300 with no edge left showing.
        _rig.Panel("sheet", 400, 0, 680, 600);
        var onOtherCanvas = _rig.World.Create("other").AddComponent<Canvas>();
        var off = _rig.World.Create("off", onOtherCanvas.Object);
        UiRig.Place(off, 100, 1000, 200, 200);
        off.AddComponent<Image>();
        var offButton = off.AddComponent<Button>();
        onOtherCanvas.Enabled = false;
        _rig.World.Step();

        Assert.Equal(PressState.None, _rig.Targets.StateOf(hidden));
        Assert.Equal(PressState.None, _rig.Targets.StateOf(covered));
        Assert.Equal(PressState.None, _rig.Targets.StateOf(offButton));
        Assert.Empty(_rig.Listed());
    }

    /// <summary>
    /// Each expected target fills either the collider or the button place and leaves the other
    /// null, which tells which stage answered. Points on a decoy or on bare ground give the default
    /// value.
    /// </summary>
    [Fact]
    public void At_a_point_the_answer_follows_the_pointer_stage_ui_first_then_the_nearest_collider_then_a_gated_target_along_the_ray()
    {
        var (open, _) = _rig.Target("open", -2, 0);
        var (shut, _) = _rig.Target("shut", 2, 0);
        shut.Enabled = false;
        var (covered, _) = _rig.Target("covered", 0, 3);
        _rig.Box("cover", 0, 3, height: 3f);
        // Size replaces the 1 by 1 footprint, and the centre set by Box puts the top at -0.2 +
        // 0.05 + 0.05 = -0.1, just under the other boxes. A ray through the switched-off box
        // therefore hits the table first, and the gated target must still be found along it.
        _rig.Box("table", 0, 0, height: 0.1f, y: -0.2f).Size = new Vector3(20, 0.1f, 20);
        var button = _rig.Button("play", 0, 0);
        var wrong = _rig.Box("wrong", 0, -3);
        wrong.Object.AddComponent<PressRig.WrongChoice>();
        _rig.Targets.DecoyHandlers.Add(typeof(PressRig.WrongChoice));
        _rig.World.Step();

        Assert.Equal(new PressTarget(open.Object, open, null, PressState.Pressable), _rig.Targets.At(_rig.ScreenPoint(open)));
        Assert.Equal(new PressTarget(shut.Object, shut, null, PressState.Gated), _rig.Targets.At(_rig.ScreenPoint(shut)));
        Assert.Equal(new PressTarget(covered.Object, covered, null, PressState.Gated), _rig.Targets.At(_rig.ScreenPoint(covered)));
        Assert.Equal(new PressTarget(button.Object, null, button, PressState.Pressable), _rig.Targets.At(PressRig.Middle(button)));
        Assert.Equal(default, _rig.Targets.At(_rig.ScreenPoint(wrong)));
        // The var pattern only names the projected point so that its X and Y can be used without
        // the depth; it matches whatever the value, so the last branch is not taken.
        Assert.Equal(default, _rig.Targets.At(_rig.Camera.WorldToScreenPoint(new Vector3(-4, 0, -4)) is var p ? new Vector2(p.X, p.Y) : default));
    }

    [Fact]
    public void Each_press_is_told_what_it_landed_on_as_the_frame_found_it_before_any_component_answers()
    {
        var (plate, handler) = _rig.Target("plate", 0, 0);
        var heard = new List<(PressTarget Target, int DownsThen)>();
        // The handler's count is read while the event runs: 0 on the first press proves that
        // listeners hear of it before OnPointerDown is called.
        _rig.Targets.Pressed += target => heard.Add((target, handler.Downs));
        // The answer shuts the plate at once, as a pour does.
        handler.OnDown = () => plate.Enabled = false;
        _rig.World.Step();

        // The first click finds the plate open and its handler shuts it; the second finds it
        // gated, so the listener hears it but Downs stays at 1.
        _rig.Click(_rig.ScreenPoint(plate));
        _rig.Click(_rig.ScreenPoint(plate));

        Assert.Equal(
            [(new PressTarget(plate.Object, plate, null, PressState.Pressable), 0), (new PressTarget(plate.Object, plate, null, PressState.Gated), 1)],
            heard);
        Assert.Equal(1, handler.Downs);
    }

    [Fact]
    public void A_press_on_a_frozen_button_is_heard_gated_and_a_press_on_bare_ground_as_no_target()
    {
        var button = _rig.Button("shop", 100, 100);
        var heard = new List<PressTarget>();
        _rig.Targets.Pressed += heard.Add;
        _rig.World.Step();
        button.Enabled = false;

        _rig.Click(PressRig.Middle(button));
        // Nothing lies at this point, yet the listener is still called, with the default target. A
        // listener must expect a target without an object.
        _rig.Click(new Vector2(500, 900));

        Assert.Equal([new PressTarget(button.Object, null, button, PressState.Gated), default], heard);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_press_still_reaches_its_target()
    {
        // Needs a rig of its own because _rig is built with rethrow on, and here the listener's
        // exception has to end up in the log instead of failing the test.
        using var rig = new PressRig(rethrow: false);
        var (plate, handler) = rig.Target("plate", 0, 0);
        rig.Targets.Pressed += _ => throw new InvalidOperationException("spilt");
        rig.World.Step();

        rig.Click(rig.ScreenPoint(plate));

        Assert.Equal(1, handler.Downs);
        Assert.Contains(rig.World.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Press listener", StringComparison.Ordinal) && e.Message.Contains("spilt", StringComparison.Ordinal));
    }

    [Fact]
    public void Listing_the_targets_each_frame_allocates_nothing_once_the_list_has_grown()
    {
        for (var i = 0; i < 6; i++)
        {
            var (collider, _) = _rig.Target($"t{i}", -3 + i, 0);
            // Even ones stay enabled and odd ones are switched off, so the measured calls go
            // through both the pressable and the gated paths.
            collider.Enabled = i % 2 == 0;
        }
        _rig.Box("cover", 3, 0, height: 3f);
        _rig.Button("a", 100, 100);
        _rig.Button("b", 400, 100).Enabled = false;
        _rig.Panel("sheet", 700, 100, 200, 200);
        _rig.World.Step();
        var targets = new List<PressTarget>();
        // These first calls let the list grow before measuring starts, so that one-time cost is
        // not counted.
        _rig.Targets.Collect(targets);
        _ = _rig.Targets.At(new Vector2(270, 480));

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
        {
            _rig.Targets.Collect(targets);
            _ = _rig.Targets.At(new Vector2(270, 480));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six boxes and two buttons make 8; the cover and the panel answer nothing. The count is
        // still 8 after 21 calls on one list, so Collect replaces the contents instead of adding
        // to them.
        Assert.Equal(8, targets.Count);
    }
}
