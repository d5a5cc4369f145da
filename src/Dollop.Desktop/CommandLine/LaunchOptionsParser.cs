/*
 * Turns an argument array into one immutable options record in two passes, or yields an error line
 * in its place. The first pass walks the arguments left to right, each recognised option producing
 * an updated copy of the record and taking its value, if it has one, by moving the shared index
 * on. The small converters under it report bad text by throwing FormatException, which Parse turns
 * into the error result. The second pass looks at the finished record for options that exclude
 * each other, so the order they were typed in does not matter there. Nothing here touches the
 * disk.
 */
using System.Globalization;

namespace Dollop.Desktop;

/// <summary>
/// Reads the command line into <see cref="LaunchOptions"/>, or says in one line what is wrong with it.
/// Only the shape of the arguments is checked here; <see cref="LaunchOptionsChecks"/> checks them
/// against the folders they name.
/// </summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added, renamed or given another
    /// value shape there has to be changed here by hand. The closing quotes set the margin: their
    /// indentation is stripped from each line.
    /// </summary>
    public const string Usage =
        """
        usage: dollop [options]
          --data-dir DIR      keep preferences, logs and recorded events in DIR
          --headless          no window and no audio; fixed 1/60 s frames as fast as possible
          --frames N          stop after N frames
          --screenshot FILE   write a PNG of the last frame (needs a window)
          --seed S            seed the game's random numbers
          --reset             empty the stored progress before starting
          --scene NAME        start with content/scenes/NAME.json
          --stats             print update and draw times at exit
          --safe-insets T,B   keep T pixels at the top and B at the bottom out of the safe area (a phone's notch)
          --autoplay [N]      a bot plays N levels (all by default) from the stored level, prints one line and exits:
                              0 when it finished them, 1 naming the level and step it was stuck on
          --screenshot-levels DIR
                              the bot plays and writes level-NN-pour.png, each level mid-pour, into DIR (needs a window)
          --screenshot-steps DIR
                              the bot plays and writes each level's start, pour, spoon and reward PNGs into DIR (needs a window)
          --record FILE       write the seed, the content's identity and every press, move and release into FILE,
                              with frames of a fixed 1/60 s (in the window too), so the run can be replayed
          --replay FILE       play FILE back in place of the player (in the window, or --headless), into a new
                              data folder (or an empty --data-dir), and say whether it ended as recorded:
                              0 when it did, 1 when not; 2 for a file that is no recording or is cut off, or
                              one recorded on other content
          --replay-anyway     replay a recording made on other content all the same
          --watch             reload scenes, prefabs, meshes, sounds and settings in the window as they are saved;
                              a broken file shows its error over the game, which keeps running as it was
          --check [DIR]       check every scene, prefab, mesh, sound and settings asset in DIR (the game's content
                              by default) without opening a window; prints one line per problem; exit 0 when sound, 1 when not
          --help              show this help
        Escape or closing the window quits; so do SIGINT, SIGTERM and SIGHUP.
        """;

    /// <summary>The options, or an error line such as "--frames needs a whole number of 0 or more, not 'x'".</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Options are folded in one by one, so a repeated option keeps its last value: "--seed 1
        // --seed 2" gives 2.
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Captures both arg and the loop's i, so taking a value also makes the loop skip it.
            // An arm that takes a value must call this exactly once.
            string Value()
            {
                // Only a double dash marks the next argument as an option. A single dash passes,
                // which is what lets "--seed -5" reach Integer, while "--frames -5" gets as far as
                // WholeNumber and is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                // Only the matching arm is evaluated, so a flag such as --stats leaves the next
                // argument for the next turn of the loop. Names match exactly, case included.
                options = arg switch
                {
                    "--data-dir" => options with { DataFolder = NotEmpty(arg, Value(), "a folder name") },
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = WholeNumber(arg, Value()) },
                    "--screenshot" => options with { ScreenshotPath = PngName(arg, Value()) },
                    "--seed" => options with { Seed = Integer(arg, Value()) },
                    "--reset" => options with { Reset = true },
                    "--scene" => options with { Scene = SceneName(arg, Value()) },
                    "--stats" => options with { Stats = true },
                    "--safe-insets" => options with { SafeInsets = Insets(arg, Value()) },
                    "--autoplay" => options with { Autoplay = true, AutoplayLevels = OptionalLevelCount(arg, args, ref i) },
                    "--screenshot-levels" => options with { ScreenshotLevelsFolder = NotEmpty(arg, Value(), "a folder name") },
                    "--screenshot-steps" => options with { ScreenshotStepsFolder = NotEmpty(arg, Value(), "a folder name") },
                    "--record" => options with { RecordPath = NotEmpty(arg, Value(), "a file name") },
                    "--replay" => options with { ReplayPath = NotEmpty(arg, Value(), "a file name") },
                    "--replay-anyway" => options with { ReplayAnyway = true },
                    "--watch" => options with { Watch = true },
                    "--check" => options with { Check = true, CheckFolder = OptionalValue(args, ref i) },
                    "--help" or "-h" => options with { Help = true },
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException error)
            {
                // The first bad argument ends the parse; later ones are not looked at, and no
                // half-filled options are returned.
                return (null, error.Message);
            }
        }
        // The checks across options wait until the loop is done, because either half of a clashing
        // pair may come first.
        if (options.Headless && PictureOption(options) is { } pictures)
            return (null, $"{pictures} needs a window; leave out --headless (under a display server, or xvfb-run)");
        if (RecordingProblem(options) is { } recording)
            return (null, recording);
        if (options.Headless && options.Watch)
            return (null, "--watch shows reloaded content in the window; leave out --headless");
        // Frames is null when not given, and null == 0 is false, so only an explicit 0 is refused.
        if (options.Frames == 0 && options.ScreenshotPath is not null)
            return (null, "--screenshot needs at least one frame; --frames 0 draws none");
        // Pictures of the levels are taken while the bot plays them.
        if (options.ScreenshotLevelsFolder is not null || options.ScreenshotStepsFolder is not null)
            options = options with { Autoplay = true };
        return (options, null);
    }

    // A replay starts as its recording did: whatever would start it otherwise has no place beside it.
    private static string? RecordingProblem(LaunchOptions options)
    {
        // Has to come before the early return below, which would otherwise let --replay-anyway
        // through without a recording.
        if (options.ReplayAnyway && options.ReplayPath is null)
            return "--replay-anyway goes with --replay FILE";
        if (options.ReplayPath is null)
            return null;
        // A reload would change what the presses meet halfway, and the replay could no longer end as recorded.
        if (options.Watch)
            return "--replay plays the run on the content as it is when it starts; leave out --watch";
        // Names only the first clash in this order. The two picture folders are tested here
        // because Parse switches Autoplay on for them only after this method has run. Seed is
        // compared with null, so "--seed 0" clashes too.
        var clash = options.RecordPath is not null ? "--record"
            : options.Autoplay || options.ScreenshotLevelsFolder is not null || options.ScreenshotStepsFolder is not null ? "--autoplay"
            : options.Seed is not null ? "--seed"
            : options.Scene is not null ? "--scene"
            : options.SafeInsets is not null ? "--safe-insets"
            : options.Reset ? "--reset"
            : null;
        return clash is null ? null : $"--replay takes the seed, scene, safe insets, stored progress and presses from the recording; leave out {clash}";
    }

    /// <summary>
    /// Gives the option's name for the error message, the first in this order when several are set,
    /// and null when no pictures are asked for.
    /// </summary>
    private static string? PictureOption(LaunchOptions options) =>
        options.ScreenshotPath is not null ? "--screenshot"
        : options.ScreenshotLevelsFolder is not null ? "--screenshot-levels"
        : options.ScreenshotStepsFolder is not null ? "--screenshot-steps"
        : null;

    /// <summary>
    /// Trims only to test: blank text is refused, but accepted text is returned with its spaces
    /// intact.
    /// </summary>
    private static string NotEmpty(string option, string text, string what) =>
        text.Trim().Length > 0 ? text : throw new FormatException($"{option} needs {what}");

    private static string PngName(string option, string text)
    {
        // Called for its exception alone, so a blank name gets its own message instead of the one
        // about the extension.
        NotEmpty(option, text, "a file name");
        // Case is ignored, so "shot.PNG" passes; "shot" has an empty extension and fails.
        return Path.GetExtension(text).Equals(".png", StringComparison.OrdinalIgnoreCase)
            ? text
            : throw new FormatException($"{option} writes PNG files; give a name ending in .png, not '{text}'");
    }

    // A scene is named, never pathed: the name cannot climb out of the content's scene folder.
    private static string SceneName(string option, string text)
    {
        // The name carries no extension: LaunchOptionsChecks appends ".json", and a typed
        // "game.json" fails on its dot.
        NotEmpty(option, text, "a scene name");
        return IsPlainSceneName(text)
            ? text
            : throw new FormatException($"{option} takes a scene name of letters, digits, '-' and '_', with '/' between subfolders, not '{text}'");
    }

    // The count is optional: a next argument that is an option, or none, plays every level.
    private static int? OptionalLevelCount(string option, IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return null;
        // The argument is consumed before it is known to be a number, so "--autoplay fast",
        // "--autoplay 0" and "--autoplay -1" are errors, not a request for every level.
        var text = args[++i];
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new FormatException($"{option} takes a number of levels of 1 or more, not '{text}'");
    }

    // An optional value is the next argument unless that is an option.
    private static string? OptionalValue(IReadOnlyList<string> args, ref int i) =>
        i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;

    /// <summary>
    /// NumberStyles.None admits digits only: "+5", " 5" and "1,000" fail, as does 2147483648, which
    /// overflows an int.
    /// </summary>
    private static int WholeNumber(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"{option} needs a whole number of 0 or more, not '{text}'");

    private static SafeInsets Insets(string option, string text)
    {
        // "44,34" gives 44 at the top and 34 at the bottom. "44" has one part, "44," an empty
        // second one and "44, 34" a space, so all three are refused.
        var parts = text.Split(',');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var top)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var bottom)
            ? new SafeInsets(top, bottom)
            : throw new FormatException($"{option} needs two whole numbers of 0 or more as TOP,BOTTOM, not '{text}'");
    }

    /// <summary>
    /// Unlike WholeNumber this allows a sign, so "-7" is accepted; the invariant culture keeps the
    /// accepted sign the same on every machine.
    /// </summary>
    private static int Integer(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"{option} needs a whole number, not '{text}'");

    /// <summary>
    /// A leading, trailing or doubled slash makes an empty part, which needs the length test
    /// because All is true of an empty string. "levels/intro" passes; "../intro" fails on its dots
    /// and "a//b" on its empty middle.
    /// </summary>
    private static bool IsPlainSceneName(string text) =>
        text.Split('/').All(static part => part.Length > 0 && part.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'));
}
