using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Picks the run's data folder before anything starts. A folder given with --data-dir that cannot hold the player's
/// files ends the start with one line saying which and why. Without --data-dir, when the usual folder cannot be
/// used (an XDG_DATA_HOME too long, a home folder the player may not write), the run keeps its data in a folder of
/// its own under the system's temporary folder and says so: a player would rather play than be turned away.
/// </summary>
public static class DataFolderChoice
{
    /// <summary>
    /// True with the folder to use, and in <paramref name="message"/> a warning when it is the temporary one; false
    /// with the line saying why the run cannot start.
    /// </summary>
    public static bool TryChoose(string? asked, out string folder, out string? message) =>
        TryChoose(asked, DataFolder.Default, () => TemporaryFolder(Path.GetTempPath()), out folder, out message);

    /// <summary>Chooses with the usual folder and the temporary one given, for tests.</summary>
    internal static bool TryChoose(string? asked, Func<string> usual, Func<string> temporary, out string folder, out string? message)
    {
        ArgumentNullException.ThrowIfNull(usual);
        ArgumentNullException.ThrowIfNull(temporary);
        if (asked is not null)
        {
            folder = asked;
            message = DataFolder.Problem(asked) is { } refused ? $"the data folder '{asked}' (--data-dir) cannot be used: {refused}" : null;
            return message is null;
        }

        folder = usual();
        if (DataFolder.Problem(folder) is not { } problem)
        {
            message = null;
            return true;
        }

        var usualFolder = folder;
        folder = temporary();
        if (DataFolder.Problem(folder) is { } alsoRefused)
        {
            message = $"the data folder '{usualFolder}' cannot be used: {problem}; nor can the temporary folder '{folder}': {alsoRefused}";
            return false;
        }
        message = $"the data folder '{usualFolder}' cannot be used: {problem}; this run keeps its data in '{folder}' (--data-dir chooses another folder)";
        return true;
    }

    /// <summary>
    /// The same folder each run, so progress lasts until the system empties its temporary folder. On a system whose
    /// temporary folder all users share, a folder of that name that could be someone else's (a link, or one that
    /// others may write) is passed over for a fresh one only this user can open.
    /// </summary>
    internal static string TemporaryFolder(string systemTemp)
    {
        var folder = Path.Combine(systemTemp, $"dollop-{Environment.UserName}");
        if (OperatingSystem.IsWindows())
            return folder;
        try
        {
            const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            var made = Directory.CreateDirectory(folder, OwnerOnly);
            if (made.LinkTarget is null && (File.GetUnixFileMode(folder) & ~OwnerOnly) == 0)
                return folder;

            // A name nobody can guess, so nobody can have put anything there first.
            return Directory.CreateDirectory($"{folder}-{Guid.NewGuid():N}", OwnerOnly).FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The check that follows says what is wrong with it.
            return folder;
        }
    }
}
