using System.Globalization;
using System.Text;
using System.Text.Json;
using Dollop.Engine;

namespace Dollop.Sdk.Vendors.Recording;

/// <summary>
/// What a vendor stand-in was asked to do: every call in memory, and with a data folder also one JSON line
/// per call in "vendors/&lt;sdk&gt;.jsonl" there, so a play session can be checked afterwards.
/// A file that cannot be written is reported once and then left alone; the calls stay in memory.
/// </summary>
public sealed class CallRecorder
{
    /// <summary>The folder inside the data folder that holds the recordings.</summary>
    public const string FolderName = "vendors";

    private readonly List<RecordedCall> _calls = [];
    private readonly Log _log;
    private readonly Time _time;
    private string? _file;

    public CallRecorder(Runtime runtime, string sdkName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrWhiteSpace(sdkName);
        _log = runtime.Log;
        _time = runtime.Time;
        SdkName = sdkName;
        if (runtime.Options.DataFolder is { } dataFolder)
            _file = Path.Combine(dataFolder, FolderName, sdkName + ".jsonl");
    }

    public string SdkName { get; }

    public IReadOnlyList<RecordedCall> Calls => _calls;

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

    // JSON lines carry no byte-order mark: tools that read them line by line would see it as text.
    private static readonly UTF8Encoding PlainUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private void Append(RecordedCall call)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            File.AppendAllText(_file!, Line(call) + "\n", PlainUtf8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The {SdkName} recording could not be written to '{_file}' ({ex.Message}); calls are kept in memory only.");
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
