/*
 * Checks RaylibAudioBackend against a FakeSoundDevice, so no audio hardware is touched and each
 * request to the device can be counted. A test plays clips through the backend, moves time on with
 * FinishAll or Update, then compares what the backend says of its voice handles with the state of
 * the fake's sounds. The main subject is how voices share a clip's sound: when a sound is reused,
 * aliased, taken over or restarted, and what an old handle may still do. Two tests go through a
 * whole Runtime to cover error reporting and volumes.
 */
using Dollop.Desktop;
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    private readonly CapturingLogSink _logged = new();
    private readonly FakeSoundDevice _device = new();

    /// <summary>
    /// Each call builds a new clip of four samples, so tests about overlap or reuse keep one clip
    /// in a variable and play that.
    /// </summary>
    private static SoundClip Tone(string name = "tone") => SoundClip.FromSamples(name, new PcmData(new short[] { 0, 1000, -1000, 0 }, 44_100));

    [Fact]
    public void Without_a_device_there_is_no_backend_and_nothing_to_close()
    {
        // Ready = false makes the fake's Open return false. A device that failed to open must not
        // be closed, hence one open and no close.
        var device = new FakeSoundDevice { Ready = false };

        Assert.Null(RaylibAudioBackend.Open(device));
        Assert.Equal(1, device.OpenCount);
        Assert.Equal(0, device.CloseCount);
    }

    [Fact]
    public void With_a_device_it_opens_it_once()
    {
        using var backend = Open();

        Assert.Equal(1, _device.OpenCount);
        Assert.Equal(0, _device.CloseCount);
    }

    [Fact]
    public void Samples_reach_the_device_as_one_wav_file_per_clip()
    {
        using var backend = Open();
        var clip = Tone();

        // Loading before and after the play shows that neither a play nor a second load sends the
        // samples again. The arrays are compared by content, so the device must get exactly the
        // bytes WavWriter gives.
        backend.Load(clip);
        backend.Play(clip, 1f, loop: false);
        backend.Load(clip);

        Assert.Equal(WavWriter.Write(clip.Pcm!), Assert.Single(_device.WavsLoaded));
    }

    [Fact]
    public void A_file_clip_is_loaded_from_its_path()
    {
        using var backend = Open();

        backend.Play(SoundClip.FromFile("door", "/content/sounds/door.wav"), 1f, loop: false);

        Assert.Equal("/content/sounds/door.wav", Assert.Single(_device.FilesLoaded));
        Assert.Single(_device.Playing);
    }

    [Fact]
    public void A_clip_the_device_refuses_is_reported_by_the_runtime_once_and_plays_nothing()
    {
        var device = new FakeSoundDevice { RefuseLoads = true };
        using var backend = RaylibAudioBackend.Open(device)!;
        using var runtime = new Runtime(new RuntimeOptions { AudioBackend = backend, LogSinks = [_logged] });
        var clip = SoundClip.FromFile("door", "/content/sounds/door.wav");

        // The fake notes the path before it refuses, so FilesLoaded counts attempts. Two plays and
        // the direct Load below make one attempt and one error between them: a refused clip is
        // remembered, not tried again.
        var first = runtime.Audio.Play(clip);
        var second = runtime.Audio.Play(clip, loop: true);

        Assert.False(backend.Load(clip));
        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.Single(device.FilesLoaded);
        var error = Assert.Single(_logged.At(LogLevel.Error));
        Assert.Contains("'door'", error, StringComparison.Ordinal);
        Assert.Contains("/content/sounds/door.wav", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Overlapping_plays_of_one_clip_sound_on_aliases_of_its_sound()
    {
        using var backend = Open();
        var clip = Tone();

        var first = backend.Play(clip, 1f, loop: false);
        var second = backend.Play(clip, 1f, loop: false);

        Assert.NotEqual(first, second);
        Assert.True(backend.IsPlaying(first));
        Assert.True(backend.IsPlaying(second));
        Assert.Equal(2, _device.Playing.Count());
        // The first play uses the loaded sound itself and only the second needs an alias, so two
        // voices make one sound without AliasOf and one alias that points at it.
        var sound = Assert.Single(_device.Sounds.Values, s => s.AliasOf is null);
        var alias = Assert.Single(_device.Sounds.Values, s => s.AliasOf is not null);
        Assert.Equal(sound.Id, alias.AliasOf);
    }

    [Fact]
    public void A_sound_that_has_ended_is_used_again_instead_of_a_new_alias()
    {
        using var backend = Open();
        var clip = Tone();
        var first = backend.Play(clip, 1f, loop: false);

        _device.FinishAll();
        var second = backend.Play(clip, 1f, loop: false);

        Assert.False(backend.IsPlaying(first));
        Assert.True(backend.IsPlaying(second));
        // One device sound with two plays proves the reuse. The first handle reports false
        // although that sound is playing again, because it now belongs to the second voice.
        var sound = Assert.Single(_device.Sounds.Values);
        Assert.Equal(2, sound.Plays);
    }

    [Fact]
    public void A_play_beyond_the_pool_takes_over_the_oldest_voice()
    {
        using var backend = Open();
        var clip = Tone();
        // Fills the pool with the loaded sound and VoicesPerClip - 1 aliases. ToList makes the
        // plays happen here, in order, so voices[0] is the oldest.
        var voices = Enumerable.Range(0, RaylibAudioBackend.VoicesPerClip).Select(_ => backend.Play(clip, 1f, loop: false)).ToList();

        var extra = backend.Play(clip, 1f, loop: false);

        // The extra play adds no device sound. It takes the one voices[0] held, so just that
        // handle goes silent.
        Assert.Equal(RaylibAudioBackend.VoicesPerClip, _device.Sounds.Count);
        Assert.False(backend.IsPlaying(voices[0]));
        Assert.All(voices.Skip(1), v => Assert.True(backend.IsPlaying(v)));
        Assert.True(backend.IsPlaying(extra));
    }

    [Fact]
    public void A_looping_voice_is_restarted_by_update_once_it_reaches_its_end()
    {
        using var backend = Open();
        var voice = backend.Play(Tone(), 1f, loop: true);

        _device.FinishAll();
        // The device has stopped by now, yet the loop still counts as playing until Update starts
        // it again. That restart is the second of the two plays counted below.
        Assert.True(backend.IsPlaying(voice));
        backend.Update();

        var sound = Assert.Single(_device.Sounds.Values);
        Assert.True(sound.Playing);
        Assert.Equal(2, sound.Plays);
    }

    [Fact]
    public void A_looping_voice_between_its_end_and_the_update_keeps_its_sound()
    {
        using var backend = Open();
        var clip = Tone();
        var loop = backend.Play(clip, 1f, loop: true);

        _device.FinishAll();
        // The loop's sound is idle on the device at this moment but still owned by the loop, so
        // this play must get an alias. Reusing the idle sound would leave the loop nothing to
        // restart.
        var once = backend.Play(clip, 1f, loop: false);

        Assert.Equal(2, _device.Sounds.Count);
        Assert.True(backend.IsPlaying(loop));
        Assert.True(backend.IsPlaying(once));
    }

    [Fact]
    public void A_stopped_voice_stays_stopped()
    {
        using var backend = Open();
        var voice = backend.Play(Tone(), 1f, loop: true);

        backend.Stop(voice);
        // Update restarts loops whose sound is not playing, so it has to run after Stop to show
        // that a stopped loop is left out.
        backend.Update();

        Assert.False(backend.IsPlaying(voice));
        Assert.Empty(_device.Playing);
    }

    [Fact]
    public void Volumes_go_to_the_voice_and_the_master_volume_to_the_mixer()
    {
        using var backend = Open();
        var voice = backend.Play(Tone(), 0.5f, loop: false);
        // The fake's sound object is kept here and read again after the changes, since SetVolume
        // alters it in place.
        var sound = Assert.Single(_device.Sounds.Values);
        Assert.Equal(0.5f, sound.Volume);

        backend.SetVolume(voice, 0.25f);
        backend.SetMasterVolume(0.8f);

        Assert.Equal(0.25f, sound.Volume);
        Assert.Equal(0.8f, _device.MasterVolume);
    }

    [Fact]
    public void A_voice_that_gave_up_its_sound_no_longer_reaches_it()
    {
        using var backend = Open();
        var clip = Tone();
        var old = backend.Play(clip, 1f, loop: false);
        _device.FinishAll();
        var current = backend.Play(clip, 0.7f, loop: false);

        // Both handles have used the same device sound. The calls through the old one must leave
        // the new voice at 0.7 and playing.
        backend.SetVolume(old, 0.1f);
        backend.Stop(old);

        var sound = Assert.Single(_device.Sounds.Values);
        Assert.Equal(0.7f, sound.Volume);
        Assert.True(backend.IsPlaying(current));
    }

    [Fact]
    public void Handles_it_did_not_issue_are_ignored()
    {
        using var backend = Open();
        backend.Play(Tone(), 1f, loop: false);

        // One play has been made, so 99 is a handle this backend has not given out. Neither it nor
        // None may throw or touch the voice that is playing.
        backend.Stop(new VoiceHandle(99));
        backend.SetVolume(VoiceHandle.None, 0f);

        Assert.False(backend.IsPlaying(new VoiceHandle(99)));
        Assert.False(backend.IsPlaying(VoiceHandle.None));
        Assert.Single(_device.Playing);
    }

    [Fact]
    public void Dispose_unloads_aliases_before_their_sound_then_closes_the_device_once()
    {
        var backend = Open();
        var clip = Tone();
        backend.Play(clip, 1f, loop: false);
        backend.Play(clip, 1f, loop: false);
        backend.Play(Tone("other"), 1f, loop: true);

        // The fake's Unload fails while an alias still refers to the sound, so that assertion
        // checks the order. Three unloads are the tone, its alias and the other clip; the second
        // Dispose must add none and not close again.
        backend.Dispose();
        backend.Dispose();

        Assert.Empty(_device.Sounds);
        Assert.Equal(3, _device.Unloaded.Count);
        Assert.Equal(1, _device.CloseCount);
    }

    [Fact]
    public void After_dispose_it_plays_nothing_and_calls_are_harmless()
    {
        var backend = Open();
        var voice = backend.Play(Tone(), 1f, loop: true);
        backend.Dispose();

        var later = backend.Play(Tone(), 1f, loop: false);
        backend.Stop(voice);
        backend.SetMasterVolume(0.5f);
        backend.Update();

        Assert.True(later.IsNone);
        Assert.False(backend.IsPlaying(voice));
        // 1 is the fake's starting volume, so the 0.5 set after Dispose did not reach the device.
        Assert.Equal(1f, _device.MasterVolume);
    }

    [Fact]
    public void The_runtime_plays_through_it_when_given_it_in_its_options()
    {
        using var backend = Open();
        // Declared after the backend, the runtime is disposed first, while the backend it plays
        // through is still open.
        using var runtime = new Runtime(new RuntimeOptions { AudioBackend = backend });
        runtime.Audio.MasterVolume = 0.6f;

        var voice = runtime.Audio.Play(Tone(), 0.5f);

        Assert.True(voice.IsPlaying);
        // The two volumes arrive separately, 0.5 on the sound and 0.6 on the device, not
        // multiplied into 0.3.
        Assert.Equal(0.5f, Assert.Single(_device.Sounds.Values).Volume);
        Assert.Equal(0.6f, _device.MasterVolume);
    }

    /// <summary>
    /// Open gives null only for a device that is not ready. The shared fake is ready by default, so
    /// the result can be used without a check.
    /// </summary>
    private RaylibAudioBackend Open() => RaylibAudioBackend.Open(_device)!;
}
