namespace Dollop.Engine;

/// <summary>
/// Plays nothing and records what it was asked, for tests and headless runs. Given a clock, a voice
/// that does not loop ends once its clip's length has passed (clips of samples only: a file's length
/// is unknown here, so it plays until stopped); without a clock every voice plays until stopped.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Time? _clock;
    private readonly List<PlayedSound> _played = new();
    private readonly List<SoundClip> _loaded = new();
    private readonly Dictionary<VoiceHandle, Voice> _voices = new();
    private int _lastHandle;

    public NullAudioBackend(Time? clock = null) => _clock = clock;

    /// <summary>Every play asked for, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Every clip loaded, in order.</summary>
    public IReadOnlyList<SoundClip> Loaded => _loaded;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>How many voices are playing now.</summary>
    public int PlayingCount => _voices.Keys.Count(IsPlaying);

    public bool Load(SoundClip clip)
    {
        _loaded.Add(clip);
        return true;
    }

    public VoiceHandle Play(SoundClip clip, float volume, bool loop)
    {
        var handle = new VoiceHandle(++_lastHandle);
        var now = _clock?.NowPrecise ?? 0;
        double? end = loop || _clock is null || clip.Pcm is null ? null : now + clip.Pcm.Duration;
        _voices[handle] = new Voice(volume, end);
        _played.Add(new PlayedSound(handle, clip.Name, volume, loop, now));
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.TryGetValue(voice, out var state))
            state.Stopped = true;
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var state))
            state.Volume = volume;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public bool IsPlaying(VoiceHandle voice) =>
        _voices.TryGetValue(voice, out var state) && !state.Stopped && (state.End is not { } end || _clock is null || _clock.NowPrecise < end);

    /// <summary>A voice's own volume as last asked for, or null for a handle this backend did not issue.</summary>
    public float? VolumeOf(VoiceHandle voice) => _voices.TryGetValue(voice, out var state) ? state.Volume : null;

    /// <summary>What a listener would hear: the voice's volume times the master volume; 0 once it has stopped.</summary>
    public float LoudnessOf(VoiceHandle voice) =>
        IsPlaying(voice) ? _voices[voice].Volume * MasterVolume : 0f;

    private sealed class Voice(float volume, double? end)
    {
        public float Volume { get; set; } = volume;

        public double? End { get; } = end;

        public bool Stopped { get; set; }
    }
}
