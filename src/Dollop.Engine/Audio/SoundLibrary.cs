using System.Collections.Concurrent;

namespace Dollop.Engine;

/// <summary>
/// Finds sounds by name: clips added in code first, then "&lt;content&gt;/sounds/&lt;name&gt;.wav" (a
/// recording wins over a sketch), then a synth definition "&lt;content&gt;/sounds/&lt;name&gt;.json" rendered
/// by the <see cref="ToneSynth"/>. Names may hold '/' for subfolders. Every answer is kept, a missing or
/// broken sound included, so a button pressed a hundred times logs its bad sound once. A definition
/// longer than <see cref="LongSeconds"/> (a tune) is rendered once per process; with
/// <see cref="RendersLongInBackground"/>, or handed over still rendering (<see cref="TryAddPending"/>),
/// it is <see cref="IsPending"/> until it is ready, and a sound source asked to play it starts it then.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>The sounds folder's name inside content.</summary>
    public const string FolderName = "sounds";

    /// <summary>Definitions longer than this many seconds render off the main thread.</summary>
    public const double LongSeconds = 4;

    // A tune's render is shared by every library of the process that reads the same file unchanged.
    private static readonly ConcurrentDictionary<(string File, DateTime Written, int SampleRate), Task<SoundClip?>> LongRenders = new();

    private readonly Log _log;
    private readonly Dictionary<string, SoundClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<SoundClip?>> _pending = new(StringComparer.Ordinal);

    public SoundLibrary(string contentFolder, Log log, ToneSynth? synth = null)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(log);
        Folder = Path.GetFullPath(Path.Combine(contentFolder, FolderName));
        _log = log;
        Synth = synth ?? new ToneSynth();
    }

    /// <summary>
    /// Whether long definitions render on a spare thread rather than in the call that first asks for
    /// them. Off, a tune is still rendered only once in the process, but the first call waits for it,
    /// so a run without a window hears (and records) the same sounds on the same frames every time.
    /// </summary>
    public bool RendersLongInBackground { get; init; }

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
        _pending.Remove(name);
    }

    /// <summary>
    /// Makes a clip still being rendered findable under its name once it is done, unless that name has
    /// an answer already; until then the name is <see cref="IsPending"/>.
    /// </summary>
    public bool TryAddPending(string name, Task<SoundClip?> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        return !_clips.ContainsKey(name) && _pending.TryAdd(name, render);
    }

    /// <summary>True while the sound of that name is still being rendered; false once it is ready (or was never long).</summary>
    public bool IsPending(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_pending.TryGetValue(name, out var render))
            return false;
        if (!render.IsCompleted)
            return true;
        _pending.Remove(name);
        if (render.IsCompletedSuccessfully && render.Result is { } clip)
            _clips.TryAdd(name, clip);
        return false;
    }

    /// <summary>
    /// The clip of that name, or null with one logged error naming the file when it is missing or broken.
    /// Null without an error while it is <see cref="IsPending"/>.
    /// </summary>
    public SoundClip? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsPending(name))
            return null;
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        clip = Find(name);
        // A tune handed to a spare thread: its answer comes when it is ready (at once, if it already is).
        if (_pending.ContainsKey(name))
            return IsPending(name) ? null : _clips.GetValueOrDefault(name);
        _clips[name] = clip;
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

    private SoundClip? Read(string name, string file, Func<string, string, SoundClip?> load)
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

    private SoundClip? FromDefinition(string name, string file)
    {
        var definition = ToneDefinitionReader.Read(file, $"{FolderName}/{name}.json");
        if (definition.Duration <= LongSeconds)
            return Synth.RenderClip(name, definition);
        var synth = Synth;
        var key = (file, File.GetLastWriteTimeUtc(file), synth.SampleRate);
        // Waited for, it renders on this thread: a busy thread pool must not hold the frame up.
        var render = RendersLongInBackground
            ? LongRenders.GetOrAdd(key, _ => Task.Run(() => (SoundClip?)synth.RenderClip(name, definition)))
            : LongRenders.GetOrAdd(key, _ => Task.FromResult((SoundClip?)synth.RenderClip(name, definition)));
        if (!RendersLongInBackground)
            return render.GetAwaiter().GetResult();
        _pending[name] = render;
        return null;
    }
}
