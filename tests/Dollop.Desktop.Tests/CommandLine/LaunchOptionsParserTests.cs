/*
 * Feeds argument lists to LaunchOptionsParser.Parse and checks the pair that comes back: filled
 * options with no error, or null options with a one-line error. Accepted input is compared with a
 * whole LaunchOptions or with single properties of it. Rejected input is compared with the exact
 * error text, so rewording a message in the parser means changing the matching row here. The tests
 * share no state, and the last one goes through Program.Main to tie a parse error to the exit code
 * and the printed text.
 */
namespace Dollop.Desktop.Tests;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Options with a value take the next argument, while --reset and --stats stand alone. The "-7"
    /// after --seed is read as its value even though it begins with a dash; only a following "--"
    /// option counts as a missing value, as the "--data-dir", "--headless" row further down shows.
    /// </summary>
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var (options, error) = LaunchOptionsParser.Parse(
            ["--data-dir", "/tmp/d", "--frames", "120", "--screenshot", "shot.png", "--seed", "-7", "--reset", "--stats", "--scene", "demo", "--safe-insets", "96,48"]);

        Assert.Null(error);
        // The whole object is compared by value, so an option that also changed a field it has no
        // business with fails here too.
        Assert.Equal(new LaunchOptions
        {
            DataFolder = "/tmp/d",
            Frames = 120,
            ScreenshotPath = "shot.png",
            Seed = -7,
            Reset = true,
            Stats = true,
            Scene = "demo",
            SafeInsets = new SafeInsets(96, 48),
        }, options);
    }

    [Fact]
    public void Recording_and_replaying_land_in_their_fields()
    {
        // --autoplay is followed by another option here, so no level count is taken and
        // AutoplayLevels keeps its default. Recording goes together with a seed, the bot and a
        // headless run.
        Assert.Equal(new LaunchOptions { RecordPath = "run.rec", Autoplay = true, Seed = 7, Headless = true }, LaunchOptionsParser.Parse(["--autoplay", "--seed", "7", "--headless", "--record", "run.rec"]).Options);
        // A replay still accepts --frames and --screenshot, since these don't alter what is
        // played; the options that would are rejected in the table of bad arguments.
        Assert.Equal(new LaunchOptions { ReplayPath = "run.rec", ReplayAnyway = true, Frames = 300, ScreenshotPath = "at-300.png" }, LaunchOptionsParser.Parse(["--replay", "run.rec", "--replay-anyway", "--frames", "300", "--screenshot", "at-300.png"]).Options);
    }

    [Fact]
    public void No_arguments_mean_a_window_that_runs_until_closed()
    {
        // An empty list must give the same object as the bare constructor, so the defaults of
        // LaunchOptions are the defaults of the command line.
        var (options, _) = LaunchOptionsParser.Parse([]);
        Assert.Equal(new LaunchOptions(), options);
        Assert.True(LaunchOptionsParser.Parse(["--help"]).Options!.Help);
        // Zero is a valid frame count by itself. It is turned down only together with
        // --screenshot, which needs a drawn frame.
        Assert.True(LaunchOptionsParser.Parse(["--headless", "--frames", "0"]).Options!.Headless);
    }

    /// <summary>
    /// The rows cover three kinds of mistake: a value that is absent, a value of the wrong form,
    /// and options that exclude or require each other. An empty or blank string counts as a value
    /// that was given, so --data-dir "" gets "needs a folder name" and not "needs a value".
    /// Conflicts are found whatever the order: --seed before --replay fails just as --scene after
    /// it does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of 0 or more, not 'ten'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 0 or more, not '-3'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "--safe-insets", "96" }, "--safe-insets needs two whole numbers of 0 or more as TOP,BOTTOM, not '96'")]
    [InlineData(new[] { "--safe-insets", "96,-1" }, "--safe-insets needs two whole numbers of 0 or more as TOP,BOTTOM, not '96,-1'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window; leave out --headless (under a display server, or xvfb-run)")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder name")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder name")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot writes PNG files; give a name ending in .png, not 'shot.jpg'")]
    [InlineData(new[] { "--screenshot", "shot" }, "--screenshot writes PNG files; give a name ending in .png, not 'shot'")]
    [InlineData(new[] { "--frames", "0", "--screenshot", "a.png" }, "--screenshot needs at least one frame; --frames 0 draws none")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a scene name")]
    [InlineData(new[] { "--scene", "../../../elsewhere/outside" }, "--scene takes a scene name of letters, digits, '-' and '_', with '/' between subfolders, not '../../../elsewhere/outside'")]
    [InlineData(new[] { "--scene", "/etc/passwd" }, "--scene takes a scene name of letters, digits, '-' and '_', with '/' between subfolders, not '/etc/passwd'")]
    [InlineData(new[] { "--scene", "levels//one" }, "--scene takes a scene name of letters, digits, '-' and '_', with '/' between subfolders, not 'levels//one'")]
    [InlineData(new[] { "--scene", "demo.json" }, "--scene takes a scene name of letters, digits, '-' and '_', with '/' between subfolders, not 'demo.json'")]
    [InlineData(new[] { "--autoplay", "0" }, "--autoplay takes a number of levels of 1 or more, not '0'")]
    [InlineData(new[] { "--autoplay", "all" }, "--autoplay takes a number of levels of 1 or more, not 'all'")]
    [InlineData(new[] { "--screenshot-levels" }, "--screenshot-levels needs a value")]
    [InlineData(new[] { "--screenshot-levels", " " }, "--screenshot-levels needs a folder name")]
    [InlineData(new[] { "--headless", "--screenshot-levels", "shots" }, "--screenshot-levels needs a window; leave out --headless (under a display server, or xvfb-run)")]
    [InlineData(new[] { "--screenshot-steps", "shots", "--headless" }, "--screenshot-steps needs a window; leave out --headless (under a display server, or xvfb-run)")]
    [InlineData(new[] { "--record" }, "--record needs a value")]
    [InlineData(new[] { "--replay", " " }, "--replay needs a file name")]
    [InlineData(new[] { "--replay-anyway" }, "--replay-anyway goes with --replay FILE")]
    [InlineData(new[] { "--replay", "a.rec", "--record", "b.rec" }, "--replay takes the seed, scene, safe insets, stored progress and presses from the recording; leave out --record")]
    [InlineData(new[] { "--replay", "a.rec", "--autoplay" }, "--replay takes the seed, scene, safe insets, stored progress and presses from the recording; leave out --autoplay")]
    [InlineData(new[] { "--seed", "7", "--replay", "a.rec" }, "--replay takes the seed, scene, safe insets, stored progress and presses from the recording; leave out --seed")]
    [InlineData(new[] { "--replay", "a.rec", "--scene", "demo" }, "--replay takes the seed, scene, safe insets, stored progress and presses from the recording; leave out --scene")]
    [InlineData(new[] { "--replay", "a.rec", "--reset" }, "--replay takes the seed, scene, safe insets, stored progress and presses from the recording; leave out --reset")]
    [InlineData(new[] { "--watch", "--headless" }, "--watch shows reloaded content in the window; leave out --headless")]
    [InlineData(new[] { "--replay", "a.rec", "--watch" }, "--replay plays the run on the content as it is when it starts; leave out --watch")]
    [InlineData(new[] { "--scene", "levels\\one" }, "--scene takes a scene name of letters, digits, '-' and '_', with '/' between subfolders, not 'levels\\one'")]
    public void Bad_arguments_give_one_line_saying_what_is_wrong(string[] args, string expected)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        // An error must come with null options, so a caller can't go on with a half-read command
        // line.
        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The accepted side of the scene name rule: both letter cases, digits, '-', '_' and a single
    /// '/' between subfolders. The name comes back unchanged, without an extension.
    /// </summary>
    [Theory]
    [InlineData("levels/level-1_b")]
    [InlineData("Demo2")]
    public void Plain_scene_names_and_subfolders_are_taken(string scene)
    {
        Assert.Equal(scene, LaunchOptionsParser.Parse(["--scene", scene]).Options!.Scene);
    }

    /// <summary>
    /// The count is optional, so the parser has to look at the next argument before taking it. At
    /// the end of the list or before "--headless" the count stays null, and "3" is taken as 3. A
    /// next argument that is neither an option nor a number of 1 or more is an error, not a missing
    /// count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null)]
    [InlineData(new[] { "--autoplay", "--headless" }, null)]
    [InlineData(new[] { "--headless", "--autoplay", "3" }, 3)]
    public void Autoplay_takes_an_optional_count_of_levels(string[] args, int? levels)
    {
        var options = LaunchOptionsParser.Parse(args).Options!;
        Assert.True(options.Autoplay);
        Assert.Equal(levels, options.AutoplayLevels);
    }

    /// <summary>
    /// The folder is optional in the same way as the autoplay count: in "--check --watch" the
    /// second argument is left to be read as an option and the folder stays null, while
    /// "my/content" is taken as the folder.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check" }, null)]
    [InlineData(new[] { "--check", "--watch" }, null)]
    [InlineData(new[] { "--check", "my/content" }, "my/content")]
    public void Check_takes_an_optional_content_folder(string[] args, string? folder)
    {
        var options = LaunchOptionsParser.Parse(args).Options!;
        Assert.True(options.Check);
        Assert.Equal(folder, options.CheckFolder);
    }

    [Fact]
    public void Pictures_of_the_levels_are_taken_by_the_bot_playing_them()
    {
        var options = LaunchOptionsParser.Parse(["--screenshot-levels", "shots", "--autoplay", "2"]).Options!;
        Assert.Equal(new LaunchOptions { ScreenshotLevelsFolder = "shots", Autoplay = true, AutoplayLevels = 2 }, options);
        // --autoplay is not given here, so --screenshot-steps has to switch the bot on by itself;
        // without it nothing would play the level being pictured.
        Assert.True(LaunchOptionsParser.Parse(["--screenshot-steps", "steps"]).Options!.Autoplay);
    }

    /// <summary>
    /// The extension check ignores case, and the path keeps its own spelling: "out/SHOT.PNG" is not
    /// turned into lower case.
    /// </summary>
    [Fact]
    public void A_screenshot_name_may_end_in_png_in_any_case()
    {
        Assert.Equal("out/SHOT.PNG", LaunchOptionsParser.Parse(["--screenshot", "out/SHOT.PNG"]).Options!.ScreenshotPath);
    }

    [Fact]
    public void The_executable_answers_bad_arguments_with_exit_code_2_and_the_usage()
    {
        // Main returns its exit code instead of ending the process, which lets the test run it in
        // place and capture what it prints.
        var (exit, errors) = ConsoleCapture.Run(() => Program.Main(["--frames", "x"]));

        Assert.Equal(2, exit);
        // The message has to be the first line, with the program's name in front of the parser's
        // text, and the usage follows directly. Only the start of the usage is checked, so its
        // wording can grow freely.
        var lines = errors.Split('\n');
        Assert.Equal("dollop: --frames needs a whole number of 0 or more, not 'x'", lines[0]);
        Assert.StartsWith("usage: dollop", lines[1]);
    }
}
