using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>Reads text from JSON into characters on the stack, for names and references that are looked up rather than kept.</summary>
internal static class JsonText
{
    /// <summary>The size of a buffer that holds any short text without escapes.</summary>
    public const int ShortText = 256;

    /// <summary>The text of a string value, decoded into <paramref name="buffer"/> when it fits, else made as a string.</summary>
    public static ReadOnlySpan<char> Of(JsonElement text, Span<char> buffer) =>
        TryDecode(JsonMarshal.GetRawUtf8Value(text)[1..^1], buffer, out var length) ? buffer[..length] : text.GetString().AsSpan();

    /// <summary>A property's name, decoded into <paramref name="buffer"/> when it fits, else made as a string.</summary>
    public static ReadOnlySpan<char> NameOf(JsonProperty property, Span<char> buffer) =>
        TryDecode(JsonMarshal.GetRawUtf8PropertyName(property), buffer, out var length) ? buffer[..length] : property.Name.AsSpan();

    // Text with an escape in it is left to the parser, which knows how to unescape it.
    private static bool TryDecode(ReadOnlySpan<byte> raw, Span<char> buffer, out int length)
    {
        length = raw.Length <= buffer.Length && !raw.Contains((byte)'\\') ? Encoding.UTF8.GetChars(raw, buffer) : -1;
        return length >= 0;
    }
}
