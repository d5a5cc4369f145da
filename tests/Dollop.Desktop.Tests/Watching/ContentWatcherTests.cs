using System.Diagnostics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>The watcher over a real folder: an editor's burst of writes comes out as one change once it settles.</summary>
public sealed class ContentWatcherTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_file_saved_in_several_writes_is_handed_over_once_and_files_that_are_not_content_never()
    {
        _folder.Write("meshes/blob.json", "{}");
        using var watcher = new ContentWatcher(_folder.Path, TimeSpan.FromMilliseconds(100));

        // As an editor saves: a temporary file renamed over the old one, then written again.
        _folder.Write("meshes/blob.json.tmp", """{ "shape": "box" }""");
        File.Move(_folder.File("meshes/blob.json.tmp"), _folder.File("meshes/blob.json"), overwrite: true);
        File.AppendAllText(_folder.File("meshes/blob.json"), " ");
        _folder.Write("README.md", "notes");
        _folder.Write("sprites/icon.png", "not watched");

        var taken = WaitForChanges(watcher);

        Assert.Equal([new ContentChange("meshes/blob.json")], taken);
        Assert.Equal(ContentKind.Mesh, taken[0].Kind);
        Assert.Equal("blob", taken[0].Name);
        Assert.Empty(watcher.TakeSettled());
    }

    [Fact]
    public void A_folder_that_cannot_be_watched_leaves_the_game_running_without_reloads_and_says_why()
    {
        var logs = new CapturingLogSink();
        using var runtime = new Runtime(new RuntimeOptions { ContentFolder = _folder.File("nowhere"), LogSinks = [logs] });

        Assert.Null(LiveReload.Start(runtime));

        var warning = Assert.Single(logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"--watch cannot watch {_folder.File("nowhere")}: ", warning.Message, StringComparison.Ordinal);
        Assert.EndsWith("; the game runs without reloading its content.", warning.Message, StringComparison.Ordinal);
    }

    // Events come on the system's own time: waited for, with room to spare on a busy machine.
    private static IReadOnlyList<ContentChange> WaitForChanges(ContentWatcher watcher)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (watcher.TakeSettled() is { Count: > 0 } taken)
                return taken;
            Thread.Sleep(20);
        }
        return [];
    }
}
