using System.Diagnostics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Notes which content files change on disk, and hands them over once they have been quiet for a moment: an editor
/// saves in several writes (a temporary file, a rename, a touch), and a file half written is not worth reading.
/// The file system's events arrive on its own threads; <see cref="TakeSettled"/> is asked from the frame thread.
/// </summary>
internal sealed class ContentWatcher : IDisposable
{
    /// <summary>How long the files stay untouched before they are taken: enough for an editor's burst of writes.</summary>
    public static readonly TimeSpan DefaultQuiet = TimeSpan.FromMilliseconds(150);

    private readonly string _folder;
    private readonly long _quietTicks;
    private readonly FileSystemWatcher _watcher;
    private readonly Lock _gate = new();
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private long _lastEvent;
    private volatile bool _pending;

    public ContentWatcher(string contentFolder, TimeSpan? quiet = null)
    {
        _folder = Path.GetFullPath(contentFolder);
        _quietTicks = (long)((quiet ?? DefaultQuiet).TotalSeconds * Stopwatch.Frequency);
        _watcher = new FileSystemWatcher(_folder)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Deleted += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) => Note(e.FullPath);
        // Too many events at once: which files is lost, so every scene file stands for them and the scene is rebuilt.
        _watcher.Error += (_, _) => Note(Path.Combine(_folder, "scenes", "*.json"));
        try
        {
            _watcher.EnableRaisingEvents = true;
        }
        catch
        {
            _watcher.Dispose();
            throw;
        }
    }

    /// <summary>The files changed since the last take, once none has changed for the quiet time; empty otherwise.</summary>
    public IReadOnlyList<ContentChange> TakeSettled()
    {
        // Every frame asks: nothing noted costs one read.
        if (!_pending)
            return [];
        lock (_gate)
        {
            if (Stopwatch.GetTimestamp() - _lastEvent < _quietTicks)
                return [];
            var taken = _changed.Order(StringComparer.Ordinal).Select(file => new ContentChange(file)).ToList();
            _changed.Clear();
            _pending = false;
            return taken;
        }
    }

    public void Dispose() => _watcher.Dispose();

    private void Note(string fullPath)
    {
        if (ContentChange.Under(_folder, fullPath) is not { Kind: not ContentKind.Other } change)
            return;
        lock (_gate)
        {
            _changed.Add(change.File);
            _lastEvent = Stopwatch.GetTimestamp();
            _pending = true;
        }
    }
}
