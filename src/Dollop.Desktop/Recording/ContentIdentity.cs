using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Dollop.Desktop;

/// <summary>
/// A digest of a content folder that is the same on every machine holding the same files: every file's
/// path relative to the folder (with '/' between names, in ordinal order), its length and its bytes as
/// stored (line endings included), in one SHA-256. Guides for people (<c>*.md</c>) are left out: the game
/// never reads them, and a note added to one must not turn every recording into one of other content.
/// </summary>
public static class ContentIdentity
{
    public const string Prefix = "sha256:";

    public static string Of(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        var root = Path.GetFullPath(contentFolder);
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(file => !file.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
            .Select(file => (Name: Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'), File: file))
            .OrderBy(entry => entry.Name, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[sizeof(long)];
        foreach (var (name, file) in files)
        {
            var bytes = File.ReadAllBytes(file);
            // The name ends in a NUL and the length comes before the bytes, so no two folders run together the same.
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            hash.AppendData([0]);
            BinaryPrimitives.WriteInt64LittleEndian(length, bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        return Prefix + Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
