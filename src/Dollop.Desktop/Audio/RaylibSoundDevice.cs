using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>The sound device through Raylib-cs: raylib sounds and aliases, kept under numbers.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(1);

    private readonly Dictionary<int, Entry> _sounds = new();
    private int _lastId;

    public bool Open()
    {
        NativeMessages.SilenceSoundLibrary();
        using (NativeMessages.Quiet())
            InitAudioDevice();
        return IsAudioDeviceReady();
    }

    // Closing waits for the mixer's thread, which never comes back when the sound server went away
    // during the run; the game must still exit, so the wait is bounded.
    public void Close() => Task.Run(CloseAudioDevice).Wait(CloseTimeout);

    public int? LoadWav(byte[] wav)
    {
        // raylib picks the decoder by the extension, dot included.
        var wave = LoadWaveFromMemory(".wav", wav);
        if (!IsWaveValid(wave))
            return null;
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return Add(sound, isAlias: false);
    }

    public int? LoadFile(string path) => Add(LoadSound(path), isAlias: false);

    public int? LoadAlias(int sound) => Add(LoadSoundAlias(_sounds[sound].Sound), isAlias: true);

    public void Unload(int sound)
    {
        if (!_sounds.Remove(sound, out var entry))
            return;
        if (entry.IsAlias)
            UnloadSoundAlias(entry.Sound);
        else
            UnloadSound(entry.Sound);
    }

    public void Play(int sound) => PlaySound(_sounds[sound].Sound);

    public void Stop(int sound) => StopSound(_sounds[sound].Sound);

    public bool IsPlaying(int sound) => IsSoundPlaying(_sounds[sound].Sound);

    public void SetVolume(int sound, float volume) => SetSoundVolume(_sounds[sound].Sound, volume);

    public void SetPitch(int sound, float pitch) => SetSoundPitch(_sounds[sound].Sound, pitch);

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    private int? Add(Sound sound, bool isAlias)
    {
        if (!IsSoundValid(sound))
            return null;
        _sounds[++_lastId] = new Entry(sound, isAlias);
        return _lastId;
    }

    private readonly record struct Entry(Sound Sound, bool IsAlias);
}
