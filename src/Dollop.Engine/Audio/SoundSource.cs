namespace Dollop.Engine;

/// <summary>
/// Plays a sound of the library by name from an object: once, or looping; at start when asked to.
/// Its voice stops when the component is disabled, its object deactivated, or either destroyed.
/// What is heard is <see cref="Volume"/> times the master volume: the source hands the backend its
/// own volume and the backend applies the master volume, so the null backend records the source's.
/// </summary>
public sealed class SoundSource : Component
{
    private float _volume = 1f;
    private SoundVoice? _voice;
    private bool _waiting;

    /// <summary>The name of the sound to play, looked up in the library at each play (so scene documents bind a plain string).</summary>
    public string Clip { get; set; } = "";

    /// <summary>Whether the next play loops; a voice already playing keeps the way it started.</summary>
    public bool Loop { get; set; }

    /// <summary>The source's own volume, 0 to 1 (clamped; NaN counts as 0); a change reaches a playing voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.ClampVolume(value);
            _voice?.Volume = _volume;
        }
    }

    /// <summary>Plays once the component starts (in <c>Start</c>, so once, not at every enable).</summary>
    public bool PlayOnStart { get; set; }

    public bool IsPlaying => _voice is { IsPlaying: true };

    /// <summary>
    /// Plays the clip from its beginning, stopping what this source was playing. Does nothing while the
    /// component is not active and enabled (nothing would stop the voice), or when the sound cannot be
    /// found (the library has logged why). A sound still being rendered starts as soon as it is ready.
    /// </summary>
    public void Play()
    {
        Stop();
        if (!IsActiveAndEnabled)
            return;
        if (Runtime.Audio.Sounds.IsPending(Clip))
        {
            _waiting = true;
            return;
        }
        _voice = Runtime.Audio.Play(Clip, _volume, Loop);
        if (Pitch != 1f)
            _voice?.Pitch = Pitch;
    }

    /// <summary>The playback speed and pitch of the next play and of the voice playing now (1 as recorded; 2 an octave up).</summary>
    public float Pitch
    {
        get;
        set
        {
            field = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
            _voice?.Pitch = field;
        }
    } = 1f;

    public void Stop()
    {
        _waiting = false;
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void Update()
    {
        if (_waiting && !Runtime.Audio.Sounds.IsPending(Clip))
            Play();
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    // Destroying a component disables it first, so this covers destroy as well.
    protected internal override void OnDisable() => Stop();
}
