using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>Plays the engine's sounds on the sound device through Raylib-cs.</summary>
/// <remarks>
/// Made before the runtime and handed to it in its options. Each clip becomes a device sound once,
/// with up to <see cref="VoicesPerClip"/> voices at a time. The window loop calls <see cref="Update"/>
/// every frame, which restarts looping voices that reached their end, and disposes the backend at
/// exit, after the runtime. Raylib applies the master volume to every voice in its mixer.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many voices of one clip can sound at once; a further play takes over the oldest.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>The one line a run without a sound device logs.</summary>
    public const string NoDeviceWarning = "No audio device: the game runs silent.";

    private readonly ISoundDevice _device;
    private readonly Dictionary<SoundClip, SoundPool?> _pools = new();
    private readonly Dictionary<VoiceHandle, VoiceSlot> _voices = new();
    private int _lastHandle;
    private long _plays;
    private bool _disposed;

    private RaylibAudioBackend(ISoundDevice device) => _device = device;

    /// <summary>
    /// Opens the sound device, or gives null when there is none (no sound server, no card): the
    /// runtime then keeps its silent backend, and the caller logs <see cref="NoDeviceWarning"/>.
    /// The native libraries' own lines about the missing device are held back.
    /// </summary>
    public static RaylibAudioBackend? Open() => Open(new RaylibSoundDevice());

    internal static RaylibAudioBackend? Open(ISoundDevice device) => device.Open() ? new RaylibAudioBackend(device) : null;

    public bool Load(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return !_disposed && PoolFor(clip) is not null;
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
        // A slot is reused by later plays, which start at the pitch they were made at.
        if (slot.Pitched)
        {
            _device.SetPitch(slot.Sound, 1f);
            slot.Pitched = false;
        }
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

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var slot))
            return;
        slot.Pitched = true;
        _device.SetPitch(slot.Sound, pitch);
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

    // A clip that fails to load is remembered as failed, so it is not tried again.
    private SoundPool? PoolFor(SoundClip clip)
    {
        if (_pools.TryGetValue(clip, out var pool))
            return pool;
        var sound = clip.Pcm is { } pcm ? _device.LoadWav(WavWriter.Write(pcm)) : _device.LoadFile(clip.FilePath!);
        return _pools[clip] = sound is { } loaded ? new SoundPool(_device, loaded, VoicesPerClip) : null;
    }
}
