using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// One content file read outside a load, through the reader every load uses (its size limit, its checks
/// and its errors): a front end that reads a document ahead of the load finds that reader's code ready
/// when the load runs. The document stays open only while it is handed over.
/// </summary>
public static class ContentFile
{
    /// <summary>
    /// Reads <paramref name="path"/> ('/' between folders) in <paramref name="contentFolder"/> and hands its root value to
    /// <paramref name="read"/>. A path that could reach outside the folder is not opened: false. A file that cannot be
    /// read or is not sound JSON throws <see cref="ContentException"/>, as it would in a load.
    /// </summary>
    public static bool Read(string contentFolder, string path, Action<JsonElement> read)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(read);
        if (ResourcePath.Problem(path) is not null)
            return false;
        using var document = ContentJson.Read(Path.Combine(contentFolder, path), path);
        read(document.RootElement);
        return true;
    }
}
