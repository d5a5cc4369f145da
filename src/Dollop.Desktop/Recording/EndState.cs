using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Dollop.Engine;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Desktop;

/// <summary>
/// Reads what a run left in its data folder into a <see cref="RecordingEnd"/>: the stored preferences
/// and the publisher layer's call files (the analytics events among them). Two runs of the same input
/// leave the same state but for the wall clock: stored moments (launch dates) are left out of the
/// digest, and only the calls written since <see cref="Mark"/> count, so a folder that already held a
/// session's calls compares as a fresh one.
/// </summary>
public sealed class EndState
{
    private readonly string _dataFolder;
    private readonly Dictionary<string, long> _callFilesAtStart;

    private EndState(string dataFolder, Dictionary<string, long> callFilesAtStart)
    {
        _dataFolder = dataFolder;
        _callFilesAtStart = callFilesAtStart;
    }

    /// <summary>Notes how far the call files of the data folder reach before the run starts.</summary>
    public static EndState Mark(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return new EndState(dataFolder, CallFiles(dataFolder).ToDictionary(file => file, file => new FileInfo(file).Length, StringComparer.Ordinal));
    }

    /// <summary>The state the folder holds now, after a run of <paramref name="frames"/> frames that has quit and saved.</summary>
    public RecordingEnd Measure(long frames)
    {
        return new RecordingEnd(frames, Preferences(DataFolder.PreferencesFile(_dataFolder)), Calls());
    }

    private static IEnumerable<string> CallFiles(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, CallRecorder.FolderName);
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.jsonl").Order(StringComparer.Ordinal)
            : [];
    }

    private string Calls()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in CallFiles(_dataFolder))
        {
            var bytes = File.ReadAllBytes(file);
            var from = (int)Math.Min(_callFilesAtStart.GetValueOrDefault(file), bytes.Length);
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
            hash.AppendData(bytes.AsSpan(from));
        }
        return ContentIdentity.Prefix + Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    // Each stored value as the file holds it, key by key in order; a string that is a moment is the wall clock's, not the run's.
    private static string Preferences(string file)
    {
        var lines = new List<string>();
        if (File.Exists(file))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(file));
                foreach (var section in document.RootElement.EnumerateObject())
                {
                    if (section.Value.ValueKind != JsonValueKind.Object)
                        continue;
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        if (entry.Value.ValueKind == JsonValueKind.String && IsMoment(entry.Value.GetString()!))
                            continue;
                        lines.Add($"{section.Name}.{entry.Name}={entry.Value.GetRawText()}");
                    }
                }
            }
            catch (Exception unreadable) when (unreadable is JsonException or InvalidOperationException)
            {
                // The game reads such a file as no progress; its bytes stand for it here, so two such ends still compare.
                lines = [Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))];
            }
        }
        lines.Sort(StringComparer.Ordinal);
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', lines)));
        return ContentIdentity.Prefix + Convert.ToHexStringLower(digest);
    }

    private static bool IsMoment(string text) =>
        text.Length >= 19 && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _);
}
