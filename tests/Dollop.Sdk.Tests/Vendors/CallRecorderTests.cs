/*
 * Checks how CallRecorder keeps calls made to a vendor SDK: the latest in memory, and with a data
 * folder also as JSON lines in a file that is rotated by size. Some tests go through
 * AttributionSdk, others build a recorder directly with small limits so that few calls are enough
 * to reach them. File tests read the results back from a temporary folder, and the world's logs
 * show whether writing failed.
 */
using System.Text.Json;
using Dollop.Engine;
using Dollop.Sdk.Vendors.Attribution;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Sdk.Tests.Vendors;

public sealed class CallRecorderTests
{
    [Fact]
    public void With_a_data_folder_every_call_is_also_one_json_line_in_the_vendors_folder()
    {
        using var data = new TempFolder();
        using var world = new TestWorld(dataFolder: data.Path);
        var sdk = AttributionSdk.Of(world.Runtime);

        sdk.TrackEvent(new AttributionEvent("ret1"));
        // Thirty steps put the second call at 0.5 seconds of world time, the value its line must
        // carry.
        world.Step(30);
        var revenue = new AttributionAdRevenue(AttributionSdk.AdRevenueSourceMediation) { AdRevenueNetwork = "N \"quoted\"" };
        revenue.SetRevenue(0.0125, "USD");
        sdk.TrackAdRevenue(revenue);

        var file = Path.Combine(data.Path, CallRecorder.FolderName, "attribution-sdk.jsonl");
        Assert.Equal((byte)'{', File.ReadAllBytes(file)[0]);   // plain UTF-8: line readers choke on a byte-order mark
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("trackAdRevenue", second.RootElement.GetProperty("call").GetString());
        Assert.Equal(0.5, second.RootElement.GetProperty("time").GetDouble(), 3);
        // The quotes inside the network name must come back unchanged, so they have to be escaped
        // in the line.
        Assert.Equal("N \"quoted\"", second.RootElement.GetProperty("args").GetProperty("network").GetString());
        Assert.Equal("0.0125", second.RootElement.GetProperty("args").GetProperty("revenue").GetString());
        Assert.Equal(2, sdk.Calls.Count);
    }

    [Fact]
    public void Without_a_data_folder_calls_stay_in_memory_and_nothing_is_written()
    {
        using var world = new TestWorld();
        var sdk = AttributionSdk.Of(world.Runtime);

        sdk.TrackEvent(new AttributionEvent("ret1"));

        Assert.Equal("trackEvent(token=ret1)", sdk.Calls.Single().ToString());
        Assert.Empty(world.Logs.Entries);
    }

