namespace Dollop.Desktop.Tests;

public class LaunchOptionsParserTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var (options, error) = LaunchOptionsParser.Parse(
            ["--data-dir", "/tmp/d", "--frames", "120", "--screenshot", "shot.png", "--seed", "-7", "--reset", "--stats", "--scene", "demo"]);

        Assert.Null(error);
        Assert.Equal(new LaunchOptions
        {
            DataFolder = "/tmp/d",
            Frames = 120,
            ScreenshotPath = "shot.png",
            Seed = -7,
            Reset = true,
            Stats = true,
            Scene = "demo",
        }, options);
    }

    [Fact]
    public void No_arguments_mean_a_window_that_runs_until_closed()
    {
        var (options, _) = LaunchOptionsParser.Parse([]);
        Assert.Equal(new LaunchOptions(), options);
        Assert.True(LaunchOptionsParser.Parse(["--help"]).Options!.Help);
        Assert.True(LaunchOptionsParser.Parse(["--headless", "--frames", "0"]).Options!.Headless);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of 0 or more, not 'ten'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 0 or more, not '-3'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window; leave out --headless (under a display server, or xvfb-run)")]
    public void Bad_arguments_give_one_line_saying_what_is_wrong(string[] args, string expected)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_executable_answers_bad_arguments_with_exit_code_2_and_the_usage()
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--frames", "x"]));
        }
        finally
        {
            Console.SetError(before);
        }
        var lines = error.ToString().Split('\n');
        Assert.Equal("dollop: --frames needs a whole number of 0 or more, not 'x'", lines[0]);
        Assert.StartsWith("usage: dollop", lines[1]);
    }
}
