/*
 * Copies objects while their components are in the middle of something, such as playing, emitting,
 * sounding or being pressed, and checks both sides afterwards. The copy must carry authored
 * settings but no running state, and later changes to it must not reach the template. Most timing
 * checks count frames at 60 to the second, so the numbers passed to Step and the expected
 * fractions have to change together. Tests of UI elements use a UiRig with its own runtime instead
 * of the shared world.
 */
using System.Numerics;
using Dollop.Engine.Tests.Ui;

namespace Dollop.Engine.Tests;

/// <summary>A copy made while its template is busy starts from its own construction state and never moves the template.</summary>
public class CopyRuntimeStateTests : IDisposable
{
    private const float Tolerance = 1e-3f;

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Counts calls made through method bindings. Count has a private setter and no mark, so a copy
    /// begins at 0 and its calls can be told from the template's.
    /// </summary>
    private sealed class Hits : Component
    {
        public int Count { get; private set; }

        public void Hit() => Count++;
    }

    // A tween that grows the object's X scale from 0 to 1 over a second.
    private static Tween Grow(SceneObject obj, bool playOnStart = true)
    {
        var tween = obj.AddComponent<Tween>();
        tween.Property = TweenProperty.LocalScale;
        // Only X differs between the two ends, so the X scale reads directly as the share of the
        // tween that has passed.
        tween.From = new Vector3(0, 1, 1);
        tween.To = Vector3.One;
        tween.PlayOnStart = playOnStart;
        return tween;
    }

    private static float ScaleX(Component component) => component.Transform.LocalScale.X;

    /// <summary>
    /// Instantiates the whole object, children included, and hands back the matching component on
    /// the new root.
    /// </summary>
    private T Copy<T>(T component) where T : Component => _world.Scene.Instantiate(component.Object).GetComponent<T>()!;

