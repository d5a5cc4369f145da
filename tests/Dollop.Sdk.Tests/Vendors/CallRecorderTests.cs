using System.Text.Json;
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
}
