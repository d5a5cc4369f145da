namespace Dollop.Desktop;

/// <summary>
/// Checks the options against the folders they name, before anything starts: a data folder, a
/// screenshot or a folder of level pictures that could never be written, and a scene that is not
/// in the content folder, are bad arguments like any other.
/// </summary>
public static class LaunchOptionsChecks
{
    /// <summary>One line saying what is wrong, or null when the options can be used.</summary>
    public static string? Problem(LaunchOptions options, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(contentFolder);
        foreach (var (option, folder) in new[] { ("--data-dir", options.DataFolder), ("--screenshot-levels", options.ScreenshotLevelsFolder), ("--screenshot-steps", options.ScreenshotStepsFolder) })
        {
            if (folder is not null && FolderProblem(option, folder) is { } problem)
                return problem;
        }
        if (options.ScreenshotPath is { } shot)
        {
            if (Directory.Exists(shot))
                return $"--screenshot '{shot}' is a folder; give a file name";
            if (FileInTheWay(Path.GetDirectoryName(Path.GetFullPath(shot))!) is { } inTheWay)
                return $"--screenshot '{shot}' cannot be written: '{inTheWay}' is a file, not a folder";
        }
        if (options.Scene is { } scene && SceneProblem(scene, contentFolder) is { } sceneProblem)
            return sceneProblem;
        return null;
    }

    private static string SceneFile(string contentFolder, string scene) =>
        Path.GetFullPath(Path.Combine(ScenesFolder(contentFolder), scene + ".json"));

    private static string ScenesFolder(string contentFolder) => Path.GetFullPath(Path.Combine(contentFolder, "scenes"));

    private static string? SceneProblem(string scene, string contentFolder)
    {
        var folder = ScenesFolder(contentFolder);
        var file = SceneFile(contentFolder, scene);
        var inside = file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside && File.Exists(file) ? null : $"--scene: there is no scene '{scene}' in {folder}";
    }

    private static string? FolderProblem(string option, string folder)
    {
        if (FileInTheWay(folder) is not { } file)
            return null;
        return file == Path.GetFullPath(folder)
            ? $"{option} '{folder}' is a file, not a folder"
            : $"{option} '{folder}' cannot be made: '{file}' is a file";
    }

    // A folder that does not exist yet is fine (it is made), but not one that is, or would sit under, a file.
    private static string? FileInTheWay(string folder)
    {
        for (var path = Path.GetFullPath(folder); path is not null; path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
                return null;
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}
