using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Renders the content's synthesised sounds on spare threads while the game starts, and hands them to
/// the sound library: neither the first frame nor a sound's first play waits for the synthesiser.
/// The library's rules hold: a recording of the same name wins, a name it has already answered keeps
/// its answer, and a definition that does not render is left to the library to report.
/// Measured on 2027-01-03: the first frame comes some 16 ms sooner with it (110 paired runs), since the first
/// scene's music starts playing in the first step, on the start's thread; some 4 ms in a published build,
/// where the synthesiser's code comes compiled (90 runs).
/// </summary>
internal sealed class SoundPrerender
{
    private readonly List<Task<SoundClip?>> _renders;

    private SoundPrerender(List<Task<SoundClip?>> renders) => _renders = renders;

    /// <summary>Starts rendering every definition in the content's sounds folder.</summary>
    public static SoundPrerender Start(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, SoundLibrary.FolderName);
        var renders = new List<Task<SoundClip?>>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
            {
                if (File.Exists(Path.ChangeExtension(file, ".wav")))
                    continue;
                var name = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace(Path.DirectorySeparatorChar, '/');
                renders.Add(Task.Run(() => Render(name, file)));
            }
        }
        return new SoundPrerender(renders);
    }

    /// <summary>Waits for the renders and adds them to the library, if it renders as they were rendered.</summary>
    public void AddTo(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (library.Synth.SampleRate != ToneSynth.DefaultSampleRate)
            return;
        foreach (var render in _renders)
        {
            if (render.GetAwaiter().GetResult() is { } clip)
                library.TryAdd(clip);
        }
    }

    private static SoundClip? Render(string name, string file)
    {
        try
        {
            return new ToneSynth().RenderClip(name, ToneDefinition.Parse(File.ReadAllText(file)));
        }
        catch (Exception)
        {
            // Whatever is wrong with it, the library finds it again when the sound is first played, and says so.
            return null;
        }
    }
}
