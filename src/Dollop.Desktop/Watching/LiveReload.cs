using System.Diagnostics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// <c>--watch</c>: between frames, takes the content files saved since the last look and rebuilds the running scene
/// from them. Progress lives in the preferences, so the rebuilt scene opens at the level being played with the coins
/// earned. A file that does not read, or a scene that does not build, is reported (file, JSON path, problem) in the
/// log and in <see cref="Problem"/>, and the game keeps running as it was; saving the fix reloads as usual.
/// </summary>
internal sealed class LiveReload : IDisposable
{
    private readonly Runtime _runtime;
    private readonly ContentWatcher _watcher;
    private readonly ContentCheckRules _rules;

    // Files that did not read when last saved: no reload happens until each reads again.
    private readonly SortedDictionary<string, ContentProblem> _broken = new(StringComparer.Ordinal);
    private ContentProblem? _sceneProblem;

    public LiveReload(Runtime runtime, ContentWatcher watcher, ContentCheckRules rules)
    {
        _runtime = runtime;
        _watcher = watcher;
        _rules = rules;
    }

    /// <summary>What keeps the saved content from showing, for the banner; null while what runs is what was saved.</summary>
    public ContentProblem? Problem => _broken.Count > 0 ? _broken.First().Value : _sceneProblem;

    /// <summary>How many reloads have been done, for tests and the log.</summary>
    public int Reloads { get; private set; }

    /// <summary>
    /// Watches the session's content folder with the rules of the desktop's content; null, with a warning, when the
    /// system will not watch it (a system out of file watches, say): the game is still worth playing without.
    /// </summary>
    public static LiveReload? Start(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var folder = runtime.Options.ContentFolder;
        ContentWatcher watcher;
        try
        {
            watcher = new ContentWatcher(folder);
        }
        catch (Exception error) when (error is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            runtime.Log.Warning($"--watch cannot watch {folder}: {error.Message}; the game runs without reloading its content.");
            return null;
        }
        runtime.Log.Info($"Watching {folder} for changes.");
        return new LiveReload(runtime, watcher, DesktopContentRules.Make());
    }

    /// <summary>Reloads when files have been saved and have settled; call on the frame thread, between frames.</summary>
    public void Update()
    {
        if (_watcher.TakeSettled() is { Count: > 0 } changes)
            Apply(changes);
    }

    /// <summary>Takes in these changed files: checks each, then rebuilds the scene once every file saved reads.</summary>
    public void Apply(IReadOnlyList<ContentChange> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        using var entered = _runtime.Enter();
        foreach (var change in changes)
        {
            if (ContentFileCheck.Problem(_runtime, change, _rules) is { } problem)
            {
                _broken[change.File] = problem;
                Report(problem);
            }
            else
                _broken.Remove(change.File);
        }
        if (_broken.Count > 0)
            return;

        // Only now is anything forgotten: a broken file leaves what was read of it last in use.
        foreach (var change in changes)
            change.ForgetIn(_runtime);
        var clock = Stopwatch.StartNew();
        try
        {
            _runtime.Scenes.Reload();
        }
        catch (ContentException error)
        {
            Report((_sceneProblem = ContentProblem.Of(error)).Value);
            return;
        }
        _sceneProblem = null;
        Reloads++;
        var what = changes.Count == 1 ? changes[0].File : $"{changes.Count} files";
        _runtime.Log.Info($"Reloaded scene '{_runtime.Scenes.ActiveScene!.Name}' after a change to {what} in {clock.Elapsed.TotalMilliseconds:0} ms.");
        // The publisher layer's modules outlive the scene and keep the settings they read when they started.
        if (changes.Any(change => change.Kind == ContentKind.Settings))
            _runtime.Log.Info("Settings read when the game started (the publisher layer's modules) are read again at the next start.");
    }

    public void Dispose() => _watcher.Dispose();

    private void Report(ContentProblem problem) =>
        _runtime.Log.Error($"Live reload: {problem}; the game keeps running as it was.");
}
