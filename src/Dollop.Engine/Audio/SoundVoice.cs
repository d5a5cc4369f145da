namespace Dollop.Engine;

/// <summary>One sound playing (or played) through the audio system; it keeps talking to the backend that started it.</summary>
public sealed class SoundVoice
{
    private readonly IAudioBackend _backend;
    private readonly VoiceHandle _handle;
    private float _volume;
    private bool _stopped;

    internal SoundVoice(IAudioBackend backend, SoundClip clip, float volume, bool loop)
    {
        _backend = backend;
        _volume = volume;
        Clip = clip;
        Loop = loop;
        _handle = backend.Play(clip, volume, loop);
        _stopped = _handle.IsNone;
    }

    public SoundClip Clip { get; }

    public bool Loop { get; }

    /// <summary>The voice's own volume, 0 to 1; the master volume applies on top of it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.ClampVolume(value);
            if (!_stopped)
                _backend.SetVolume(_handle, _volume);
        }
    }

    /// <summary>The voice's playback speed and pitch; 1 plays it as made.</summary>
    public float Pitch
    {
        get;
        set
        {
            field = value;
            if (!_stopped)
                _backend.SetPitch(_handle, value);
        }
    } = 1f;

    /// <summary>True until stopped or, unless it loops, the clip has played to its end.</summary>
    public bool IsPlaying => !_stopped && _backend.IsPlaying(_handle);

    /// <summary>Stops the sound; stopping again does nothing.</summary>
    public void Stop()
    {
        if (_stopped)
            return;
        _stopped = true;
        _backend.Stop(_handle);
    }
}
