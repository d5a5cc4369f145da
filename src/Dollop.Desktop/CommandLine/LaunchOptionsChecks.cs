using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Checks the options against the folders they name, before anything starts: a data folder, a
/// screenshot, a recording or a folder of level pictures that could never be written, a scene that is
/// not in the content folder, a recording to replay that is not there, and a replay into a folder
/// holding someone's progress, are bad arguments like any other.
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
        if (options.ScreenshotPath is { } shot && FileProblem("--screenshot", shot) is { } shotProblem)
            return shotProblem;
        if (options.Scene is { } scene && SceneProblem(scene, contentFolder) is { } sceneProblem)
            return sceneProblem;
        if (options.RecordPath is { } record && FileProblem("--record", record) is { } recordProblem)
            return recordProblem;
        if (options.ReplayPath is { } replay)
        {
            if (!File.Exists(replay))
                return Directory.Exists(replay) ? $"--replay '{replay}' is a folder; give a recording's file name" : $"--replay: there is no file '{replay}'";
            // A replay writes the recorded start over the folder's preferences: never over someone's progress.
            if (options.DataFolder is { } data && File.Exists(DataFolder.PreferencesFile(data)))
                return $"--replay plays into a data folder of its own, and '{data}' holds stored progress; give an empty folder, or leave out --data-dir for a new one";
        }
        return null;
    }

    private static string? FileProblem(string option, string file)
    {
        if (Directory.Exists(file))
            return $"{option} '{file}' is a folder; give a file name";
        return FileInTheWay(Path.GetDirectoryName(Path.GetFullPath(file))!) is { } inTheWay
            ? $"{option} '{file}' cannot be written: '{inTheWay}' is a file, not a folder"
            : null;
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
