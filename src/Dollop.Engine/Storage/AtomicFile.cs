namespace Dollop.Engine;

/// <summary>Replaces a file's contents so that a crash leaves either the old file or the new one, never half of each.</summary>
internal static class AtomicFile
{
    /// <summary>The temporary file a save writes before it takes the target's place.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// Where a write to the path really goes: the final target when the path is a link (a link to a link is
    /// followed to its end, a relative one from the link's folder), otherwise the path itself.
    /// </summary>
    public static string Destination(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is null)
        {
            return path;
        }

        return entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>
    /// Writes the bytes to a temporary file next to the target, forces them to disk, then renames the
    /// temporary file over the target. Throws the IO error when any step fails; the target is untouched then.
    /// A link at the path is followed and its target replaced, as editors do: renaming over the link itself
    /// would turn it into a plain file and leave the file it pointed to behind, never updated again.
    /// <paramref name="beforeReplace"/> runs after the flush and before the rename, so a test can fail a save right there.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null)
    {
        var target = Destination(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        // Same folder as the target: a rename within one file system is atomic, across two it is a copy.
        var temp = TempPath(target);

        // Made afresh rather than overwritten, so whatever appeared at the temporary path (a pipe would make the
        // open wait for a reader for ever) is never opened.
        TryDelete(temp);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);

                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes a file if it can; a leftover temporary file is harmless, so failure is ignored.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it anyway.
        }
    }
}
