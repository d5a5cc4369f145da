namespace Dollop.Engine;

/// <summary>
/// Plays nothing and records what it was asked, for tests and headless runs. Given a clock, a voice
/// that does not loop ends once its clip's length has passed (clips of samples only: a file's length
/// is unknown here, so it plays until stopped); without a clock every voice plays until stopped.
/// A headless run can play for thousands of games, so it keeps the last <see cref="RecentPlays"/> plays,
/// counts of all of them, and the voices still playing or among those plays; nothing more.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest plays <see cref="Played"/> keeps.</summary>
    public const int RecentPlays = 256;

    private readonly Time? _clock;
    private readonly RecentWindow<PlayedSound> _played = new(RecentPlays);
    private readonly Dictionary<string, int> _playsByClip = new(StringComparer.Ordinal);
    private readonly List<SoundClip> _loaded = new();
    private readonly Dictionary<VoiceHandle, Voice> _voices = new();
    private readonly List<VoiceHandle> _forgotten = new();
    private int _lastHandle;
    private int _sweepAt = 2 * RecentPlays;

    public NullAudioBackend(Time? clock = null) => _clock = clock;

    /// <summary>The latest plays asked for, oldest first: all of them until there have been <see cref="RecentPlays"/>.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Every play asked for, those <see cref="Played"/> no longer holds included.</summary>
    public long PlayCount => _played.Total;

    /// <summary>Every clip loaded, in order.</summary>
    public IReadOnlyList<SoundClip> Loaded => _loaded;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>How many voices are playing now.</summary>
    public int PlayingCount => _voices.Keys.Count(IsPlaying);

    /// <summary>Every play of the clip of that name asked for; 0 for a name never played.</summary>
    public int PlayCountOf(string clipName) => _playsByClip.GetValueOrDefault(clipName);

    /// <summary>The voices this backend still tracks: at most those playing and those of the recent plays.</summary>
    internal int TrackedVoiceCount => _voices.Count;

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
        _playsByClip[clip.Name] = _playsByClip.GetValueOrDefault(clip.Name) + 1;
        if (_voices.Count >= _sweepAt)
            ForgetOldVoices();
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

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var state))
            state.Pitch = pitch;
    }

    /// <summary>The pitch a voice was last set to, or null for a handle this backend did not issue.</summary>
    public float? PitchOf(VoiceHandle voice) => _voices.TryGetValue(voice, out var state) ? state.Pitch : null;

    public bool IsPlaying(VoiceHandle voice) =>
        _voices.TryGetValue(voice, out var state) && !state.Stopped && (state.End is not { } end || _clock is null || _clock.NowPrecise < end);

    /// <summary>
    /// A voice's own volume as last asked for, or null for a handle this backend did not issue or has forgotten
    /// (one that ended before the latest <see cref="RecentPlays"/> plays).
    /// </summary>
    public float? VolumeOf(VoiceHandle voice) => _voices.TryGetValue(voice, out var state) ? state.Volume : null;

    /// <summary>What a listener would hear: the voice's volume times the master volume; 0 once it has stopped.</summary>
    public float LoudnessOf(VoiceHandle voice) =>
        IsPlaying(voice) ? _voices[voice].Volume * MasterVolume : 0f;

    // Swept only once twice what the last sweep kept is tracked, so a play costs a constant on average.
    // A voice still playing (a loop, say) is kept however old it is: it can still be stopped or turned down.
    private void ForgetOldVoices()
    {
        var oldestRecent = _lastHandle - RecentPlays;
        foreach (var handle in _voices.Keys)
        {
            if (handle.Value <= oldestRecent && !IsPlaying(handle))
                _forgotten.Add(handle);
        }

        foreach (var handle in _forgotten)
            _voices.Remove(handle);
        _forgotten.Clear();
        _sweepAt = Math.Max(2 * RecentPlays, 2 * _voices.Count);
    }

    private sealed class Voice(float volume, double? end)
    {
        public float Volume { get; set; } = volume;

        public float Pitch { get; set; } = 1f;

        public double? End { get; } = end;

        public bool Stopped { get; set; }
    }
}
