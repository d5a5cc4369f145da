/*
 * Checks what happens between asking for a sound and having it, when its samples are still being
 * rendered by a task. The tests register a pending task under a name, step the world frame by
 * frame, and complete the task at a moment of their choosing. A source's request goes through the
 * sound library to the headless backend, whose list of plays shows whether a voice was started.
 * The remaining tests cover names that are already answered, pitch, and a rendered clip shared
 * between two libraries.
 */
namespace Dollop.Engine.Tests;

public class PendingSoundTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly SoundClip _tune = SoundClip.FromSamples("tune", new PcmData(new short[600], 600));

    public void Dispose() => _world.Dispose();

    private NullAudioBackend Backend => (NullAudioBackend)_world.Runtime.Audio.Backend;

    private SoundLibrary Sounds => _world.Runtime.Audio.Sounds;

    [Fact]
    public void A_source_asked_to_play_a_sound_still_rendering_starts_it_on_the_first_frame_it_is_ready()
    {
        // Completing this by hand fixes the frame in which rendering ends, so the test depends on
        // no timing.
        var render = new TaskCompletionSource<SoundClip?>();
        Assert.True(Sounds.TryAddPending("tune", render.Task));
        var source = _world.Create("music").AddComponent<SoundSource>();
        source.Clip = "tune";
        source.Loop = true;
        _world.Step();

        source.Play();
        _world.Step(3);
        Assert.Empty(Backend.Played);
        Assert.True(Sounds.IsPending("tune"));
        // A pending sound is not a missing one: waiting for it must log nothing.
        Assert.Empty(_world.Logs.Entries);

        render.SetResult(_tune);
        _world.Step();
        var played = Assert.Single(Backend.Played);
        Assert.Equal(("tune", true), (played.ClipName, played.Loop));
        Assert.False(Sounds.IsPending("tune"));
        Assert.Same(_tune, Sounds.Get("tune"));
    }

    [Fact]
    public void A_source_stopped_while_its_sound_renders_stays_silent_when_it_is_ready()
    {
        var render = new TaskCompletionSource<SoundClip?>();
        Sounds.TryAddPending("tune", render.Task);
        var source = _world.Create("music").AddComponent<SoundSource>();
        source.Clip = "tune";
        _world.Step();
        source.Play();
        // Stop has to cancel the waiting request too, though no voice exists yet; otherwise the
        // finished render would start one in the steps below.
        source.Stop();

        render.SetResult(_tune);
        _world.Step(2);

        Assert.Empty(Backend.Played);
    }

    [Fact]
    public void A_name_with_an_answer_already_keeps_it()
    {
        Sounds.Add(_tune);

        // The offered task is already complete and holds a different clip, so taking it would show
        // in the Same check below.
        Assert.False(Sounds.TryAddPending("tune", Task.FromResult<SoundClip?>(SoundClip.FromSamples("tune", new PcmData(new short[6], 600)))));
        Assert.False(Sounds.IsPending("tune"));
        Assert.Same(_tune, Sounds.Get("tune"));
    }

    [Fact]
    public void A_source_s_pitch_reaches_the_voice_it_plays_and_the_one_playing()
    {
        Sounds.Add(_tune);
        var source = _world.Create("ping").AddComponent<SoundSource>();
        source.Clip = "tune";
        _world.Step();

        source.Pitch = 1.5f;
        source.Play();
        var voice = Backend.Played[^1].Voice;
        Assert.Equal(1.5f, Backend.PitchOf(voice));

        source.Pitch = 2f;
        Assert.Equal(2f, Backend.PitchOf(voice));
        // NaN falls back to the normal pitch of 1 and does not keep the earlier 2.
        source.Pitch = float.NaN;
        Assert.Equal(1f, source.Pitch);
    }

    [Fact]
    public void A_long_definition_renders_once_in_a_process_and_in_the_background_only_when_asked()
    {
        using var folder = new TempFolder();
        var sounds = Path.Combine(folder.Path, SoundLibrary.FolderName);
        Directory.CreateDirectory(sounds);
        File.WriteAllText(Path.Combine(sounds, "hum.json"), """{ "wave": "sine", "frequency": 110, "duration": 5 }""");
        var log = new Log(new CapturingLogSink());

        var waiting = new SoundLibrary(folder.Path, log);
        var background = new SoundLibrary(folder.Path, log) { RendersLongInBackground = true };

        // Must come before the background library asks: this call returns the finished clip, which
        // the other library is then expected to share.
        var clip = waiting.Get("hum");
        Assert.NotNull(clip);
        // Rendered already for the first library, the second is handed the same clip.
        background.Get("hum");
        // SpinUntil returns false on time-out, so a clip that stays pending fails the test after
        // 10 seconds and does not hang it.
        Assert.True(SpinWait.SpinUntil(() => !background.IsPending("hum"), 10_000));
        Assert.Same(clip, background.Get("hum"));
    }
}
