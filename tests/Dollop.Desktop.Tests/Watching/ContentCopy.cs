using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>The game's shipped content copied into a test's folder, where the test may edit it as a person would.</summary>
internal static class ContentCopy
{
    /// <summary>Copies the shipped content to <c>content</c> in the folder and gives that copy's path.</summary>
    public static string Make(TempFolder folder)
    {
        var shipped = ContentLocator.Find();
        var copy = folder.File("content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>Replaces the first <paramref name="text"/> in a file of the copy, which must hold it.</summary>
    public static void Edit(string content, string file, string text, string replacement)
    {
        var path = Path.Combine(content, file);
        var before = File.ReadAllText(path);
        var at = before.IndexOf(text, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} has no {text}");
        File.WriteAllText(path, string.Concat(before.AsSpan(0, at), replacement, before.AsSpan(at + text.Length)));
    }
}
