using Dollop.Desktop;

namespace Dollop.Desktop.Tests.Audio;

/// <summary>A sound device in memory: it records what it was asked and lets a test end a sound.</summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    private readonly Dictionary<int, FakeSound> _sounds = new();
    private int _lastId;

    public bool Ready { get; init; } = true;

    /// <summary>Refuses every load, as the device does with bytes or a file it cannot decode.</summary>
    public bool RefuseLoads { get; init; }

    public int OpenCount { get; private set; }

    public int CloseCount { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    public List<byte[]> WavsLoaded { get; } = new();

    public List<string> FilesLoaded { get; } = new();

    /// <summary>Sound numbers in the order they were unloaded.</summary>
    public List<int> Unloaded { get; } = new();

    /// <summary>The sounds not yet unloaded, aliases included.</summary>
    public IReadOnlyDictionary<int, FakeSound> Sounds => _sounds;

    public IEnumerable<FakeSound> Playing => _sounds.Values.Where(static s => s.Playing);

    public bool Open()
    {
        OpenCount++;
        return Ready;
    }

    public void Close() => CloseCount++;

    public int? LoadWav(byte[] wav)
    {
        WavsLoaded.Add(wav);
        return RefuseLoads ? null : Add(aliasOf: null);
    }

    public int? LoadFile(string path)
    {
        FilesLoaded.Add(path);
        return RefuseLoads ? null : Add(aliasOf: null);
    }

    public int? LoadAlias(int sound) => Add(aliasOf: sound);

    public void Unload(int sound)
    {
        Assert.DoesNotContain(_sounds.Values, s => s.AliasOf == sound);
        Assert.True(_sounds.Remove(sound));
        Unloaded.Add(sound);
    }

    public void Play(int sound)
    {
        _sounds[sound].Playing = true;
        _sounds[sound].Plays++;
    }

    public void Stop(int sound) => _sounds[sound].Playing = false;

    public bool IsPlaying(int sound) => _sounds[sound].Playing;

    public void SetVolume(int sound, float volume) => _sounds[sound].Volume = volume;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <summary>Plays every sound playing now to its end.</summary>
    public void FinishAll()
    {
        foreach (var sound in _sounds.Values)
            sound.Playing = false;
    }

    private int Add(int? aliasOf)
    {
        _sounds[++_lastId] = new FakeSound(_lastId, aliasOf);
        return _lastId;
    }
}
