/*
 * Gives a test its own uniquely named folder under the system's temporary path, so that tests
 * running side by side do not share assets.
 */
namespace Dollop.Sdk.Tests;

/// <summary>A throw-away content folder for settings assets; deleted with the test.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "dollop-sdk-" + Guid.NewGuid().ToString("N"));

    public void Write(string relativePath, string text)
    {
        // The path may name subfolders, which are created first because WriteAllText does not
        // create them.
        var file = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
