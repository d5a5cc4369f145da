using System.Diagnostics;
using Dollop.Demo;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>The built game with its output going to a pipe that is full and that nobody reads, as under a stuck log collector.</summary>
public sealed class StalledConsoleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_stop_signal_still_quits_saves_and_logs_the_stop()
    {
        var data = _folder.File("data");

        var said = RunIntoFullPipe($"--headless --scene demo --data-dir \"{data}\"", $$"""
            for i in $(seq 600); do [ -s "{{DataFolder.LogFile(data)}}" ] && break; sleep 0.05; done
            sleep 0.5
            kill -TERM $game
            """);

        var log = File.ReadAllText(DataFolder.LogFile(data));
        Assert.True(said == "exit 0", $"{said}\n{log}");
        Assert.Contains("[info] SIGTERM received: quitting.", log);
        Assert.Contains(GameSession.StoppedLine, log);
        Assert.Contains($"\"{DemoLaunchCounter.Key}\": 1", File.ReadAllText(DataFolder.PreferencesFile(data)));
    }

    // The bot's summary is its last line, written after the session has closed: it must not wait on the pipe for ever.
    [SkippableFact]
    public void A_bot_run_that_finishes_still_exits_0()
    {
        Skip.IfNot(File.Exists(Path.Combine(GameProcess.RepositoryRoot, "content", "scenes", "game.json")), "the first scene content/scenes/game.json is not there yet");
        var data = _folder.File("data");

        var said = RunIntoFullPipe($"--headless --autoplay 1 --scene game --data-dir \"{data}\"", "");

        var log = File.ReadAllText(DataFolder.LogFile(data));
        Assert.True(said == "exit 0", $"{said}\n{log}");
        Assert.Contains(GameSession.StoppedLine, log);
    }

    // The pipe is opened for reading and writing by the shell, which never reads it, and filled before the game
    // starts, so the game's first console line already finds it full. Both outputs go there. After the steps run
    // beside the game ($game is its process), it gets 30 s to end (longer on a busy machine) before it is killed;
    // what comes back is "exit N", with a line before it when the game had to be killed.
    private string RunIntoFullPipe(string gameArguments, string steps)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the pipe is made and filled with Linux tools");
        var missing = GameProcess.Missing("bash", "mkfifo", "dd");
        Skip.If(missing is not null, missing);
        var polls = GameProcess.WholeSeconds(30) * 20;
        var script = $$"""
            mkfifo "$DIR/pipe"
            exec 3<>"$DIR/pipe"
            dd if=/dev/zero of="$DIR/pipe" bs=4096 count=4096 oflag=nonblock 2>/dev/null
            dotnet "$GAME" {{gameArguments}} >&3 2>&3 &
            game=$!
            {{steps}}
            for i in $(seq {{polls}}); do kill -0 $game 2>/dev/null || break; sleep 0.05; done
            if kill -0 $game 2>/dev/null; then echo "still running {{polls / 20}} s later"; kill -KILL $game; fi
            wait $game
            echo "exit $?"
            """;
        var start = new ProcessStartInfo("bash", ["-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DIR"] = _folder.Path;
        start.Environment["GAME"] = GameProcess.Executable;
        using var shell = Process.Start(start)!;
        var output = shell.StandardOutput.ReadToEndAsync();
        var errors = shell.StandardError.ReadToEndAsync();
        var limit = TimeSpan.FromSeconds(120);
        if (!Patience.WaitForExit(shell, limit))
        {
            GameProcess.Stop(shell);
            throw new TimeoutException($"the shell around the game did not finish within {Patience.Describe(limit)}");
        }
        shell.WaitForExit();
        return (output.Result + errors.Result).Trim();
    }
}
