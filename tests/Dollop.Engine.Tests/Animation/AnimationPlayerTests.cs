/*
 * Drives an AnimationPlayer through a simulated world and checks which clips run, restart or stop
 * and what they write to the scene. The constructor builds a root with children a, b and c and one
 * sliding clip for each, so a child's local X reads as its clip's time in seconds. Tests request
 * clips by name, step the world in frames of 1/60 s and read X back. xUnit makes a new instance
 * for each test case and disposes it afterwards, so changes to the shared player and its clips do
 * not carry over.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class AnimationPlayerTests : IDisposable
{
    /// <summary>
    /// Well under the 1/60 (about 0.017) a slide covers in one frame, so a clip that is a single
    /// frame early or late still fails.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private readonly TestWorld _world = new();
    private readonly SceneObject _root;
    private readonly AnimationPlayer _player;

    public void Dispose() => _world.Dispose();

    public AnimationPlayerTests()
    {
        _root = _world.Create("root");
        foreach (var name in new[] { "a", "b", "c" })
            _world.Create(name, _root);
        _player = _root.AddComponent<AnimationPlayer>();
        // Off, so that nothing moves until a test asks for it. Tests of automatic play turn it
        // back on before their first step.
        _player.PlayAutomatically = false;
        // "a" and "b" share layer 0 and push each other out, while "c" on layer 1 runs beside
        // them. Keep "a" first: tests reach it as Clips[0] and expect it to be the fallback
        // default.
        _player.Clips.AddRange([Clips.Slide("a", "a"), Clips.Slide("b", "b"), Clips.Slide("c", "c", layer: 1)]);
    }

    private float X(string path) => _root.Transform.Find(path)!.LocalPosition.X;

    private void PlayAt(string name, float seconds)
    {
        Assert.True(_player.Play(name));
        // Rounds because a product such as 10f / 60f * 60f may fall just short of a whole number,
        // and a bare cast would then lose a frame.
        _world.Step((int)MathF.Round(seconds * 60f));
    }

    [Fact]
    public void Playing_a_clip_stops_the_other_clips_of_its_layer_and_only_those()
    {
        _player.Play("a");
        _player.Play("c");
        _world.Step(20);

        Assert.True(_player.Play("b"));
        Assert.False(_player.IsPlaying("a"));
        Assert.True(_player.IsPlaying("b"));
        Assert.True(_player.IsPlaying("c"));

        // Twenty more frames tell the three apart: "a" keeps its 20/60, "b" reaches 20/60 from its
        // own start, and "c" has run through both stretches to 40/60.
        _world.Step(20);
        Assert.Equal(20f / 60f, X("a"), Tolerance); // left where it was stopped
        Assert.Equal(20f / 60f, X("b"), Tolerance);
        Assert.Equal(40f / 60f, X("c"), Tolerance);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_keeps_the_current_clip_and_warns_once()
    {
        PlayAt("a", 10f / 60f);

        Assert.False(_player.Play("nope"));
        // Asked twice so that the single warning checked below means once per name, not once per
        // call.
        Assert.False(_player.Play("nope"));
        Assert.True(_player.IsPlaying("a"));
        // Ten frames before the failed requests and ten after add up to 20/60; a restart would
        // leave 10/60, a stop likewise.
        _world.Step(10);

        Assert.Equal(20f / 60f, X("a"), Tolerance);
        Assert.Single(_world.Logs.At(LogLevel.Warning), m => m.Contains("'nope'"));
    }

    [Fact]
    public void Play_shows_the_first_frame_at_once_and_restarts_a_clip_that_is_playing()
    {
        PlayAt("a", 0.5f);
        Assert.Equal(0.5f, X("a"), Tolerance);

        Assert.True(_player.Play("a"));
        // No frame is stepped after Play, so the 0 can only come from Play applying the first key
        // itself.
        Assert.Equal(0f, X("a"));
        Assert.True(_player.IsPlaying("a"));
    }

    [Theory]
    [InlineData(false, 0f, 2)]     // left as a new player has it: every request starts the clip again
    [InlineData(true, 0.5f, 1)]
    public void A_request_for_the_clip_playing_restarts_it_unless_the_player_lets_it_run_on(bool runOn, float x, int starts)
    {
        var journal = _root.AddComponent<EventJournal>();
        // An event at time 0 fires each time the clip starts from the beginning, so the number of
        // marks counts the starts.
        _player.Clips[0].Events.Add(journal.At(0f, "start"));
        // Set only in the true case, so that the other case also pins down the default value.
        if (runOn)
            _player.RunOnIfPlaying = true;
        PlayAt("a", 0.5f);

        Assert.True(_player.Play("a"));
        Assert.Equal(x, X("a"), Tolerance);
        Assert.Equal(starts, journal.Marks.Count);
        // Six frames are 0.1 s: a restarted clip then reads 0.1 and one that ran on reads 0.6.
        _world.Step(6);

        Assert.True(_player.IsPlaying("a"));
        Assert.Equal(x + 0.1f, X("a"), Tolerance);
    }

    [Fact]
    public void A_request_left_to_run_on_allocates_nothing_so_a_script_may_ask_every_frame()
    {
        _player.RunOnIfPlaying = true;
        PlayAt("a", 0.1f);
        // One call ahead of the measurement, so that one-time allocations of a first call are not
        // counted with the hundred below.
        _player.Play("a");

        // This counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            _player.Play("a");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_player_that_lets_the_clip_run_on_still_plays_from_the_start_a_clip_stopped_ended_or_put_aside_by_another()
    {
        _player.RunOnIfPlaying = true;
        var starts = new List<float>();
        // Reads X straight after Play with no frame between, so a 0 means the clip began at its
        // first key and did not resume where it had been.
        void PlayAndNote()
        {
            Assert.True(_player.Play("a"));
            starts.Add(X("a"));
        }

        PlayAt("a", 0.5f);
        _player.Stop("a");
        PlayAndNote();
        _world.Step(70);                     // a Once clip of a second has ended
        Assert.False(_player.IsPlaying("a"));
        PlayAndNote();
        _world.Step(30);
        Assert.True(_player.Play("b"));      // the same layer: "a" stops
        Assert.False(_player.IsPlaying("a"));
        PlayAndNote();

        Assert.Equal([0f, 0f, 0f], starts);
        // The last request for "a" takes layer 0 back, which ends "b" in turn.
        Assert.False(_player.IsPlaying("b"));
    }

    [Theory]
    [InlineData(true, "b", "b")]
    [InlineData(true, "", "a")] // no default named: the first clip
    [InlineData(false, "b", null)]
    [InlineData(true, "missing", null)]
    public void Playing_automatically_starts_the_default_clip(bool automatically, string defaultClip, string? expected)
    {
        _player.PlayAutomatically = automatically;
        _player.DefaultClip = defaultClip;
        // The automatic start happens in the player's first frame, so both settings must be in
        // place before this step.
        _world.Step();

        // SingleOrDefault gives null when no clip plays and throws when several do, so this also
        // checks that no second clip was started.
        Assert.Equal(expected, _player.Clips.Select(c => c.Name).SingleOrDefault(_player.IsPlaying));
    }

    [Theory]
    [InlineData("b", "b")]
    [InlineData("", "a")]
    [InlineData("missing", null)]
    public void Play_without_a_name_plays_the_default_clip_as_a_call_by_its_name_would(string defaultClip, string? expected)
    {
        _player.DefaultClip = defaultClip;
        _player.Play("c");

        Assert.Equal(expected is not null, _player.Play());

        // The layer filter keeps the running "c" out; with it, the lookup would throw beside "b"
        // and return "c" where null is expected.
        Assert.Equal(expected, _player.Clips.Where(c => c.Layer == 0).Select(c => c.Name).SingleOrDefault(_player.IsPlaying));
        Assert.True(_player.IsPlaying("c")); // another layer is left alone
    }

    [Fact]
    public void Playing_automatically_leaves_a_clip_played_before_the_start_alone()
    {
        _player.PlayAutomatically = true;
        // Called before the first frame. No default is named, so an automatic start that ignored
        // this request would put "a" on the same layer and end "b".
        _player.Play("b");
        _world.Step();

        Assert.True(_player.IsPlaying("b"));
        Assert.False(_player.IsPlaying("a"));
    }

    /// <summary>
    /// Calls Play from its own Update on one chosen frame, so the request lands in the middle of a
    /// frame, before or after the player's own turn.
    /// </summary>
    private sealed class StartsClip : Component
    {
        public AnimationPlayer? Player { get; set; }

        public long OnFrame { get; set; }

        protected internal override void Update()
        {
            if (Time.FrameCount == OnFrame)
                Player!.Play("a");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_started_during_a_frame_first_moves_in_the_next_whichever_side_of_the_player_it_was_started_on(bool starterUpdatesFirst)
    {
        // Per-frame calls follow the order the components were added in.
        var world = new TestWorld();
        var root = world.Create("root");
        // The place of this component relative to the player is the whole difference between the
        // two cases; the second adds it after the player instead.
        var starter = starterUpdatesFirst ? root.AddComponent<StartsClip>() : null;
        var player = root.AddComponent<AnimationPlayer>();
        player.Clips.Add(Clips.Slide("a"));
        player.PlayAutomatically = false;
        starter ??= root.AddComponent<StartsClip>();
        starter.Player = player;
        starter.OnFrame = 3;

        world.Step(3);
        Assert.Equal(0f, root.Transform.LocalPosition.X);
        // The clip started in the third frame and must still read 0 there. Six further frames give
        // 6/60; counting the starting frame as well would give 7/60.
        world.Step(6);
        Assert.Equal(6f / 60f, root.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void A_disabled_player_neither_moves_nor_applies_and_carries_on_where_it_was()
    {
        PlayAt("a", 0.5f);
        _player.Enabled = false;
        var a = _root.Transform.Find("a")!;
        // The clip only writes values from 0 to 1, so a 9 that survives the next 30 frames shows
        // that nothing was applied.
        a.LocalPosition = new Vector3(9, 0, 0);
        _world.Step(30);

        Assert.Equal(9f, X("a"));
        Assert.True(_player.IsPlaying("a"));

        _player.Enabled = true;
        // Time stood still while disabled: 30 frames before and 6 now make 0.6. The 9 is gone
        // because the clip writes absolute positions.
        _world.Step(6);
        Assert.Equal(0.6f, X("a"), Tolerance);
    }

    [Fact]
    public void Stopping_one_clip_or_all_leaves_the_pose_as_it_is()
    {
        _player.Play("a");
        // Both clips start before the frames PlayAt steps, so both stand at 0.5 afterwards.
        PlayAt("c", 0.5f);

        _player.Stop("a");
        Assert.False(_player.IsPlaying("a"));
        // Without a name the question is whether any clip plays, and "c" still does.
        Assert.True(_player.IsPlaying());
        _world.Step(6);
        Assert.Equal(0.5f, X("a"), Tolerance);
        Assert.Equal(0.6f, X("c"), Tolerance);

        _player.Stop();
        Assert.False(_player.IsPlaying());
        _world.Step(6);
        Assert.Equal(0.6f, X("c"), Tolerance);
    }

    /// <summary>
    /// Length 0 leaves the length to the last key, at 1 s; a positive one replaces it. Loop wraps
    /// the time, so 0.75 s in a length of 0.5 reads 0.25, while Once stops at the pose for 0.5.
    /// ClampForever shows the same final pose as Once but still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 0f, 0.5f, true, 0.5f)]
    [InlineData(AnimationWrapMode.Once, 0f, 1.5f, false, 1f)] // the final pose stays
    [InlineData(AnimationWrapMode.Once, 0.5f, 0.75f, false, 0.5f)] // a set length cuts the keys short
    [InlineData(AnimationWrapMode.Loop, 0f, 1.5f, true, 0.5f)]
    [InlineData(AnimationWrapMode.Loop, 0.5f, 0.75f, true, 0.25f)]
    [InlineData(AnimationWrapMode.ClampForever, 0f, 1.5f, true, 1f)]
    public void A_clip_ends_by_its_wrap_mode(AnimationWrapMode wrap, float length, float seconds, bool playing, float x)
    {
        _player.Clips[0].WrapMode = wrap;
        _player.Clips[0].Length = length;
        PlayAt("a", seconds);

        Assert.Equal(playing, _player.IsPlaying("a"));
        Assert.Equal(x, X("a"), Tolerance);
    }

    [Fact]
    public void A_finished_clip_lets_go_of_its_object()
    {
        PlayAt("a", 1.5f);
        // A value outside the slide's 0 to 1: a finished clip that kept writing its final pose
        // would put X back to 1.
        _root.Transform.Find("a")!.LocalPosition = new Vector3(-4, 0, 0);
        _world.Step(10);
        Assert.Equal(-4f, X("a"));
    }

    [Fact]
    public void A_clip_without_length_or_keys_ends_as_it_is_played()
    {
        _player.Clips.Add(new AnimationClip { Name = "empty" });
        // Play returns true because the name is known, yet the clip has already ended when the
        // call returns; no frame is stepped here.
        Assert.True(_player.Play("empty"));
        Assert.False(_player.IsPlaying("empty"));
    }

    [Theory]
    [InlineData("low", "high")]
    [InlineData("high", "low")]
    public void Where_two_layers_key_one_property_the_higher_layer_wins_whatever_the_order_they_were_played(string first, string second)
    {
        _player.Clips.Add(Clips.Slide("low", "a", layer: 0));
        // Slides from 10 to 11, so the result names its source: 10.5 is this clip alone, 0.5 would
        // be the lower one, and a blend would fall elsewhere.
        _player.Clips.Add(Clips.Slide("high", "a", layer: 3, startX: 10f));
        _player.Play(first);
        _player.Play(second);
        _world.Step(30);
        Assert.Equal(10.5f, X("a"), Tolerance);
    }

    [Fact]
    public void A_missing_path_is_skipped_and_warned_about_once_per_clip()
    {
        var haunted = Clips.Slide("haunted", "a");
        // The missing path sits beside a good track in the same clip, and that good track must
        // still move "a" to 0.5.
        haunted.Tracks.Add(new AnimationTrack { Path = "ghost", Scale = Clips.Keys((0f, Vector3.Zero)) });
        // Its parent "b" exists and only the last part is missing; the warning must still quote
        // the whole path. Layer 1 lets it run beside "haunted".
        var other = Clips.Slide("other", "b/phantom", layer: 1);
        _player.Clips.AddRange([haunted, other]);

        _player.Play("haunted");
        _player.Play("haunted");
        _player.Play("other");
        _world.Step(30);

        Assert.Equal(0.5f, X("a"), Tolerance);
        var warnings = _world.Logs.At(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'ghost'", warnings[0]);
        Assert.Contains("'b/phantom'", warnings[1]);
    }

    /// <summary>
    /// Its OnEnable runs while the player is applying an active key, so Play is entered again from
    /// inside the player's own update. Player is null until the test assigns it after AddComponent
    /// returns, and an OnEnable before that plays nothing.
    /// </summary>
    private sealed class PlaysWhenShown : Component
    {
        public AnimationPlayer? Player { get; set; }

        protected internal override void OnEnable() => Player?.Play("c");
    }

    [Fact]
    public void A_component_shown_by_an_active_key_may_play_a_clip_on_the_same_player()
    {
        var shy = _world.Create("shy", _root);
        shy.AddComponent<PlaysWhenShown>().Player = _player;
        // The key at 0 hides the object as the clip starts, so the key at 0.25 s really switches
        // it on and triggers OnEnable half way through the steps.
        _player.Clips.Add(new AnimationClip
        {
            Name = "reveal",
            Length = 1f,
            Tracks = [new AnimationTrack { Path = "shy", Active = [new AnimationKey<bool>(0f, false), new AnimationKey<bool>(0.25f, true)] }],
        });

        PlayAt("reveal", 0.5f);

        Assert.True(shy.ActiveSelf);
        Assert.True(_player.IsPlaying("c"));
        Assert.True(_player.IsPlaying("reveal"));
    }
}
