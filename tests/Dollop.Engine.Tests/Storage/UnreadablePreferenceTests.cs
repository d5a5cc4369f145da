/*
 * Puts something awkward at the preference path, opens the store with a time limit, and checks the
 * log, the disk and a later save. Put makes the obstacle and hands back a check that recognises
 * it, which the test runs on the path the obstacle was moved to. The fixed clock makes that path
 * predictable. Links that lead to a good file are the exception: they are followed on reading and
 * kept on saving. Cases that the system cannot set up are skipped, not failed.
 */
using System.Diagnostics;

namespace Dollop.Engine.Tests;

/// <summary>Things other than a preference file at its path: each is one error, moved aside unopened and intact, and saves go on working.</summary>
public sealed class UnreadablePreferenceTests : IDisposable
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 13, 15, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _sink = new();

    private string FilePath => _folder.File("preferences.json");

    private string AsidePath => FilePath + ".corrupt-20261223T131500Z";

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a link to /dev/zero", "not a regular file")]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("a file over the size limit", "more than the 4194304 bytes allowed")]
    [InlineData("a link to nowhere", "which does not exist")]
    [InlineData("a link to a folder", "it is a link to the folder")]
    [InlineData("a loop of links", "could not be read")]
    public void Something_other_than_a_readable_file_is_moved_aside_and_saves_go_on_working(string thing, string problem)
    {
        // The check is made before the store opens but run afterwards on AsidePath, so it proves
        // that the obstacle itself was moved and not copied or emptied.
        var stillThere = Put(thing, FilePath);

        var store = OpenWithin();

        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(FilePath, error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Contains(AsidePath, error.Message);
        Assert.False(store.HasKey("Level"));
        Assert.True(stillThere(AsidePath), $"{thing} was not kept whole as {AsidePath}");

        store.SetInt("Level", 4);
        store.Save();

        // This store is opened without main thread callbacks, and the result is checked straight
        // after Save with no wait. Reopening must read 4 and add no second error.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(4, OpenWithin().GetInt("Level"));
        Assert.Single(_sink.Entries);
    }

    [SkippableFact]
    public void A_folder_where_saves_write_their_temporary_file_is_moved_aside_too()
    {
        var temp = FilePath + ".tmp";
        var stillThere = Put("a folder", temp);

        var store = OpenWithin();
        store.SetInt("Level", 2);
        store.Save();

        Assert.Contains(temp, Assert.Single(_sink.At(LogLevel.Error)));
        Assert.True(stillThere(temp + ".corrupt-20261223T131500Z"));
        Assert.Equal(2, OpenWithin().GetInt("Level"));
    }

    [SkippableFact]
    public void A_link_to_a_good_file_is_followed()
    {
        var target = _folder.Write("elsewhere/real.json", """{ "ints": { "Level": 7 } }""");
        Link(FilePath, target);

        Assert.Equal(7, OpenWithin().GetInt("Level"));
        Assert.Empty(_sink.Entries);
    }

    [SkippableTheory]
    [InlineData("an absolute link")]
    [InlineData("a relative link")]
    [InlineData("a link to a link")]
    public void A_save_through_a_link_replaces_the_target_and_keeps_the_link(string link)
    {
        var target = _folder.Write("elsewhere/real.json", """{ "ints": { "Level": 7 } }""");
        // The relative form is resolved from the folder that holds the link, not from the working
        // directory. In the last case the chain is preferences.json, then middle.json, then
        // elsewhere/real.json.
        var linkTarget = link switch
        {
            "an absolute link" => target,
            "a relative link" => Path.Combine("elsewhere", "real.json"),
            _ => _folder.File("middle.json"),
        };
        if (link == "a link to a link")
            Link(linkTarget, target);
        Link(FilePath, linkTarget);
        var store = OpenWithin();

        store.SetInt("Level", 8);
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        // LinkTarget gives the text stored in the link, unresolved, so a relative link must still
        // be relative. It is null for a plain file, which shows that the target did not turn into
        // a link.
        Assert.Equal(linkTarget, new FileInfo(FilePath).LinkTarget);
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Contains("\"Level\": 8", File.ReadAllText(target));
        Assert.Equal(8, OpenWithin().GetInt("Level"));
        // Searches subfolders too, because the target lies in another folder than the link.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp", SearchOption.AllDirectories));
        Assert.Empty(_sink.Entries);
    }

    // Before the fix a pipe hung the start for ever and /dev/zero ran out of memory; either fails here instead of stalling the run.
    private PreferenceStore OpenWithin()
    {
        // Runs on another thread so that a stalled open becomes a failed assertion after 30
        // seconds. The task is not cancelled then, and an exception from Open comes out of Wait
        // wrapped in an AggregateException.
        var open = Task.Run(() => PreferenceStore.Open(FilePath, new Log(_sink), Clock));
        Assert.True(open.Wait(TimeSpan.FromSeconds(30)), "opening the preferences did not finish");
        return open.Result;
    }

    /// <summary>Makes the thing at the path and returns a check that it is, unchanged, at a given path.</summary>
    private Func<string, bool> Put(string thing, string path)
    {
        switch (thing)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return aside => File.ReadAllText(Path.Combine(aside, "inside.txt")) == "kept";
            case "a link to /dev/zero":
                Skip.IfNot(File.Exists("/dev/zero"), "this system has no /dev/zero");
                Link(path, "/dev/zero");
                return aside => new FileInfo(aside).LinkTarget == "/dev/zero";
            case "a pipe":
                MakePipe(path);
                // Looks at existence and length without opening the pipe, since opening one for
                // reading blocks until a writer appears.
                return aside => File.Exists(aside) && new FileInfo(aside).Length == 0;
            case "a file over the size limit":
                // The padding alone is as long as the limit, so the JSON around it takes the file
                // over.
                var padding = new string('x', PreferenceStore.MaxFileBytes);
                File.WriteAllText(path, $$"""{ "strings": { "pad": "{{padding}}" } }""");
                return aside => new FileInfo(aside).Length > PreferenceStore.MaxFileBytes;
            case "a link to nowhere":
                Link(path, _folder.File("nothing-here"));
                return aside => new FileInfo(aside).LinkTarget == _folder.File("nothing-here");
            case "a link to a folder":
                Directory.CreateDirectory(_folder.File("elsewhere"));
                Link(path, _folder.File("elsewhere"));
                return aside => new FileInfo(aside).LinkTarget == _folder.File("elsewhere") && Directory.Exists(_folder.File("elsewhere"));
            case "a loop of links":
                // The two links point at each other. The first can be made before its target
                // exists, because creating a symbolic link does not need the target.
                Link(path, _folder.File("loop"));
                Link(_folder.File("loop"), path);
                return aside => new FileInfo(aside).LinkTarget == _folder.File("loop");
            default:
                throw new ArgumentException(thing, nameof(thing));
        }
    }

    private static void Link(string path, string target)
    {
        // Turns a refusal by the system into a skip, which takes effect only in tests marked
        // SkippableFact or SkippableTheory.
        try
        {
            File.CreateSymbolicLink(path, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            throw new SkipException($"this system cannot make symbolic links here: {ex.Message}");
        }
    }

    private static void MakePipe(string path)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no named pipes in the file system");
        try
        {
            // A missing mkfifo command makes Start throw Win32Exception, and a failing one gives a
            // non-zero exit code; both end as a skip. The skip raised here passes the catch below,
            // which takes Win32Exception alone.
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
            mkfifo.WaitForExit();
            Skip.If(mkfifo.ExitCode != 0, $"mkfifo failed: {mkfifo.StandardError.ReadToEnd()}");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new SkipException($"mkfifo is not available: {ex.Message}");
        }
    }
}
