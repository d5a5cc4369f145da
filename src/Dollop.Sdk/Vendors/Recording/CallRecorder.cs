using System.Globalization;
using System.Text;
using System.Text.Json;
using Dollop.Engine;

namespace Dollop.Sdk.Vendors.Recording;

/// <summary>
/// What a vendor stand-in was asked to do: the latest calls in memory, and with a data folder also one JSON
/// line per call in "vendors/&lt;sdk&gt;.jsonl" there, so a play session can be checked afterwards. Both are
/// bounded (<see cref="RecordingLimits"/>): the file is rotated by size, the memory keeps a window of calls.
/// A file that cannot be written is reported once and then left alone; the game never hears of it.
/// </summary>
public sealed class CallRecorder
{
    /// <summary>The folder inside the data folder that holds the recordings.</summary>
    public const string FolderName = "vendors";

    private readonly List<RecordedCall> _calls = [];
    private readonly Log _log;
    private readonly Time _time;
    private readonly int _callsKept;
    private RotatingFile? _file;

    /// <summary>A recorder for one stand-in, kept within <paramref name="limits"/> (by default <see cref="RecordingLimits.Default"/>).</summary>
    public CallRecorder(Runtime runtime, string sdkName, RecordingLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrWhiteSpace(sdkName);
        limits ??= RecordingLimits.Default;
        ArgumentOutOfRangeException.ThrowIfLessThan(limits.FileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(limits.OldFiles);
        ArgumentOutOfRangeException.ThrowIfLessThan(limits.CallsKept, 1);
        _log = runtime.Log;
        _time = runtime.Time;
        _callsKept = limits.CallsKept;
        SdkName = sdkName;
        if (runtime.Options.DataFolder is { } dataFolder)
            _file = new RotatingFile(Path.Combine(dataFolder, FolderName, sdkName + ".jsonl"), limits.FileBytes, limits.OldFiles);
    }

    public string SdkName { get; }

    /// <summary>The latest calls, oldest first: every call of a short run, the last <see cref="RecordingLimits.CallsKept"/> of a long one.</summary>
    public IReadOnlyList<RecordedCall> Calls => _calls;

    /// <summary>How many calls were recorded in all, including those no longer in <see cref="Calls"/>.</summary>
    public long TotalCalls { get; private set; }

    /// <summary>Records a call with its arguments as (name, value) pairs, in the order given.</summary>
    public void Record(string name, params (string Name, object? Value)[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var call = new RecordedCall(name, arguments.Select(a => KeyValuePair.Create(a.Name, Text(a.Value))).ToArray());
        if (_calls.Count == _callsKept)
            _calls.RemoveAt(0);
        _calls.Add(call);
        TotalCalls++;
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

    // JSON lines carry no byte-order mark: tools that read them line by line would see it as text.
    private static readonly UTF8Encoding PlainUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private void Append(RecordedCall call)
    {
        var file = _file!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.Path)!);
            file.Append(PlainUtf8.GetBytes(Line(call) + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A recording is a convenience for reading a session afterwards; it never costs the game a frame.
            _log.Warning($"The {SdkName} recording could not be written to '{file.Path}' ({ex.Message}); calls are kept in memory only.");
            _file = null;
        }
    }

    private string Line(RecordedCall call)
    {
        using var buffer = new MemoryStream();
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
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
