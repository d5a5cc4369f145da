namespace Dollop.Engine;

/// <summary>
/// Finds sounds by name: clips added in code first, then "&lt;content&gt;/sounds/&lt;name&gt;.wav" (a
/// recording wins over a sketch), then a synth definition "&lt;content&gt;/sounds/&lt;name&gt;.json" rendered
/// by the <see cref="ToneSynth"/>. Names may hold '/' for subfolders. Every answer is kept, a missing or
/// broken sound included, so a button pressed a hundred times logs its bad sound once.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>The sounds folder's name inside content.</summary>
    public const string FolderName = "sounds";

    private readonly Log _log;
    private readonly Dictionary<string, SoundClip?> _clips = new(StringComparer.Ordinal);

    public SoundLibrary(string contentFolder, Log log, ToneSynth? synth = null)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(log);
        Folder = Path.GetFullPath(Path.Combine(contentFolder, FolderName));
        _log = log;
        Synth = synth ?? new ToneSynth();
    }

    /// <summary>The full path of the sounds folder.</summary>
    public string Folder { get; }

    public ToneSynth Synth { get; }

    /// <summary>Makes a clip findable under its name, in place of any file of that name.</summary>
    public void Add(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>
    /// Makes a clip findable under its name unless that name has been asked for already (then the answer
    /// given stays): for clips made ahead of their first use, such as sounds rendered while the game starts.
    /// </summary>
    public bool TryAdd(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _clips.TryAdd(clip.Name, clip);
    }

    /// <summary>
    /// Forgets the answer for that name, a clip added in code included, so the next look-up finds its file again: for
    /// a sound changed while the game runs. Sources that hold the old clip keep playing it until they are made again.
    /// </summary>
    public void Forget(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _clips.Remove(name);
    }

    /// <summary>The clip of that name, or null with one logged error naming the file when it is missing or broken.</summary>
    public SoundClip? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_clips.TryGetValue(name, out var clip))
            _clips[name] = clip = Find(name);
        return clip;
    }

    private SoundClip? Find(string name)
    {
        // Names come from scene documents, so they must not reach outside the sounds folder.
        if (ResourcePath.Problem(name) is { } problem)
        {
            _log.Error($"Sound name '{name}' was refused: {problem}.");
            return null;
        }

        var stem = Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar));
        if (File.Exists(stem + ".wav"))
            return Read(name, stem + ".wav", FromWav);
        if (File.Exists(stem + ".json"))
            return Read(name, stem + ".json", FromDefinition);
        _log.Error($"Sound '{name}' was not found: there is neither '{stem}.wav' nor '{stem}.json'.");
        return null;
    }

    private SoundClip? Read(string name, string file, Func<string, string, SoundClip> load)
    {
        try
        {
            return load(name, file);
        }
        catch (Exception ex) when (ex is FormatException or ContentException)
        {
            _log.Error($"Sound '{name}' ('{file}') is broken: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Sound '{name}' ('{file}') could not be read: {ex.Message}");
        }
        return null;
    }

    // The front end plays the file itself; reading it here only makes sure it is one it can play.
    private static SoundClip FromWav(string name, string file) =>
        WavCheck.Problem(File.ReadAllBytes(file)) is { } problem ? throw new FormatException(problem) : SoundClip.FromFile(name, file);

    private SoundClip FromDefinition(string name, string file) =>
        Synth.RenderClip(name, ToneDefinitionReader.Read(file, $"{FolderName}/{name}.json"));
}
