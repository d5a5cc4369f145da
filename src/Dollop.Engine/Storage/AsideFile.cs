using System.Globalization;

namespace Dollop.Engine;

/// <summary>Moves a file (or whatever is in its place) that cannot be used out of the way under a fresh name, so nothing in it is lost.</summary>
internal static class AsideFile
{
    /// <summary>
    /// Renames the file to "&lt;path&gt;.corrupt-&lt;UTC time&gt;", adding "-1", "-2", ... when that name is taken.
    /// Returns the new path; throws the IO error when the file cannot be moved.
    /// </summary>
    public static string Move(string path, DateTimeOffset now)
    {
        var stem = $"{path}.corrupt-{now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var counter = 1; ; counter++)
        {
            // Checked and moved without overwriting, so even a name that appears in between is never replaced.
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
            {
                try
                {
                    // A folder, or a link to one, moves as a folder; anything else (a file, a link, a pipe) is renamed unopened.
                    if (Directory.Exists(path))
                        Directory.Move(path, candidate);
                    else
                        File.Move(path, candidate, overwrite: false);
                    return candidate;
                }
                catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
                {
                    // Taken since we looked; try the next name.
                }
            }

            candidate = $"{stem}-{counter}";
        }
    }
}