    [Fact]
    public void A_tween_copied_half_way_plays_from_its_start_and_leaves_the_template_on_its_own_time()
    {
        var template = Grow(_world.Create("pop-up"));
        _world.Step(30);

        var copy = Copy(template);
        Assert.False(copy.IsPlaying); // as constructed, until its own start
        _world.Step(15);

        // Each restarts in its first frame's start and moves from the next frame on.
        Assert.Equal(44f / 60f, ScaleX(template), Tolerance);
        Assert.Equal(14f / 60f, ScaleX(copy), Tolerance);
        // After 61 frames the template has made its 60 moves and ends, while the copy is only at
        // 30/60.
        _world.Step(16);
        Assert.Equal(1f, ScaleX(template), Tolerance);
        Assert.False(template.IsPlaying);
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void A_tween_copied_while_playing_is_not_playing_and_moves_only_when_told()
    {
        var template = Grow(_world.Create("pop-up"), playOnStart: false);
        // Started by hand, because only a tween with PlayOnStart false can show that a copy does
        // not inherit the act of playing.
        template.Restart();
        _world.Step(30);

        var copy = Copy(template);
        _world.Step(60);
        Assert.False(copy.IsPlaying);
        // The wide tolerance accepts 29/60 as well as 30/60, so the check does not depend on
        // whether the first frame after Restart already moves the tween.
        Assert.Equal(0.5f, ScaleX(copy), 0.02f); // the pose it was copied in
        Assert.Equal(1f, ScaleX(template), Tolerance);

        copy.Restart();
        // No frame has run since Restart, so Restart itself must put the scale back to From.
        Assert.Equal(0f, ScaleX(copy), Tolerance);
        Assert.Equal(1f, ScaleX(template), Tolerance);
    }

    [Fact]
    public void A_copy_of_a_copy_owns_its_state_and_keeps_the_authored_values()
    {
        var template = Grow(_world.Create("pop-up"));
        // Two seconds make 120 frames, long enough for both copies to be still under way at the
        // end.
        template.Duration = 2f;
        _world.Step(60);
        var first = Copy(template);
        _world.Step(60);

        var second = Copy(first);
        Assert.Equal(2f, second.Duration);
        Assert.False(second.IsPlaying);
        _world.Step(60);

        // Frames lived are 180, 120 and 60. Less the starting frame, the template is past its 120
        // moves and rests at 1, the first copy is at 119/120 and the second at 59/120.
        Assert.Equal(1f, ScaleX(template), Tolerance);
        Assert.Equal(119f / 120f, ScaleX(first), Tolerance);
        Assert.Equal(59f / 120f, ScaleX(second), Tolerance);
    }

    [Fact]
    public void An_animation_player_copied_while_playing_plays_nothing_until_told_and_then_animates_its_own_objects()
    {
        var root = _world.Create("chest");
        var lid = _world.Create("lid", root);
        var hits = root.AddComponent<Hits>();
        var template = root.AddComponent<AnimationPlayer>();
        template.PlayAutomatically = false;
        var open = Clips.Slide("open", "lid");
        // The event sits at 0.75, after the moment of copying at 0.5, so it is still to come for
        // the template. Its target is on the copied root, so the copied binding has to point to
        // the new Hits.
        open.Events.Add(new AnimationEvent(0.75f, new MethodBinding(hits, nameof(Hits.Hit))));
        template.Clips.Add(open);
        template.Play("open");
        _world.Step(30);

        var copy = Copy(template);
        var copyLid = copy.Transform.Find("lid")!;
        Assert.False(copy.IsPlaying());
        // Takes the template to 70 frames, past the event and the end of the clip, while the
        // copy's lid must stay at the 0.5 it was copied with.
        _world.Step(40);
        Assert.Equal((1f, 1), (lid.Transform.LocalPosition.X, hits.Count));
        Assert.Equal(0.5f, copyLid.LocalPosition.X, Tolerance);

        Assert.True(copy.Play("open"));
        _world.Step(70);
        Assert.Equal(1f, copyLid.LocalPosition.X, Tolerance);
        // The copy's clip is its own: its event reaches the copy's component, not the template's.
        Assert.Equal((1, 1), (copy.GetComponent<Hits>()!.Count, hits.Count));
        Assert.NotSame(open, copy.Clips[0]);
    }

    [Fact]
    public void A_canvas_copy_lays_out_its_own_elements()
    {
        var ui = new UiRig();
        var canvas = ui.AddCanvas("shop");
        var card = ui.AddImage("card", canvas.Object, 0, 0, 100, 100);
        // Hit testing before the copy is made means that the template's canvas has already been
        // laid out when it is copied.
        Assert.Same(card.Object, ui.HitTester.HitTest(new Vector2(50, 50)));

        var copy = ui.Runtime.Scene.Instantiate(canvas.Object);
        var copyCard = copy.Transform.Find("card")!.Object;
        // Anchored Y grows upwards and hit test Y downwards, so -500 moves the card down. It then
        // covers 500 to 600 on both axes, and the point (550, 550) lies in its middle.
        copyCard.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(500, -500);

        Assert.Same(copyCard, ui.HitTester.HitTest(new Vector2(550, 550)));
        Assert.Same(card.Object, ui.HitTester.HitTest(new Vector2(50, 50)));
    }

    [Fact]
    public void A_particle_effect_copy_starts_without_the_templates_particles()
    {
        var template = _world.Create("sparkles").AddComponent<ParticleEffect>();
        template.Rate = 60f;
        _world.Step(30);
        // Half a second at 60 a second gives about 30 particles; the range leaves room for how the
        // frames are counted.
        Assert.InRange(template.ParticleCount, 25, 35);

        var copy = Copy(template);
        // Read before another frame runs, so particles emitted by the copy itself cannot blur the
        // result.
        Assert.Equal(0, copy.ParticleCount);
        Assert.Equal(60f, copy.Rate);
    }

    [Fact]
    public void A_sound_source_copy_has_no_voice_of_its_own_and_cannot_stop_the_templates()
    {
        _world.Runtime.Audio.Sounds.Add(SoundClip.FromSamples("hum", new PcmData(new short[300], 600)));
        var template = _world.Create("radio").AddComponent<SoundSource>();
        template.Clip = "hum";
        template.Loop = true;
        template.Play();

        var copy = Copy(template);
        Assert.False(copy.IsPlaying);
        // Stopping a copy that has no voice must do nothing; had it taken over the template's
        // voice, the template would fall silent here.
        copy.Stop();
        Assert.True(template.IsPlaying);
        Assert.Equal(("hum", true), (copy.Clip, copy.Loop));
    }

    [Fact]
    public void A_button_copied_while_pressed_is_not_pressed()
    {
        var ui = new UiRig();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("buy", canvas.Object, 0, 0, 100, 100);
        ui.Press(50, 50);
        Assert.True(button.IsPressed);

        var copy = ui.Runtime.Scene.Instantiate(button.Object, canvas.Object).GetComponent<Button>()!;
        Assert.False(copy.IsPressed);
        // The template is held down while it is copied, so the copied image must show the normal
        // colour and not whatever tint the press had given.
        Assert.Equal(copy.NormalColor, copy.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void A_toggle_copied_on_is_on_without_telling_anyone()
    {
        var ui = new UiRig();
        var canvas = ui.AddCanvas();
        var listener = ui.World.Create("settings").AddComponent<Hits>();
        var toggle = ui.AddImage("sound", canvas.Object, 0, 0, 100, 100).Object.AddComponent<Toggle>();
        var check = ui.AddImage("check", toggle.Object, 0, 0, 50, 50);
        toggle.Checkmark = check;
        // The listener lives outside the toggle, so the copy keeps this same target. Any call made
        // while copying would therefore raise the count checked below.
        toggle.OnValueChanged.Add(new MethodBinding(listener, nameof(Hits.Hit)));
        toggle.IsOn = true;
        Assert.Equal(1, listener.Count);

        var copy = ui.Runtime.Scene.Instantiate(toggle.Object, canvas.Object).GetComponent<Toggle>()!;
        Assert.Equal(1, listener.Count);
        Assert.True(copy.IsOn);
        // The checkmark is a child of the toggle, so the reference must move to the copy's own
        // child; otherwise switching the copy would show or hide the template's mark.
        Assert.Same(copy.Transform.Find("check")!.Object.GetComponent<Image>(), copy.Checkmark);
        Assert.True(copy.Checkmark!.Enabled);

        copy.IsOn = false; // once in the scene, a change is told to the outside listener as before
        Assert.Equal(2, listener.Count);
    }

    [Fact]
    public void A_skinned_mesh_copy_shares_the_mesh_but_starts_at_its_rest_pose_with_its_own_blend()
    {
        var mesh = new Mesh([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 1, 2]);
        mesh.AddBlendShape("squash", [new(0, -1, 0), new(0, -1, 0), new(0, -1, 0)]);
        var template = _world.Create("shape").AddComponent<SkinnedMeshRenderer>();
        template.Mesh = mesh;
        template.SetBlendShapeWeight(0, 50f);
        // ToArray keeps the values of this moment, so the last check compares with them and not
        // with a buffer that may since have been refilled.
        var blended = template.GetBlendedPositions().ToArray();

        var copy = Copy(template);
        Assert.Same(mesh, copy.Mesh);
        Assert.Equal(0f, copy.GetBlendShapeWeight(0));
        copy.SetBlendShapeWeight(0, 100f);
        // Vertex 0 rests at Y 0 and the shape moves it by -1, so full weight 100 gives -1.
        Assert.Equal(-1f, copy.GetBlendedPositions()[0].Y, Tolerance);
        Assert.Equal(blended, template.GetBlendedPositions().ToArray());
    }
}
