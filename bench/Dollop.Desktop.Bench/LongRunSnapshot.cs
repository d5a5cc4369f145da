using System.Globalization;
using Dollop.Engine;
using Dollop.Sdk.Vendors.Analytics;
using Dollop.Sdk.Vendors.Attribution;
using Dollop.Sdk.Vendors.Recording;
using Dollop.Sdk.Vendors.Social;

namespace Dollop.Desktop.Bench;

/// <summary>The figures of a long run at one moment: games played, the heap after a full collection, the data folder, what the runtime holds.</summary>
internal sealed record LongRunSnapshot(string Moment, int Games, long HeapBytes, DataFolderSizes Folder, string Holdings)
{
    public static LongRunSnapshot Take(string moment, int games, Runtime runtime, string data)
    {
        // Twice, with the finalisers in between: what they release is then gone too.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        return new LongRunSnapshot(moment, games, heap, DataFolderSizes.Of(data), Held(runtime));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Moment}: heap {HeapBytes / 1024.0:0} KB; data folder {Folder}; held: {Holdings}");

    // What the parts that live as long as the runtime hold: the likeliest places for a long run to grow.
    private static string Held(Runtime runtime)
    {
        var audio = runtime.Audio.Backend is NullAudioBackend backend ? $"{backend.Played.Count} plays, {backend.Loaded.Count} clips" : "no headless audio";
        var calls = string.Join(", ", Recorders(runtime).Select(r => $"{r.SdkName} {r.Calls.Count} of {r.TotalCalls} calls"));
        return $"audio {audio}; {calls}; scene {runtime.Scene.Objects.Count} objects";
    }

    private static IEnumerable<CallRecorder> Recorders(Runtime runtime) =>
        [AnalyticsSdk.Of(runtime).Recorder, AttributionSdk.Of(runtime).Recorder, SocialSdk.Of(runtime).Recorder];
}
