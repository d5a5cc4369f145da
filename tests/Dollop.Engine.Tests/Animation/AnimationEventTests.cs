/*
 * Plays clips on one object that has an AnimationPlayer and an EventJournal, and checks which
 * events fire, how often and in what order. The journal makes the events with At, and their labels
 * turn up in Marks as they fire; a test may set Reaction to act from inside an event. Time moves
 * either by frames of a sixtieth of a second through the world's Step, or by one long step through
 * the runtime's, which makes a single update cross many events.
 */
namespace Dollop.Engine.Tests;

public class AnimationEventTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly SceneObject _root;
    private readonly AnimationPlayer _player;
    private readonly EventJournal _journal;

    public void Dispose() => _world.Dispose();

    public AnimationEventTests()
    {
        _root = _world.Create("root");
        _player = _root.AddComponent<AnimationPlayer>();
        // Keeps the player still until a test calls Play, so that no event fires before then.
        _player.PlayAutomatically = false;
        _journal = _root.AddComponent<EventJournal>();
    }

    private AnimationClip Add(AnimationClip clip)
    {
        _player.Clips.Add(clip);
        return clip;
    }

    [Fact]
    public void A_once_clip_fires_each_event_once_from_time_zero_to_its_end_and_none_past_it()
    {
        var clip = Add(new AnimationClip { Name = "hop", Length = 1f });
        clip.Events.AddRange([_journal.At(0f, "start"), _journal.At(0.5f, "middle"), _journal.At(1f, "end"), _journal.At(1.5f, "late")]);

        _player.Play("hop");
        // The event at time zero fires within Play itself, before any step.
        Assert.Equal(["start"], _journal.Marks);

        // 45 frames are 0.75 seconds, past "middle" and short of "end".
        _world.Step(45);
        Assert.Equal(["start", "middle"], _journal.Marks);

        // The total is now 1.75 seconds. That is beyond 1.5, yet "late" stays out because the clip
        // ended at 1.
        _world.Step(60);
        Assert.Equal(["start", "middle", "end"], _journal.Marks);
        Assert.False(_player.IsPlaying());
    }

    [Fact]
    public void Events_a_step_crosses_fire_in_time_order_and_events_at_one_time_in_list_order()
    {
        var clip = Add(new AnimationClip { Name = "burst", Length = 1f });
        clip.Events.AddRange([_journal.At(0.3f, "b"), _journal.At(0.1f, "a"), _journal.At(0.3f, "c")]);

        _player.Play("burst");
        // One step crosses all three events. "a" comes first by its time, while "b" and "c" share
        // 0.3 and keep their order in the list.
        _world.Runtime.Step(0.5f);

        Assert.Equal(["a", "b", "c"], _journal.Marks);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_pass()
    {
        var clip = Add(new AnimationClip { Name = "spin", Length = 1f, WrapMode = AnimationWrapMode.Loop });
        clip.Events.AddRange([_journal.At(0.5f, "half"), _journal.At(0f, "zero")]);

        _player.Play("spin");
        // 140 frames are about 2.33 seconds: "zero" falls at 0, 1 and 2, "half" at 0.5 and 1.5,
        // and the one at 2.5 is not reached.
        _world.Step(140);

        Assert.Equal(["zero", "half", "zero", "half", "zero"], _journal.Marks);
    }

    [Fact]
    public void One_step_across_several_passes_fires_each_event_once_a_pass_in_order()
    {
        var clip = Add(new AnimationClip { Name = "spin", Length = 1f, WrapMode = AnimationWrapMode.Loop });
        clip.Events.AddRange([_journal.At(0f, "zero"), _journal.At(0.25f, "quarter"), _journal.At(1f, "end")]);

        _player.Play("spin");
        // Two full passes and 0.3 of a third, which reaches "quarter" but not "end". Where two
        // passes meet, the "end" of one fires before the "zero" of the next.
        _world.Runtime.Step(2.3f);

        Assert.Equal(["zero", "quarter", "end", "zero", "quarter", "end", "zero", "quarter"], _journal.Marks);
    }

    [Fact]
    public void A_stall_fires_the_events_of_a_bounded_number_of_passes_and_the_loop_carries_on()
    {
        var clip = Add(new AnimationClip { Name = "buzz", Length = 0.1f, WrapMode = AnimationWrapMode.Loop });
        clip.Events.Add(_journal.At(0.05f, "buzz"));

        _player.Play("buzz");
        // 100 seconds are 1,000 passes of this clip, far more than one step may fire events for.
        _world.Runtime.Step(100f);

        Assert.InRange(_journal.Marks.Count, ClipPlayback.MaxPassesPerStep - 1, ClipPlayback.MaxPassesPerStep);
        Assert.True(_player.IsPlaying("buzz"));
        _journal.Marks.Clear();
        // One more second is ten passes and gives ten marks, so the passes skipped in the stall
        // are not made up later.
        _world.Step(60);
        Assert.Equal(10, _journal.Marks.Count);
    }

    [Fact]
    public void An_event_sees_the_pose_of_the_frame_it_fires_in()
    {
        var clip = Add(Clips.Slide("slide"));
        clip.Events.Add(_journal.At(0.51f, "look"));
        // NaN makes the last comparison fail if the event never fires.
        var seenX = float.NaN;
        _journal.Reaction = _ => seenX = _root.Transform.LocalPosition.X;

        _player.Play("slide");
        _world.Step(40);

        // The event at 0.51 falls between frame 30 (0.5) and frame 31 (about 0.517), so it fires
        // in frame 31 and sees that frame's position. The tolerance is small enough to tell this
        // from 0.51.
        Assert.Equal(31f / 60f, seenX, 1e-3f);
    }

    [Fact]
    public void An_event_that_plays_another_clip_of_the_layer_drops_what_was_left_of_the_first()
    {
        var first = Add(new AnimationClip { Name = "first", Length = 1f });
        first.Events.AddRange([_journal.At(0.2f, "swap"), _journal.At(0.3f, "after")]);
        var second = Add(new AnimationClip { Name = "second", Length = 1f });
        second.Events.Add(_journal.At(0f, "second starts"));
        _journal.Reaction = label =>
        {
            if (label == "swap")
                _player.Play("second");
        };

        _player.Play("first");
        // This step crosses both 0.2 and 0.3, so "after" is already due when "swap" starts the
        // second clip, and it must still be dropped.
        _world.Runtime.Step(0.5f);
        _world.Step(30);

        Assert.Equal(["swap", "second starts"], _journal.Marks);
        Assert.False(_player.IsPlaying("first"));
        Assert.True(_player.IsPlaying("second"));
    }

    [Fact]
    public void An_event_at_the_end_may_play_the_next_clip()
    {
        var first = Add(new AnimationClip { Name = "first", Length = 0.5f });
        first.Events.Add(_journal.At(0.5f, "done"));
        Add(Clips.Slide("next"));
        // Play is called from the first clip's final event, while that clip is just ending; its
        // ending must not stop the clip started here.
        _journal.Reaction = _ => Assert.True(_player.Play("next"));

        _player.Play("first");
        _world.Step(60);

        Assert.Equal(["done"], _journal.Marks);
        Assert.False(_player.IsPlaying("first"));
        Assert.True(_player.IsPlaying("next"));
    }
}
