using System.Diagnostics;
using System.Globalization;

namespace Dollop.Desktop.Tests;

/// <summary>Starts the built game under a virtual X server, with an optional driver script run beside it on the same display.</summary>
internal static class GameProcess
{
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The built executable of the same configuration as these tests.</summary>
    public static string Executable
    {
        get
        {
            var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            return Path.Combine(RepositoryRoot, "src", "Dollop.Desktop", "bin", configuration, "net10.0", "Dollop.dll");
        }
    }

    /// <summary>The tools a window test needs that are missing here, or null when all are present.</summary>
    public static string? Missing(params string[] tools)
    {
        var missing = tools.Where(t => !OnPath(t)).ToList();
        return missing.Count == 0 ? null : $"not installed here: {string.Join(", ", missing)} (.ci/run installs them)";
    }

    /// <summary>
    /// Runs the game with its arguments inside xvfb-run. Bash snippets run on the same display:
    /// <paramref name="before"/> ahead of the game, <paramref name="driver"/> beside it (with $GAME_PID
    /// set) and <paramref name="after"/> once it has exited; their output joins the game's.
    /// Returns the game's exit code and all output. The run may take <paramref name="timeoutSeconds"/>
    /// on a quiet machine and longer on a busy one (<see cref="Patience"/>).
    /// </summary>
    public static (int ExitCode, string Output) RunInWindow(string gameArguments, string driver = "", string before = "", string after = "", int timeoutSeconds = 90)
    {
        // The game's exit code goes to a file of its own: whatever goes wrong in xvfb-run's own
        // clean-up afterwards then cannot stand in for it.
        var script = $"""
            {before}
            dotnet "{Executable}" {gameArguments} > "$OUT" 2>&1 &
            GAME_PID=$!
            {driver}
            wait $GAME_PID
            GAME_EXIT=$?
            echo $GAME_EXIT > "$GAME_EXIT_FILE"
            {after}
            exit $GAME_EXIT
            """;
        using var folder = new TempFolder();
        var output = folder.Write("output.txt", "");
        var exitFile = folder.File("exit.txt");
        var serverErrors = folder.File("xvfb.txt");
        // A private cookie file in place of xvfb-run's temporary folder (which it may fail to remove),
        // and a display searched for from a number of this test run's own, away from other runs'.
        var start = new ProcessStartInfo("xvfb-run", [
            "-a", "-n", FirstDisplay.ToString(CultureInfo.InvariantCulture), "-f", folder.File("Xauthority"), "-e", serverErrors,
            "-s", "-screen 0 1280x1024x24", "bash", "-c", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["OUT"] = output;
        start.Environment["GAME_EXIT_FILE"] = exitFile;
        using var process = Process.Start(start)!;
        var drained = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        if (!Patience.WaitForExit(process, timeout))
        {
            Stop(process);
            throw new TimeoutException($"the game did not finish within {Patience.Describe(timeout)}: {File.ReadAllText(output)}");
        }
        process.WaitForExit();
        var all = File.ReadAllText(output) + Finished(drained) + Finished(errors);
        if (File.Exists(exitFile) && int.TryParse(File.ReadAllText(exitFile).Trim(), CultureInfo.InvariantCulture, out var exit))
            return (exit, all);
        // The game never ran: the X server's own words say why.
        return (process.ExitCode, all + (File.Exists(serverErrors) ? File.ReadAllText(serverErrors) : ""));
    }

    /// <summary>
    /// A driver's opening: waits for the game's window and sets $WID to it. Right after the window
    /// appears it is not ready for input; a moment later it is. Both take longer on a busy machine;
    /// the search gives up early once the game has ended.
    /// </summary>
    public static string FindWindow => $"""
        END=$(( SECONDS + {WholeSeconds(20)} ))
        while [ $SECONDS -lt $END ] && kill -0 $GAME_PID 2>/dev/null; do WID=$(xdotool search --name '^{WindowLoop.Title}$' 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.1; done
        sleep {Seconds(1)}
        """;

    /// <summary><paramref name="seconds"/> stretched for the machine as it is now, as a shell script's sleep takes it.</summary>
    public static string Seconds(double seconds) =>
        Patience.Now(TimeSpan.FromSeconds(seconds)).TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary><paramref name="seconds"/> stretched for the machine as it is now, rounded up to whole seconds for a script's deadline.</summary>
    public static int WholeSeconds(double seconds) => (int)Math.Ceiling(Patience.Now(TimeSpan.FromSeconds(seconds)).TotalSeconds);

    // xvfb-run -a takes the first free display from here; another test run on the machine starts elsewhere.
    private static readonly int FirstDisplay = 100 + Environment.ProcessId % 800;

    // A process left holding the output open (a sound server started by a test) must not hang the test.
    private static string Finished(Task<string> reading) =>
        reading.Wait(TimeSpan.FromSeconds(10)) ? reading.Result : "";

    /// <summary>Ends the process and all it started; clean-up never fails a test, so one that ended meanwhile is left be.</summary>
    public static void Stop(Process process)
    {
        ArgumentNullException.ThrowIfNull(process);
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (Exception error) when (error is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It ended between the time-out and the kill.
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dollop.sln")))
                return folder.FullName;
        }
        throw new InvalidOperationException("the repository root (Dollop.sln) was not found above the tests");
    }
}
