namespace Dollop.Engine;

/// <summary>
/// What the front end implements to make sounds heard. The engine asks for each clip to be loaded
/// once before its first play. Volumes are 0 to 1; the backend multiplies each voice's volume by the
/// master volume, so changing the master volume never has to visit the voices. Handles the backend
/// did not issue, and <see cref="VoiceHandle.None"/>, are ignored (and never playing).
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Gets a clip ready to play, so the first play does not stall the frame; false when the device
    /// cannot play it (the engine logs that once, and plays of it give <see cref="VoiceHandle.None"/>).
    /// </summary>
    bool Load(SoundClip clip);

    /// <summary>Starts the clip from its beginning; returns <see cref="VoiceHandle.None"/> when it cannot be played.</summary>
    VoiceHandle Play(SoundClip clip, float volume, bool loop);

    void Stop(VoiceHandle voice);

    /// <summary>Changes a playing voice's own volume (before the master volume is applied).</summary>
    void SetVolume(VoiceHandle voice, float volume);

    void SetMasterVolume(float volume);

    /// <summary>Changes a playing voice's speed and pitch together (1 as made); a backend that cannot leaves it as made.</summary>
    void SetPitch(VoiceHandle voice, float pitch)
    {
    }

    /// <summary>True until the voice is stopped or, unless it loops, reaches the clip's end.</summary>
    bool IsPlaying(VoiceHandle voice);
}
