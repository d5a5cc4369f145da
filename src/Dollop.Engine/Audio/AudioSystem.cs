namespace Dollop.Engine;

/// <summary>
/// The runtime's sound: the master volume, the backend that makes sounds heard (a recording null
/// backend until the front end sets a real one), the sound library, and the voices playing now.
/// </summary>
public sealed class AudioSystem
{
    private readonly HashSet<SoundClip> _loaded = new();
    private readonly List<SoundVoice> _voices = new();
    private IAudioBackend _backend;
    private float _masterVolume = 1f;

    public AudioSystem(SoundLibrary sounds, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(backend);
        Sounds = sounds;
        _backend = backend;
        _backend.SetMasterVolume(_masterVolume);
    }

    /// <summary>Finds clips by name in content, or among clips added in code.</summary>
    public SoundLibrary Sounds { get; }

    /// <summary>
    /// Where sounds go. Setting another stops every voice on the old one, since a voice cannot move
    /// between devices, and hands the new one the master volume.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _backend)
                return;
            StopAll();
            _loaded.Clear();
            _backend = value;
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>The volume over every sound, 0 to 1; values outside are clamped and NaN counts as 0.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = ClampVolume(value);
            _backend.SetMasterVolume(_masterVolume);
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

    /// <summary>Loads a clip into the backend ahead of its first play; a clip already loaded is skipped.</summary>
    public void Prepare(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_loaded.Add(clip))
            _backend.Load(clip);
    }

    /// <summary>Plays a clip from its beginning at its own volume (0 to 1, clamped).</summary>
    public SoundVoice Play(SoundClip clip, float volume = 1f, bool loop = false)
    {
        Prepare(clip);
        ForgetEnded();
        var voice = new SoundVoice(_backend, clip, ClampVolume(volume), loop);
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
