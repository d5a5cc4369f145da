namespace Dollop.Testing;

/// <summary>A fresh folder under the system temp path for one test, deleted with everything in it afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    private readonly List<string> _locked = [];

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dollop-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The full path of a file or folder inside the temp folder; '/' separates folders. Nothing is made.</summary>
    public string File(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        return System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
    }

    /// <summary>Writes a file inside the temp folder, creating its folders, and returns its full path.</summary>
    public string Write(string relative, string contents)
    {
        var path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, contents);
        return path;
    }

    /// <summary>
    /// Makes a folder inside with the given Unix mode (none at all, or read-only), so a test can meet a folder the
    /// player may not enter or write; it is opened again before the clean-up. Root is let in whatever the mode.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public string Lock(string relative, UnixFileMode mode)
    {
        var path = File(relative);
        Directory.CreateDirectory(path);
        _locked.Add(path);
        System.IO.File.SetUnixFileMode(path, mode);
        return path;
    }

    /// <summary>Deletes the folder; a test that already passed or failed is never failed by its clean-up.</summary>
    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var locked in _locked.Where(Directory.Exists))
                System.IO.File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Gone already, a file a failed test left open, or a folder it made read-only: the system
            // empties its temp folder eventually.
        }
    }
}
