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
        Skip.IfNot(OperatingSystem.IsLinux(), "the pipe is made and filled with Linux tools");
        var missing = GameProcess.Missing("bash", "mkfifo", "dd");
        Skip.If(missing is not null, missing);
        var data = _folder.File("data");

        // The pipe is opened for reading and writing by the shell, which never reads it, and filled before the game
        // starts, so the game's first console line already finds it full. Both outputs go there.
        var script = $$"""
            mkfifo "$DIR/pipe"
            exec 3<>"$DIR/pipe"
            dd if=/dev/zero of="$DIR/pipe" bs=4096 count=4096 oflag=nonblock 2>/dev/null
            dotnet "$GAME" --headless --scene demo --data-dir "$DATA" >&3 2>&3 &
            game=$!
            for i in $(seq 600); do [ -s "$DATA/logs/dollop.log" ] && break; sleep 0.05; done
            sleep 0.5
            kill -TERM $game
            for i in $(seq 600); do kill -0 $game 2>/dev/null || break; sleep 0.05; done
            if kill -0 $game 2>/dev/null; then echo "still running 30 s after SIGTERM"; kill -KILL $game; fi
            wait $game
            echo "exit $?"
            """;
        var start = new ProcessStartInfo("bash", ["-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DIR"] = _folder.Path;
        start.Environment["GAME"] = GameProcess.Executable;
        start.Environment["DATA"] = data;
        using var shell = Process.Start(start)!;
        var output = shell.StandardOutput.ReadToEndAsync();
        var errors = shell.StandardError.ReadToEndAsync();
        Assert.True(shell.WaitForExit(120_000), "the shell around the game did not finish");

        var said = (output.Result + errors.Result).Trim();
        var log = File.ReadAllText(DataFolder.LogFile(data));
        Assert.True(said == "exit 0", $"{said}\n{log}");
        Assert.Contains("[info] SIGTERM received: quitting.", log);
        Assert.Contains(GameSession.StoppedLine, log);
        Assert.Contains($"\"{DemoLaunchCounter.Key}\": 1", File.ReadAllText(DataFolder.PreferencesFile(data)));
    }
}
