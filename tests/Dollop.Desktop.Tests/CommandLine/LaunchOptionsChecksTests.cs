/*
 * Feeds LaunchOptions to LaunchOptionsChecks.Problem, which returns null when the options can be
 * used and otherwise one line naming the option and the obstacle. The constructor lays out a small
 * content folder with two scenes, plus a plain file that serves as the obstacle in the path cases.
 * Expected messages carry {0} where the temporary folder's path goes, since that is known only at
 * run time. The last test runs Program.Main itself to see such a line reach standard error with
 * the exit code.
 */
namespace Dollop.Desktop.Tests;

public class LaunchOptionsChecksTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public LaunchOptionsChecksTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "content", "scenes", "levels"));
        File.WriteAllText(Path.Combine(_folder.Path, "content", "scenes", "demo.json"), "{}");
        File.WriteAllText(Path.Combine(_folder.Path, "content", "scenes", "levels", "one.json"), "{}");
        File.WriteAllText(Path.Combine(_folder.Path, "a-file"), "not a folder");
    }

    private string Content => Path.Combine(_folder.Path, "content");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Folders_that_exist_or_can_be_made_and_scenes_in_the_content_pass()
    {
        var options = new LaunchOptions
        {
            DataFolder = Path.Combine(_folder.Path, "new", "data"),
            ScreenshotPath = Path.Combine(_folder.Path, "shots", "new", "a.png"),
            ScreenshotLevelsFolder = Path.Combine(_folder.Path, "levels", "new"),
            Scene = "levels/one",
        };

        // None of the three folders' "new" parts exist yet; a path passes as long as no file
        // stands in its way.
        Assert.Null(LaunchOptionsChecks.Problem(options, Content));
        Assert.Null(LaunchOptionsChecks.Problem(new LaunchOptions { DataFolder = _folder.Path, Scene = "demo" }, Content));
    }

    /// <summary>
    /// The message names the file that blocks the path, which may be an ancestor of the folder
    /// asked for: a-file/data is refused because of a-file.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "a-file", "--data-dir '{0}/a-file' is a file, not a folder")]
    [InlineData("--data-dir", "a-file/data", "--data-dir '{0}/a-file/data' cannot be made: '{0}/a-file' is a file")]
    [InlineData("--screenshot-levels", "a-file", "--screenshot-levels '{0}/a-file' is a file, not a folder")]
    [InlineData("--screenshot-steps", "a-file/shots", "--screenshot-steps '{0}/a-file/shots' cannot be made: '{0}/a-file' is a file")]
    public void A_folder_that_is_or_would_sit_under_a_file_is_refused(string option, string folder, string expected)
    {
        var path = Path.Combine(_folder.Path, folder);
        // The last arm takes any other string, so a new option in the data needs its own arm or it
        // would test ScreenshotStepsFolder.
        var options = option switch
        {
            "--data-dir" => new LaunchOptions { DataFolder = path },
            "--screenshot-levels" => new LaunchOptions { ScreenshotLevelsFolder = path },
            _ => new LaunchOptions { ScreenshotStepsFolder = path },
        };

        var problem = LaunchOptionsChecks.Problem(options, Content);

        Assert.Equal(expected.Replace("{0}", _folder.Path, StringComparison.Ordinal), problem);
    }

    /// <summary>
    /// In the second case "deeper" does not exist, and the message still names a-file, the file
    /// further up. The null case sits directly in the existing temporary folder and passes.
    /// </summary>
    [Theory]
    [InlineData("a-file/shot.png", "--screenshot '{0}/a-file/shot.png' cannot be written: '{0}/a-file' is a file, not a folder")]
    [InlineData("a-file/deeper/shot.png", "--screenshot '{0}/a-file/deeper/shot.png' cannot be written: '{0}/a-file' is a file, not a folder")]
    [InlineData("content.png", null)]
    public void A_screenshot_under_a_file_is_refused(string shot, string? expected)
    {
        var problem = LaunchOptionsChecks.Problem(new LaunchOptions { ScreenshotPath = Path.Combine(_folder.Path, shot) }, Content);

        Assert.Equal(expected is null ? null : expected.Replace("{0}", _folder.Path, StringComparison.Ordinal), problem);
    }

    /// <summary>
    /// For --replay, a-file passes although it holds no recording, so only its presence is checked
    /// here, not its content. The last two cases differ only in the data folder: "played" holds
    /// preferences and is refused, "new" does not exist and is accepted.
    /// </summary>
    [Theory]
    [InlineData("--record", "a-file/run.rec", null, "--record '{0}/a-file/run.rec' cannot be written: '{0}/a-file' is a file, not a folder")]
    [InlineData("--record", "content", null, "--record '{0}/content' is a folder; give a file name")]
    [InlineData("--record", "new/run.rec", null, null)]
    [InlineData("--replay", "nosuch.rec", null, "--replay: there is no file '{0}/nosuch.rec'")]
    [InlineData("--replay", "content", null, "--replay '{0}/content' is a folder; give a recording's file name")]
    [InlineData("--replay", "a-file", "played", "--replay plays into a data folder of its own, and '{0}/played' holds stored progress; give an empty folder, or leave out --data-dir for a new one")]
    [InlineData("--replay", "a-file", "new", null)]
    public void A_recording_that_cannot_be_written_or_read_and_a_replay_over_stored_progress_are_refused(string option, string file, string? data, string? expected)
    {
        var played = Path.Combine(_folder.Path, "played");
        Directory.CreateDirectory(played);
        // This preferences file alone makes the folder count as holding stored progress; an empty
        // object is enough.
        File.WriteAllText(Engine.DataFolder.PreferencesFile(played), "{}");
        var path = Path.Combine(_folder.Path, file);
        var options = option == "--record" ? new LaunchOptions { RecordPath = path } : new LaunchOptions { ReplayPath = path };

        // Null leaves --data-dir out, which the record cases and the missing-file cases rely on to
        // reach their own message.
        var problem = LaunchOptionsChecks.Problem(options with { DataFolder = data is null ? null : Path.Combine(_folder.Path, data) }, Content);

        Assert.Equal(expected is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, _folder.Path), problem);
    }

    [Fact]
    public void A_screenshot_that_is_a_folder_is_refused()
    {
        // The .png ending does not help: what exists at the path decides, not its name.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "pictures.png"));

        var problem = LaunchOptionsChecks.Problem(new LaunchOptions { ScreenshotPath = Path.Combine(_folder.Path, "pictures.png") }, Content);

        Assert.Equal($"--screenshot '{_folder.Path}/pictures.png' is a folder; give a file name", problem);
    }

    /// <summary>
    /// "levels" exists as a folder but has no levels.json, and "levels/two" has a real folder but
    /// no such file, so neither counts as a scene.
    /// </summary>
    [Theory]
    [InlineData("nosuch")]
    [InlineData("levels")]
    [InlineData("levels/two")]
    public void An_unknown_scene_is_refused_naming_the_folder_searched(string scene)
    {
        var problem = LaunchOptionsChecks.Problem(new LaunchOptions { Scene = scene }, Content);

        Assert.Equal($"--scene: there is no scene '{scene}' in {Content}/scenes", problem);
    }

    [Fact]
    public void The_executable_answers_an_unknown_scene_with_exit_code_2_and_the_usage()
    {
        // Main runs inside the test process, so its standard error must be captured by swapping
        // the console's writer for the length of the call.
        var (exit, errors) = ConsoleCapture.Run(() => Program.Main(["--headless", "--scene", "nosuch"]));

        Assert.Equal(2, exit);
        var lines = errors.Split('\n');
        Assert.StartsWith("dollop: --scene: there is no scene 'nosuch' in ", lines[0]);
        // Splitting on '\n' leaves a '\r' at the line's end on Windows; TrimEnd removes it before
        // the ending is compared.
        Assert.EndsWith($"content{Path.DirectorySeparatorChar}scenes", lines[0].TrimEnd());
        Assert.StartsWith("usage: dollop", lines[1]);
    }
}
