/*
 * Drives sound sources in a test world one frame at a time and reads the outcome from the headless
 * backend's record of plays. The constructor puts one short clip, "drip", into the world's
 * library, and the Source helper attaches a configured source to a new object. Tests then step the
 * world, call Play or change a property, and compare the source's own state with that of its
 * voice. PlayOnStart takes effect in the first step, so it must be set before then.
 */
namespace Dollop.Engine.Tests;

public class SoundSourceTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public SoundSourceTests()
    {
        // Half a second at 600 Hz: 30 frames of 1/60 s.
        _world.Runtime.Audio.Sounds.Add(SoundClip.FromSamples("drip", new PcmData(new short[300], 600)));
    }

    /// <summary>
    /// The cast holds only while the test world runs on the headless backend; with another one it
    /// throws.
    /// </summary>
    private NullAudioBackend Backend => (NullAudioBackend)_world.Runtime.Audio.Backend;

    private SoundSource Source(bool playOnStart = false, bool loop = false, float volume = 1f)
    {
        var source = _world.Create("bottle").AddComponent<SoundSource>();
        source.Clip = "drip";
        source.PlayOnStart = playOnStart;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void Play_asks_the_backend_for_the_clip_at_the_source_s_volume_and_loop_and_the_time()
    {
        var source = Source(loop: true, volume: 0.6f);
        _world.Step(3);
        _world.Runtime.Audio.MasterVolume = 0.5f;

        source.Play();

        var played = Assert.Single(Backend.Played);
        // The recorded volume is the source's own. The master volume comes in only with the
        // loudness: 0.6 x 0.5 = 0.3.
        Assert.Equal(("drip", 0.6f, true), (played.ClipName, played.Volume, played.Loop));
        Assert.Equal(_world.Runtime.Time.NowPrecise, played.Time);
        Assert.Equal(0.3f, Backend.LoudnessOf(played.Voice), 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_from_the_beginning_on_a_new_voice()
    {
        var source = Source(loop: true);
        _world.Step();
        source.Play();
        _world.Step(10);

        source.Play();

        Assert.Equal(2, Backend.Played.Count);
        // The first voice loops and would not end by itself, so it is silent only because the
        // second Play stopped it.
        Assert.False(Backend.IsPlaying(Backend.Played[0].Voice));
        Assert.True(Backend.IsPlaying(Backend.Played[1].Voice));
        Assert.Equal(1, Backend.PlayingCount);
    }

    [Fact]
    public void A_one_shot_stops_playing_at_its_end_and_a_loop_keeps_going()
    {
        var once = Source();
        var looping = Source(loop: true);
        _world.Step();
        once.Play();
        looping.Play();

        // The clip lasts 30 frames: after 28 it still plays, after 31 it is over. Keeping off
        // frame 30 itself avoids a result that hangs on rounding.
        _world.Step(28);
        Assert.True(once.IsPlaying);
        _world.Step(3);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void Play_on_start_plays_once_in_the_first_frame_not_at_every_enable()
    {
        var source = Source(playOnStart: true);
        Assert.Empty(Backend.Played);

        _world.Step();
        Assert.Single(Backend.Played);
        Assert.Equal(_world.Runtime.Time.NowPrecise, Backend.Played[0].Time);

        // Switching off and on again must not count as a new start, so the number of plays stays
        // at one.
        source.Enabled = false;
        source.Enabled = true;
        _world.Step(2);
        Assert.Single(Backend.Played);
    }

    [Fact]
    public void Without_play_on_start_nothing_plays_by_itself()
    {
        Source();
        _world.Step(5);

        Assert.Empty(Backend.Played);
    }

    /// <summary>
    /// Each entry pairs a label, shown when the assertion fails, with one way to silence a source.
    /// The parent case checks that deactivation reaches the source through the hierarchy, with its
    /// own object left active.
    /// </summary>
    public static TheoryData<string, Action<SoundSource>> Silencers => new()
    {
        { "stop", s => s.Stop() },
        { "disable", s => s.Enabled = false },
        { "deactivate the object", s => s.Object.SetActive(false) },
        { "deactivate the parent", s => { var parent = s.Runtime.Scene.CreateObject("shelf"); s.Object.SetParent(parent); parent.SetActive(false); } },
        { "destroy the component", s => s.Destroy(s) },
        { "destroy the object", s => s.Destroy(s.Object) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void The_voice_stops_when_the_source_is_stopped_switched_off_or_destroyed(string how, Action<SoundSource> silence)
    {
        // A loop is needed here: a one-shot might fall silent by reaching its end and hide a
        // silencer that does nothing.
        var source = Source(loop: true, playOnStart: true);
        _world.Step();
        Assert.Equal(1, Backend.PlayingCount);

        silence(source);
        // One step passes before the check, so a silencer may take effect at once or in the next
        // frame.
        _world.Step();

        Assert.True(Backend.PlayingCount == 0, how);
        Assert.False(source.IsPlaying, how);
    }

    [Fact]
    public void A_disabled_source_does_not_play_so_no_voice_is_left_that_nothing_would_stop()
    {
        var source = Source();
        source.Enabled = false;
        _world.Step();

        source.Play();

        Assert.Empty(Backend.Played);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_volume_change_reaches_the_playing_voice_clamped()
    {
        var source = Source(loop: true, playOnStart: true);
        _world.Step();
        var voice = Backend.Played[0].Voice;

        source.Volume = 0.25f;
        // No step lies between setter and check: the new volume must reach the voice immediately.
        Assert.Equal(0.25f, Backend.VolumeOf(voice));

        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, Backend.VolumeOf(voice));
    }

    [Fact]
    public void A_source_whose_sound_is_missing_plays_nothing_and_the_error_is_logged_once()
    {
        var source = Source();
        source.Clip = "no-such-sound";
        _world.Step();

        source.Play();
        // The second request must add no second error, as the library remembers that the name
        // failed.
        source.Play();

        Assert.Empty(Backend.Played);
        Assert.False(source.IsPlaying);
        Assert.Contains("no-such-sound", Assert.Single(_world.Logs.At(LogLevel.Error)));
    }
}
