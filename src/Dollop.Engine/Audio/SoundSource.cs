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
    /// found (the library has logged why).
    /// </summary>
    public void Play()
    {
        Stop();
        if (!IsActiveAndEnabled)
            return;
        _voice = Runtime.Audio.Play(Clip, _volume, Loop);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    // Destroying a component disables it first, so this covers destroy as well.
    protected internal override void OnDisable() => Stop();
}
