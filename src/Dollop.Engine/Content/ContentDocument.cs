using System.Buffers;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>A parsed content file, kept open while what it describes is read from it.</summary>
internal sealed class ContentDocument : IDisposable
{
    private readonly JsonDocument _json;
    private byte[]? _rented;

    public ContentDocument(string file, JsonDocument json, byte[]? rented = null)
    {
        _json = json;
        _rented = rented;
        Root = new JsonLocation(new JsonSource(file, json.RootElement), json.RootElement);
    }

    public JsonElement RootElement => _json.RootElement;

    /// <summary>The place of the root value, from which every other place in the file is reached.</summary>
    public JsonLocation Root { get; }

    public string File => Root.File;

    public void Dispose()
    {
        _json.Dispose();
        if (_rented is { } buffer)
            ArrayPool<byte>.Shared.Return(buffer);
        _rented = null;
    }
}
