using System.Buffers;

namespace Dollop.Engine;

/// <summary>
/// Reads files that should be small regular files, refusing anything else before it is opened: a folder, a
/// link that leads nowhere, a pipe that would wait for a writer for ever, a device that never ends.
/// </summary>
internal static class RegularFile
{
    /// <summary>True when anything at all is at the path, a folder or a broken link included.</summary>
    public static bool Exists(string path) => !IsMissing(new FileInfo(path));

    /// <summary>
    /// The whole file in a buffer rented from the shared pool (the caller returns it), when the path (or the final
    /// target of its links) is a regular file of 1 to <paramref name="maxBytes"/> bytes; otherwise an
    /// <see cref="IOException"/> saying what is there instead.
    /// </summary>
    /// <remarks>
    /// .NET has no public way to ask for a file's type, but a pipe, a device or a socket reports no size, so only
    /// a file with a size is ever opened. An empty regular file has nothing to read anyway.
    /// </remarks>
    public static ArraySegment<byte> Read(string path, int maxBytes)
    {
        var entry = new FileInfo(path);
        if (IsMissing(entry))
            throw new FileNotFoundException("there is no such file", path);
        FileSystemInfo target = entry;
        if (entry.LinkTarget is not null)
        {
            target = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            if (IsMissing(target))
                throw new IOException($"it is a link to '{target.FullName}', which does not exist");
        }
        if (target.Attributes.HasFlag(FileAttributes.Directory))
            throw new IOException(target == entry ? "it is a folder, not a file" : $"it is a link to the folder '{target.FullName}'");
        var length = new FileInfo(target.FullName).Length;
        if (length == 0)
            throw new IOException("it is empty, or not a regular file (a pipe or a device has no size)");
        if (length > maxBytes)
            throw new IOException($"it is {length} bytes, more than the {maxBytes} bytes allowed");
        return ReadAtMost(target.FullName, (int)length);
    }

    // Unlike Exists, attributes are read without following a link, and are all bits set when nothing is there.
    private static bool IsMissing(FileSystemInfo entry) => (int)entry.Attributes == -1;

    // The size was checked before opening, but a file can change in between: never read past what was checked.
    private static ArraySegment<byte> ReadAtMost(string path, int length)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            var total = 0;
            int read;
            while (total < length && (read = stream.Read(buffer, total, length - total)) > 0)
                total += read;
            if (total == length && stream.ReadByte() >= 0)
                throw new IOException("it grew while it was being read");
            return new ArraySegment<byte>(buffer, 0, total);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
    }
}
