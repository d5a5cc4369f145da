using System.Diagnostics;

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
    /// Returns the game's exit code and all output.
    /// </summary>
    public static (int ExitCode, string Output) RunInWindow(string gameArguments, string driver = "", string before = "", string after = "", int timeoutSeconds = 90)
    {
        var script = $"""
            {before}
            dotnet "{Executable}" {gameArguments} > "$OUT" 2>&1 &
            GAME_PID=$!
            {driver}
            wait $GAME_PID
            GAME_EXIT=$?
            {after}
            exit $GAME_EXIT
            """;
        using var folder = new TempFolder();
        var output = folder.Write("output.txt", "");
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["OUT"] = output;
        using var process = Process.Start(start)!;
        var drained = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {File.ReadAllText(output)}");
        }
        return (process.ExitCode, File.ReadAllText(output) + drained.Result + errors.Result);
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
