using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Dollop.Engine;

namespace Dollop.Sdk.Vendors.Recording;

/// <summary>
/// What a vendor stand-in was asked to do: the latest calls in memory, and with a data folder also one JSON
/// line per call in "vendors/&lt;sdk&gt;.jsonl" there, so a play session can be checked afterwards. Both are
/// bounded (<see cref="RecordingLimits"/>): the file is set aside by size as the log is, the memory keeps a window of
/// calls. Unlike the log, a file that cannot be written is reported once and then left alone: a recording is a
/// convenience, and one that failed once (a folder in its way) would fail at every call; the game never hears of it.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The file is opened for each call and closed after it: nothing is held between calls.")]
public sealed class CallRecorder
{
    /// <summary>The folder inside the data folder that holds the recordings.</summary>
    public const string FolderName = "vendors";

    private readonly RecentWindow<RecordedCall> _calls;
    private readonly Log _log;
    private readonly Time _time;
    private RotatingFile? _file;

    /// <summary>A recorder for one stand-in, kept within <paramref name="limits"/> (by default <see cref="RecordingLimits.Default"/>).</summary>
    public CallRecorder(Runtime runtime, string sdkName, RecordingLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrWhiteSpace(sdkName);
        limits ??= RecordingLimits.Default;
        _calls = new RecentWindow<RecordedCall>(limits.CallsKept);
        _log = runtime.Log;
        _time = runtime.Time;
        SdkName = sdkName;
        // Opened for each call, its size read each time rather than counted: calls are rare, and another run may
        // share the folder.
        if (runtime.Options.DataFolder is { } dataFolder)
            _file = new RotatingFile(Path.Combine(dataFolder, FolderName, sdkName + ".jsonl"), limits.Rotation, keepOpen: false);
    }

    public string SdkName { get; }

    /// <summary>The latest calls, oldest first: every call of a short run, the last <see cref="RecordingLimits.CallsKept"/> of a long one.</summary>
    public IReadOnlyList<RecordedCall> Calls => _calls;

    /// <summary>How many calls were recorded in all, including those no longer in <see cref="Calls"/>.</summary>
    public long TotalCalls => _calls.Total;

    /// <summary>Records a call with its arguments as (name, value) pairs, in the order given.</summary>
    public void Record(string name, params (string Name, object? Value)[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var call = new RecordedCall(name, arguments.Select(a => KeyValuePair.Create(a.Name, Text(a.Value))).ToArray());
        _calls.Add(call);
        if (_file is not null)
            Append(call);
    }

    /// <summary>The text a value is recorded as: numbers in the invariant culture and round-trip form.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private void Append(RecordedCall call)
    {
        var file = _file!;
        try
        {
            using var line = Line(call);
            file.Append(line.GetBuffer().AsSpan(0, (int)line.Length));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A recording is a convenience for reading a session afterwards; it never costs the game a frame.
            _log.Warning($"The {SdkName} recording could not be written to '{file.FilePath}' ({ex.Message}); calls are kept in memory only.");
            _file = null;
        }
    }

    // The call as one JSON line, "\n" included, in UTF-8 without a byte-order mark (line readers would take it for text).
    private MemoryStream Line(RecordedCall call)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(_time.NowPrecise, 3));
            json.WriteString("call", call.Name);
            json.WriteStartObject("args");
            foreach (var (key, value) in call.Arguments)
                json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer;
    }
}
