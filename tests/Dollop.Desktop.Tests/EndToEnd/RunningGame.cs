using System.Diagnostics;
using System.Text;

namespace Dollop.Desktop.Tests;

/// <summary>The built game started directly, without a display server, its output collected as it comes.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private RunningGame(Process process) => _process = process;

    /// <summary>Starts <c>dotnet Dollop.dll</c> with the arguments; environment values of null are removed.</summary>
    public static RunningGame Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet", [GameProcess.Executable, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        var game = new RunningGame(new Process { StartInfo = start });
        game._process.OutputDataReceived += game.Collect;
        game._process.ErrorDataReceived += game.Collect;
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Sends a POSIX signal by name ("TERM"), as a terminal or a service manager would; <paramref name="times"/>
    /// of them 5 ms apart, from one shell so that the gap is not the time it takes to start a process.
    /// A game that has already ended by a later one has not missed it.
    /// </summary>
    public void Signal(string name, int times = 1)
    {
        var pid = _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var script = "kill -" + name + " " + pid + string.Concat(Enumerable.Repeat("; sleep 0.005; kill -" + name + " " + pid + " 2>/dev/null || true", times - 1));
        using var kill = Process.Start("bash", ["-c", script]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"kill -{name} failed with {kill.ExitCode}");
    }

    /// <summary>Waits until <paramref name="condition"/> holds (15 s on a quiet machine, longer on a busy one); a game that does not get there fails the test with its output.</summary>
    public void WaitUntil(Func<bool> condition)
    {
        var timeout = TimeSpan.FromSeconds(15);
        if (Patience.WaitUntil(condition, timeout))
            return;
        GameProcess.Stop(_process);
        throw new TimeoutException($"the game did not get going within {Patience.Describe(timeout)}: {Output()}");
    }

    /// <summary>
    /// Waits for the game to end and gives its exit code and everything it printed. The wait is
    /// <paramref name="timeoutSeconds"/> on a quiet machine, longer on a busy one (<see cref="Patience"/>).
    /// </summary>
    public (int ExitCode, string Output) Finish(int timeoutSeconds = 30)
    {
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        if (!Patience.WaitForExit(_process, timeout))
        {
            GameProcess.Stop(_process);
            throw new TimeoutException($"the game did not finish within {Patience.Describe(timeout)}: {Output()}");
        }
        _process.WaitForExit(); // the output events are all in once this returns
        return (_process.ExitCode, Output());
    }

    public void Dispose()
    {
        GameProcess.Stop(_process);
        _process.Dispose();
    }

    private string Output()
    {
        lock (_output)
            return _output.ToString();
    }

    private void Collect(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is null)
            return;
        lock (_output)
            _output.AppendLine(line.Data);
    }
}
