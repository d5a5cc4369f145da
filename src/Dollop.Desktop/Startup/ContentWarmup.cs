using System.Text.Json;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Reads a scene document the way a load reads it and throws it away, on whatever thread calls it: a start
/// that does this on a spare thread finds the JSON reader's code ready and the file in memory when the load
/// reads it for real. Whatever is wrong with the file is left for the load to report.
/// Measured on 2027-01-03: no gain within noise beside the other start-up work (some 2 ms at the median of 110
/// paired runs, 0 to 6 ms at 95%; none in a published build, 90 runs). With the compile warm-up switched off too
/// it brings some 7 ms (30 runs), so that warm-up seems to do its work already.
/// </summary>
internal static class ContentWarmup
{
    public static void ReadScene(string contentFolder, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(sceneName);
        try
        {
            ContentFile.Read(contentFolder, $"scenes/{sceneName}.json", Walk);
        }
        catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The load finds the same fault and says so.
        }
    }

    private static void Walk(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                {
                    _ = property.NameEquals("type"u8);
                    Walk(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                    Walk(item);
                break;
            case JsonValueKind.String:
                _ = value.GetString();
                break;
            case JsonValueKind.Number:
                _ = value.TryGetSingle(out _) && value.TryGetInt32(out _);
                break;
        }
    }
}
