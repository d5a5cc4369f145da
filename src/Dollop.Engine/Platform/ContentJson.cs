using System.Text.Json;

namespace Dollop.Engine;

/// <summary>How content files written by hand are parsed: comments and trailing commas are forgiven.</summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
