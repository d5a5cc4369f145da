using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>
/// The game killed outright (SIGKILL: no quit, no last save) while it plays and saves: whatever moment the
/// kill comes, the preference file left behind is a whole one that loads, never half of an old and a new.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class KilledSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_game_killed_at_any_moment_of_its_saves_leaves_a_file_that_loads()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "POSIX signals are sent with the kill command");
        // One after another, each killed a little later after its first save than the one before, so the
        // kills fall on different moments of the saves the bot's levels make (a level finished, coins paid).
        for (var i = 0; i < 6; i++)
        {
            var data = Path.Combine(_folder.Path, $"run{i}");
            using var game = RunningGame.Start(["--headless", "--autoplay", "--seed", "7", "--data-dir", data]);
            game.WaitUntil(() => File.Exists(DataFolder.PreferencesFile(data)));
            Thread.Sleep(TimeSpan.FromMilliseconds(30 * i));
            game.Signal("KILL");
            var (exit, output) = game.Finish();
            Assert.True(exit != 0, $"the run ended before it was killed: {output}");
            var logs = new CapturingLogSink();

            var store = PreferenceStore.Open(DataFolder.PreferencesFile(data), new Log(logs));

            // A torn file would be moved aside with an error; a whole one loads in silence.
            Assert.Empty(logs.Entries);
            Assert.NotNull(store.FilePath);
            Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        }
    }
}
