/*
 * Checks the AudioSystem against a backend that makes no sound but records what it is asked to
 * load and play. Tests go through the Audio of a test world's runtime and then look at the
 * recorded calls, or step the world to let voices run out. The refusal test builds its own
 * AudioSystem around a backend that accepts nothing.
 */
namespace Dollop.Engine.Tests;

public class AudioSystemTests : IDisposable
{
    private readonly TestWorld _world = new();
    /// <summary>
    /// 600 samples at 600 a second make a clip of exactly 1 s, or 60 frames.
    /// </summary>
    private readonly SoundClip _clip = SoundClip.FromSamples("beep", new PcmData(new short[600], 600));

    private AudioSystem Audio => _world.Runtime.Audio;

    private NullAudioBackend Backend => (NullAudioBackend)Audio.Backend;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Infinity clamps to 1 like any large number. NaN has a row of its own because Math.Clamp
    /// would hand it back unchanged; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_master_volume_is_clamped_and_handed_to_the_backend(float asked, float kept)
    {
        Audio.MasterVolume = asked;

        Assert.Equal(kept, Audio.MasterVolume);
        Assert.Equal(kept, Backend.MasterVolume);
    }

    [Fact]
    public void A_voice_is_heard_at_its_own_volume_times_the_master_volume_and_follows_changes_to_either()
    {
        Audio.MasterVolume = 0.5f;
        var voice = Audio.Play(_clip, volume: 0.8f);
        // Kept from the record so that the same voice can be asked for its loudness after later
        // changes.
        var handle = Backend.Played[^1].Voice;

        // The backend is asked for the voice's own volume and does the multiplying.
        Assert.Equal(0.8f, Backend.Played[^1].Volume);
        Assert.Equal(0.4f, Backend.LoudnessOf(handle), 5);

        Audio.MasterVolume = 1f;
        voice.Volume = 0.3f;
        Assert.Equal(0.3f, Backend.LoudnessOf(handle), 5);
    }

    [Fact]
    public void A_clip_is_loaded_into_the_backend_once_before_its_first_play()
    {
        // Prepare loads ahead of time, and neither of the two plays may load the clip again.
        Audio.Prepare(_clip);
        Audio.Play(_clip);
        Audio.Play(_clip);

        Assert.Equal([_clip], Backend.Loaded);
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void The_backend_given_in_the_options_is_the_one_for_good_and_gets_the_master_volume_at_once()
    {
        var given = new NullAudioBackend();
        using var runtime = new Runtime(new RuntimeOptions { AudioBackend = given, ContentFolder = _world.Runtime.Options.ContentFolder });

        runtime.Audio.Play(_clip);

        Assert.Same(given, runtime.Audio.Backend);
        // Nothing here sets the volume, so this 1 is the audio system's starting value, passed on
        // to the backend.
        Assert.Equal(1f, given.MasterVolume);
        Assert.Equal([_clip], given.Loaded);
    }

    [Fact]
    public void A_voice_ends_by_itself_after_its_clip_unless_it_loops_and_is_then_forgotten()
    {
        // The clip is 1 s long; each frame is 1/60 s.
        var once = Audio.Play(_clip);
        var looping = Audio.Play(_clip, loop: true);

        // Checks at 59 and 61 frames stay one frame clear of the 60-frame end on either side, so
        // rounding in the summed frame times cannot decide the result.
        _world.Step(59);
        Assert.True(once.IsPlaying);
        _world.Step(2);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        // The ended voice is no longer counted, while the looping one stays until StopAll.
        Assert.Equal(1, Audio.VoiceCount);

        Audio.StopAll();
        Assert.False(looping.IsPlaying);
        Assert.Equal(0, Audio.VoiceCount);
    }

    [Fact]
    public void A_clip_the_backend_refuses_is_logged_once_and_its_voices_are_not_playing_and_ignore_changes()
    {
        // Built by hand to put in the refusing backend, but with the world's log, so that
        // _world.Logs sees the error.
        var audio = new AudioSystem(new SoundLibrary(_world.Runtime.Options.ContentFolder, _world.Runtime.Log), new RefusingBackend(), _world.Runtime.Log);

        var voice = audio.Play(_clip);
        audio.Play(_clip);
        // The voice never got a real handle, so neither this change nor the Stop after it may
        // reach the backend, which fails the test if called.
        voice.Volume = 0.5f;
        voice.Stop();

        Assert.False(voice.IsPlaying);
        Assert.Equal(0, audio.VoiceCount);
        Assert.Contains("Sound 'beep' (synthesised samples) could not be loaded", Assert.Single(_world.Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void Playing_an_unknown_name_plays_nothing_and_logs_once()
    {
        // Asked twice so that the single error below means once per name.
        Assert.Null(Audio.Play("nothing"));
        Assert.Null(Audio.Play("nothing"));

        Assert.Empty(Backend.Played);
        Assert.Single(_world.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// Refuses every clip and hands out no voice. Stop and SetVolume fail the test, because no
    /// voice exists to be stopped or changed; SetMasterVolume does nothing, since a backend is
    /// given the master volume even when no clip has been loaded.
    /// </summary>
    private sealed class RefusingBackend : IAudioBackend
    {
        public bool Load(SoundClip clip) => false;

        public VoiceHandle Play(SoundClip clip, float volume, bool loop) => VoiceHandle.None;

        public void Stop(VoiceHandle voice) => Assert.Fail("stopped a voice that never started");

        public void SetVolume(VoiceHandle voice, float volume) => Assert.Fail("changed a voice that never started");

        public void SetMasterVolume(float volume) { }

        public bool IsPlaying(VoiceHandle voice) => false;
    }
}
