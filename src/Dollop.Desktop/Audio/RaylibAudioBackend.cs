using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>Plays the engine's sounds on the sound device through Raylib-cs.</summary>
/// <remarks>
/// Each clip becomes a device sound once, with up to <see cref="VoicesPerClip"/> voices at a time.
/// The window loop calls <see cref="Update"/> every frame, which restarts looping voices that reached
/// their end, and disposes the backend at exit. Raylib applies the master volume to every voice in its mixer.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many voices of one clip can sound at once; a further play takes over the oldest.</summary>
    public const int VoicesPerClip = 4;

    private readonly ISoundDevice _device;
    private readonly Log _log;
    private readonly Dictionary<SoundClip, SoundPool?> _pools = new();
    private readonly Dictionary<VoiceHandle, VoiceSlot> _voices = new();
    private int _lastHandle;
    private long _plays;
    private bool _disposed;

    private RaylibAudioBackend(ISoundDevice device, Log log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>
    /// Opens the sound device. Without one (no sound server, no card) it logs one warning and
    /// returns a silent backend, whose voices end when their clip would have, by the clock when one
    /// is given. Either way the result goes to <c>runtime.Audio.Backend</c>.
    /// </summary>
    public static IAudioBackend Open(Log log, Time? clock = null) => Open(log, new RaylibSoundDevice(), clock);

    internal static IAudioBackend Open(Log log, ISoundDevice device, Time? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (device.Open())
            return new RaylibAudioBackend(device, log);
        log.Warning("No audio device: the game runs silent.");
        return new NullAudioBackend(clock);
    }

    public void Load(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_disposed)
            PoolFor(clip);
    }

    public VoiceHandle Play(SoundClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || PoolFor(clip) is not { } pool)
            return VoiceHandle.None;

        var slot = pool.Take();
        _voices.Remove(slot.Owner);
        var handle = new VoiceHandle(++_lastHandle);
        slot.Owner = handle;
        slot.Loop = loop;
        slot.StartedAt = ++_plays;
        _voices[handle] = slot;
        _device.SetVolume(slot.Sound, volume);
        _device.Play(slot.Sound);
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (!_voices.Remove(voice, out var slot))
            return;
        slot.Owner = VoiceHandle.None;
        _device.Stop(slot.Sound);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var slot))
            _device.SetVolume(slot.Sound, volume);
    }

    public void SetMasterVolume(float volume)
    {
        if (!_disposed)
            _device.SetMasterVolume(volume);
    }

    public bool IsPlaying(VoiceHandle voice) =>
        _voices.TryGetValue(voice, out var slot) && (slot.Loop || _device.IsPlaying(slot.Sound));

    /// <summary>
    /// Restarts looping voices that have reached their end, since raylib sounds play once. A loop
    /// therefore pauses for up to a frame at each wrap; the looping content fades in and out at its
    /// ends, so the pause is not heard.
    /// </summary>
    public void Update()
    {
        foreach (var slot in _voices.Values)
        {
            if (slot.Loop && !_device.IsPlaying(slot.Sound))
                _device.Play(slot.Sound);
        }
    }

    /// <summary>Unloads every sound and closes the device; afterwards the backend plays nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _voices.Clear();
        foreach (var pool in _pools.Values)
            pool?.Unload();
        _pools.Clear();
        _device.Close();
    }

    // A clip that fails to load is remembered as failed, so it logs once and is not tried again.
    private SoundPool? PoolFor(SoundClip clip)
    {
        if (_pools.TryGetValue(clip, out var pool))
            return pool;
        var sound = clip.Pcm is { } pcm ? _device.LoadWav(WavWriter.Write(pcm)) : _device.LoadFile(clip.FilePath!);
        if (sound is null)
            _log.Error($"Sound '{clip.Name}' ({clip.FilePath ?? "synthesised samples"}) could not be loaded by the audio device; it stays silent.");
        return _pools[clip] = sound is { } loaded ? new SoundPool(_device, loaded, VoicesPerClip) : null;
    }
}