    [Fact]
    public void A_recording_is_rotated_by_size_keeping_its_old_files_in_order_and_dropping_the_oldest()
    {
        using var data = new TempFolder();
        using var world = new TestWorld(dataFolder: data.Path);
        // The current file and two kept ones hold at most 1,200 bytes here, too little for 100
        // lines that each carry a call name, a time and arguments, so the oldest must go.
        // CallsKept limits memory, not the files.
        var limits = new RecordingLimits { Rotation = new FileRotation { MaxFileBytes = 400, KeptFiles = 2 }, CallsKept = 8 };
        var recorder = new CallRecorder(world.Runtime, "test-sdk", limits);

        for (var i = 0; i < 100; i++)
            recorder.Record("call", ("n", i));

        var file = Path.Combine(data.Path, CallRecorder.FolderName, "test-sdk.jsonl");
        var files = new[] { file + ".2", file + ".1", file };
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limits.Rotation.MaxFileBytes));
        // The folder must hold these three files and nothing else, so a leftover ".3" would fail.
        Assert.Equal(files.Order(), Directory.GetFiles(Path.GetDirectoryName(file)!).Order());
        // Oldest file first, the lines run on without a gap up to the last call.
        var numbers = files.SelectMany(File.ReadAllLines).Select(Number).ToList();
        // Counting up from the first number found must give the same list, so a call lost or
        // doubled at a change of file shows up.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(99, numbers[^1]);
        Assert.True(numbers[0] > 0, "the oldest calls were dropped");
        Assert.InRange(files.Sum(f => new FileInfo(f).Length), 1, limits.Rotation.MostBytes);
        Assert.Empty(world.Logs.Entries);
    }

    [Fact]
    public void A_call_larger_than_the_cap_gets_a_file_of_its_own()
    {
        using var data = new TempFolder();
        using var world = new TestWorld(dataFolder: data.Path);
        var recorder = new CallRecorder(world.Runtime, "test-sdk", new RecordingLimits { Rotation = new FileRotation { MaxFileBytes = 100, KeptFiles = 1 }, CallsKept = 8 });

        recorder.Record("small");
        recorder.Record("large", ("text", new string('x', 300)));
        // This call pushes the large one into ".1". The large call had itself moved the first
        // small one there, and with one kept file that one is now gone.
        recorder.Record("small");

        var file = Path.Combine(data.Path, CallRecorder.FolderName, "test-sdk.jsonl");
        Assert.Contains("large", File.ReadAllText(file + ".1"));
        Assert.Single(File.ReadAllLines(file + ".1"));
        Assert.Single(File.ReadAllLines(file));
    }

    [Fact]
    public void Over_a_long_run_memory_keeps_the_latest_calls_only_and_counts_them_all()
    {
        using var world = new TestWorld();
        var sdk = AttributionSdk.Of(world.Runtime);

        for (var i = 0; i < 10_000; i++)
            sdk.TrackEvent(new AttributionEvent("t" + i));

        Assert.Equal(RecordingLimits.Default.CallsKept, sdk.Calls.Count);
        // The oldest call kept is the total less the cap: with a cap of 8 it would be t9992, and
        // t9992 to t9999 would remain.
        Assert.Equal("t" + (10_000 - RecordingLimits.Default.CallsKept), sdk.Calls[0]["token"]);
        Assert.Equal("t9999", sdk.Calls[^1]["token"]);
        Assert.Equal(10_000, sdk.Recorder.TotalCalls);
    }

    // What stands in the recording's way: the vendors folder is a file, the recording is a folder, an old
    // file the rotation would replace is a folder with something in it.
    [Theory]
    [InlineData("vendors")]
    [InlineData("vendors/test-sdk.jsonl/")]
    [InlineData("vendors/test-sdk.jsonl.1/kept")]
    public void A_recording_that_cannot_be_written_is_one_warning_and_the_calls_go_on(string obstacle)
    {
        using var data = new TempFolder();
        // A trailing slash marks an obstacle that is itself a folder; the others are written as
        // files, along with the folders above them.
        if (obstacle.EndsWith('/'))
            Directory.CreateDirectory(data.File(obstacle));
        else
            data.Write(obstacle, "in the way");
        using var world = new TestWorld(dataFolder: data.Path);
        var recorder = new CallRecorder(world.Runtime, "test-sdk", new RecordingLimits { Rotation = new FileRotation { MaxFileBytes = 100, KeptFiles = 1 }, CallsKept = 8 });

        // Ten lines do not fit in 100 bytes, so a rotation is needed, which is when the third
        // obstacle gets in the way. Every call must still be counted, and later failures must not
        // warn again.
        for (var i = 0; i < 10; i++)
            recorder.Record("call", ("n", i));

        Assert.Equal(10, recorder.TotalCalls);
        var warning = Assert.Single(world.Logs.At(LogLevel.Warning));
        Assert.StartsWith("The test-sdk recording could not be written to ", warning);
    }

    private static int Number(string line)
    {
        using var json = JsonDocument.Parse(line);
        // The recorder writes argument values as JSON strings, even for an int, so the number is
        // read as text and then parsed.
        return int.Parse(json.RootElement.GetProperty("args").GetProperty("n").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
    }
}
