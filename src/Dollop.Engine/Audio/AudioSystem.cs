namespace Dollop.Engine;

/// <summary>
/// The runtime's sound: the master volume, the backend that makes sounds heard (given once, in the
/// runtime's options; a recording null backend otherwise), the sound library, and the voices playing now.
/// </summary>
public sealed class AudioSystem
{
    private readonly HashSet<SoundClip> _loaded = new();
    private readonly List<SoundVoice> _voices = new();
    private readonly Log _log;
    private float _masterVolume = 1f;

    public AudioSystem(SoundLibrary sounds, IAudioBackend backend, Log log)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(log);
        Sounds = sounds;
        Backend = backend;
        _log = log;
        Backend.SetMasterVolume(_masterVolume);
    }

    /// <summary>Finds clips by name in content, or among clips added in code.</summary>
    public SoundLibrary Sounds { get; }

    /// <summary>Where sounds go, for the runtime's whole life: a voice cannot move between devices.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The volume over every sound, 0 to 1; values outside are clamped and NaN counts as 0.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = ClampVolume(value);
            Backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>The voices started and not yet known to have ended.</summary>
    public int VoiceCount
    {
        get
        {
            ForgetEnded();
            return _voices.Count;
        }
    }

    /// <summary>
    /// Loads a clip into the backend ahead of its first play; a clip already loaded (or refused) is
    /// skipped. A clip the backend refuses is logged once and stays silent.
    /// </summary>
    public void Prepare(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_loaded.Add(clip) && !Backend.Load(clip))
            _log.Error($"Sound '{clip.Name}' ({clip.FilePath ?? "synthesised samples"}) could not be loaded by the audio device; it stays silent.");
    }

    /// <summary>Plays a clip from its beginning at its own volume (0 to 1, clamped).</summary>
    public SoundVoice Play(SoundClip clip, float volume = 1f, bool loop = false)
    {
        Prepare(clip);
        ForgetEnded();
        var voice = new SoundVoice(Backend, clip, ClampVolume(volume), loop);
        if (voice.IsPlaying)
            _voices.Add(voice);
        return voice;
    }

    /// <summary>Plays the clip of that name; null (and one logged error per name) when there is no such sound.</summary>
    public SoundVoice? Play(string clipName, float volume = 1f, bool loop = false) =>
        Sounds.Get(clipName) is { } clip ? Play(clip, volume, loop) : null;

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        foreach (var voice in _voices)
            voice.Stop();
        _voices.Clear();
    }

    /// <summary>A volume made safe to hand on: clamped to 0..1, with NaN as silence.</summary>
    internal static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private void ForgetEnded() => _voices.RemoveAll(static v => !v.IsPlaying);
}
