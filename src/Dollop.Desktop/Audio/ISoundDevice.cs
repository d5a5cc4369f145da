namespace Dollop.Desktop;

/// <summary>
/// The few calls the audio backend makes on the sound device, with sounds named by small numbers.
/// It keeps the voice bookkeeping apart from the native library, so that bookkeeping runs in tests
/// with no sound server.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Opens the device; false when there is none to play on (and nothing to close).</summary>
    bool Open();

    /// <summary>Closes the device; every sound must have been unloaded first.</summary>
    void Close();

    /// <summary>A sound made from the bytes of a RIFF WAV file, or null when the device refuses them.</summary>
    int? LoadWav(byte[] wav);

    /// <summary>A sound read from a file, or null when it cannot be read or decoded.</summary>
    int? LoadFile(string path);

    /// <summary>A second voice of a loaded sound that shares its samples, or null when none can be made.</summary>
    int? LoadAlias(int sound);

    /// <summary>Frees a sound or an alias; a sound's aliases must be unloaded before it.</summary>
    void Unload(int sound);

    /// <summary>Plays from the beginning, restarting a sound that is playing.</summary>
    void Play(int sound);

    void Stop(int sound);

    bool IsPlaying(int sound);

    void SetVolume(int sound, float volume);

    void SetMasterVolume(float volume);

    /// <summary>The speed and pitch a sound plays at; 1 as made.</summary>
    void SetPitch(int sound, float pitch)
    {
    }
}
