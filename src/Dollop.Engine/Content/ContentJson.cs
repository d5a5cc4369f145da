using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Dollop.Engine;

/// <summary>
/// The one way JSON content is read: scene and prefab documents, mesh and sound definitions, settings assets and the
/// preference file. Comments and trailing commas are forgiven, since people write these files by hand (and may
/// edit the preference file too); a key given twice in any object is refused, since one of its values would be lost
/// without a word. Every problem is a <see cref="ContentException"/>.
/// </summary>
internal static class ContentJson
{
    /// <summary>The largest content file read, far beyond any real one; a larger file is refused, not read into memory.</summary>
    public const int MaxFileBytes = 64 << 20;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Parses a file's text; <paramref name="file"/> names it in errors.</summary>
    public static ContentDocument Parse(string text, string file)
    {
        try
        {
            return new ContentDocument(file, JsonDocument.Parse(text, Options));
        }
        catch (JsonException error)
        {
            throw Refused(text, static (t, o) => JsonDocument.Parse(t, o), file, error);
        }
    }

    /// <summary>
    /// Parses a file's bytes, UTF-8 with or without a byte order mark. The document reads them in place:
    /// a buffer from the shared pool given as <paramref name="rented"/> goes back to it when the document is disposed.
    /// </summary>
    public static ContentDocument Parse(ReadOnlyMemory<byte> utf8, string file, byte[]? rented = null)
    {
        // Editors on some systems add a byte order mark; the JSON reader does not skip it on its own.
        if (utf8.Span.StartsWith(Utf8Bom))
            utf8 = utf8[Utf8Bom.Length..];
        if (!Utf8.IsValid(utf8.Span))
            throw new ContentException(file, ContentException.WholeFile, "the file is not UTF-8 text");
        try
        {
            return new ContentDocument(file, JsonDocument.Parse(utf8, Options), rented);
        }
        catch (JsonException error)
        {
            throw Refused(utf8, static (u, o) => JsonDocument.Parse(u, o), file, error);
        }
    }

    /// <summary>Reads and parses a file: a regular file (links followed) of at most <paramref name="maxBytes"/>; anything else is refused unopened.</summary>
    public static ContentDocument Read(string fullPath, string file, int maxBytes = MaxFileBytes)
    {
        ArraySegment<byte> bytes;
        try
        {
            bytes = RegularFile.Read(fullPath, maxBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, ContentException.WholeFile, $"could not be read: {error.Message.TrimEnd('.')}");
        }
        try
        {
            return Parse(bytes, file, bytes.Array);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(bytes.Array!);
            throw;
        }
    }

    // The parser says a key came twice but not where (and gives no line): a second parse that lets it through finds the place.
    private static ContentException Refused<T>(T input, Func<T, JsonDocumentOptions, JsonDocument> parse, string file, JsonException error)
    {
        if (error.LineNumber is null)
        {
            try
            {
                using var lenient = parse(input, Options with { AllowDuplicateProperties = true });
                if (DuplicateKeys.First(new JsonSource(file, lenient.RootElement)) is { } repeated)
                    return repeated;
            }
            catch (JsonException)
            {
                // Not a repeated key after all: report what the parser said.
            }
        }
        return new ContentException(file, ContentException.WholeFile, Malformed(error));
    }

    private static string Malformed(JsonException error)
    {
        // The parser's message ends with its own zero-based position; say it once, counted from one.
        var reason = error.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
            reason = reason[..cut];
        return error.LineNumber is { } line && error.BytePositionInLine is { } position
            ? $"malformed JSON at line {line + 1}, position {position + 1}: {reason}"
            : $"malformed JSON: {reason}";
    }
}
