namespace Dollop.Sdk.Vendors.Recording;

/// <summary>
/// A file that is only appended to and never grows past its cap: before a write that would take it
/// over, it is renamed "name.1" (an older "name.1" to "name.2" and so on, the oldest dropped) and
/// starts anew, as log files are rotated.
/// </summary>
internal sealed class RotatingFile(string path, long capBytes, int oldFiles)
{
    public string Path { get; } = path;

    /// <summary>The name of the <paramref name="age"/>-th old file: 1 is the newest.</summary>
    public static string OldFile(string path, int age) => path + "." + age.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Appends <paramref name="bytes"/>, rotating first when they would not fit; a write larger than the cap gets a file to itself.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        // The size is read each time rather than counted: another run may share the folder, and calls are rare.
        var info = new FileInfo(Path);
        if (info.Exists && info.Length > 0 && info.Length + bytes.Length > capBytes)
            Rotate();
        using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        file.Write(bytes);
    }

    // Renames only, oldest first, each overwriting the file it replaces: a crash part way leaves every
    // line in some file, at worst one old file lost.
    private void Rotate()
    {
        if (oldFiles == 0)
        {
            File.Delete(Path);
            return;
        }
        for (var age = oldFiles - 1; age >= 1; age--)
        {
            var older = OldFile(Path, age);
            if (File.Exists(older))
                File.Move(older, OldFile(Path, age + 1), overwrite: true);
        }
        File.Move(Path, OldFile(Path, 1), overwrite: true);
    }
}
