/*
 * Checks how the data folder is chosen for each platform and where files sit inside it. The
 * platform flag and the candidate folders are passed in as arguments, so both sets of rules run on
 * any system without touching its environment.
 */
namespace Dollop.Engine.Tests;

public class DataFolderTests
{
    // Made-up absolute folders: the rules only combine paths, so nothing here is ever made or read.
    private static readonly string Root = Path.GetPathRoot(AppContext.BaseDirectory)!;
    private static readonly string Home = Path.Combine(Root, "home", "pat");
    private static readonly string AppData = Path.Combine(Root, "appdata");
    private static readonly string Xdg = Path.Combine(Root, "xdg");

    [Fact]
    public void An_absolute_xdg_data_home_is_used()
    {
        Assert.Equal(Path.Combine(Xdg, "dollop"), DataFolder.Default(isWindows: false, Xdg, Home, AppData));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")]
    public void Without_an_absolute_xdg_data_home_the_home_folder_is_used(string? xdg)
    {
        var folder = DataFolder.Default(isWindows: false, xdg, Home, AppData);

        Assert.Equal(Path.Combine(Home, ".local", "share", "dollop"), folder);
    }

    [Fact]
    public void On_windows_the_local_app_data_folder_is_used()
    {
        // The XDG folder is passed as well and must be ignored here. The folder name is
        // capitalised on this platform only.
        Assert.Equal(Path.Combine(AppData, "Dollop"), DataFolder.Default(isWindows: true, Xdg, Home, AppData));
    }

    [Fact]
    public void Without_a_home_folder_the_data_stays_out_of_the_working_folder()
    {
        // Only an absolute result is required, since a relative one would resolve against the
        // working folder.
        Assert.True(Path.IsPathFullyQualified(DataFolder.Default(isWindows: false, null, "", "")));
    }

    [Fact]
    public void Files_have_fixed_places_in_the_data_folder()
    {
        Assert.Equal(Path.Combine(AppData, "preferences.json"), DataFolder.PreferencesFile(AppData));
        Assert.Equal(Path.Combine(AppData, "logs", "dollop.log"), DataFolder.LogFile(AppData));
    }
}
