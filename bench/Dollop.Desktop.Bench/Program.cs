namespace Dollop.Desktop.Bench;

/// <summary>
/// Frame-time harness for the 3D renderer and the UI, run in a real window (under Xvfb on a server):
/// <c>[--frames N]</c> times ours against bare raylib (<c>--clear-viewport</c> has ours clear the
/// game viewport again, <c>--no-shadows</c> drops the blobs, to see what each costs); <c>--ui</c>
/// does the same for UI screens of 24, 72 and 200 buttons (<c>--buttons N</c> for one count);
/// <c>--screenshot FILE [--bare]</c> writes a picture of the demo scene, with <c>--ui</c> of a
/// screen of buttons; <c>--self-check</c> proves the matrix and winding conventions and the UI's look;
/// <c>--autoplay-speed [--scene NAME] [--runs N] [--warmup N]</c> times the bot playing every level headless (no window);
/// <c>--autoplay-tail [--scene NAME] [--runs N]</c> times each of the game's frames while it does;
/// <c>--recording [--scene NAME] [--runs N]</c> counts what recording allocates in a steady frame and times headless replays (no window);
/// <c>--long-run [--games N] [--data-dir DIR]</c> plays N whole games (2,000) in one process and reports the heap and the data folder.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Dollop.Desktop.Bench [--frames N] [--clear-viewport] [--no-shadows] | --ui [--frames N] [--buttons N] | --screenshot FILE [--bare] [--ui [--buttons N]] | --self-check | --autoplay-speed [--scene NAME] [--runs N] [--warmup N] | --autoplay-tail [--scene NAME] [--runs N] | --recording [--scene NAME] [--runs N] | --long-run [--games N] [--data-dir DIR]";

    public static int Main(string[] args)
    {
        var frames = 600;
        string? screenshot = null;
        var bare = false;
        var selfCheck = false;
        var ui = false;
        var autoplaySpeed = false;
        var recording = false;
        var autoplayTail = false;
        var warmup = 0;
        var scene = "game";
        var runs = 3;
        var longRun = false;
        var games = 2000;
        string? dataFolder = null;
        int[] buttons = [24, 72, 200];
        Action<SceneLighting> configure = _ => { };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--buttons" when i + 1 < args.Length && int.TryParse(args[i + 1], out var b) && b > 0:
                    buttons = [b];
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--bare":
                    bare = true;
                    break;
                case "--ui":
                    ui = true;
                    break;
                case "--clear-viewport":
                    configure += lighting => lighting.Background = SceneLighting.DefaultBackdrop;
                    break;
                case "--no-shadows":
                    configure += lighting => lighting.ShadowStrength = 0f;
                    break;
                case "--autoplay-tail":
                    autoplayTail = true;
                    break;
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0:
                    warmup = w;
                    i++;
                    break;
                case "--autoplay-speed":
                    autoplaySpeed = true;
                    break;
                case "--recording":
                    recording = true;
                    break;
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var r) && r > 0:
                    runs = r;
                    i++;
                    break;
                case "--long-run":
                    longRun = true;
                    break;
                case "--games" when i + 1 < args.Length && int.TryParse(args[i + 1], out var g) && g > 0:
                    games = g;
                    i++;
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    dataFolder = Path.GetFullPath(args[++i]);
                    break;
                case "--self-check":
                    selfCheck = true;
                    break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (selfCheck)
            return SelfCheck.Run();
        if (autoplaySpeed)
            return AutoplaySpeed.Run(scene, runs, warmup);
        if (autoplayTail)
            return AutoplayTail.Run(scene, runs);
        if (recording)
            return RecordingCost.Run(scene, runs);
        if (longRun)
            return LongRun.Run(scene, games, dataFolder);
        if (screenshot is not null)
            return ui ? UiScreenshot.Run(screenshot, buttons[^1], bare) : Screenshot.Run(screenshot, bare);
        return ui ? UiFrameBench.Run(frames, buttons) : FrameBench.Run(frames, configure);
    }
}
