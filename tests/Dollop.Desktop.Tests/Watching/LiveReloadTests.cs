/*
 * Runs the real game without a window on a copy of its content, edits files in that copy and hands
 * the changes to LiveReload. The tests call Apply themselves with the changed path, so none of
 * them waits for file events. Whether a reload took place is read from object identity: a rebuilt
 * scene has a new NextBtnScript, a refused one keeps the old. The session, the reloader and the
 * log sink are shared by the helpers and set up anew for each test.
 */
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Progress;

namespace Dollop.Desktop.Tests;

/// <summary>
/// Saving content while the game runs: the scene is rebuilt at the level being played with the coins earned; a file
/// that does not read leaves the game as it was and says where it is wrong; saving the fix reloads.
/// </summary>
public sealed class LiveReloadTests : IDisposable
{
    private const int PlayedLevel = 2;
    private const int Coins = 150;

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _logs = new();
    private readonly string _content;
    private readonly GameSession _session;
    private readonly LiveReload _reload;

    /// <summary>
    /// The copy must exist before the session starts, since the session and the watcher are both
    /// pointed at it.
    /// </summary>
    public LiveReloadTests()
    {
        _content = ContentCopy.Make(_folder);
        _session = GameSession.Start(new LaunchOptions { DataFolder = _folder.File("data") }, new RuntimeOptions { ContentFolder = _content, LogSinks = [_logs] });
        _reload = new LiveReload(Runtime, new ContentWatcher(_content), DesktopContentRules.Make());
        // Two levels played and coins earned, as the game stores them.
        Runtime.Preferences.SetInt(SavedProgress.CurrentLevel, PlayedLevel);
        Runtime.Preferences.SetInt(SavedProgress.TotalScore, Coins);
        // The preferences are written after the session has started, so the scene is loaded again
        // to come up at the stored level before the test begins.
        Runtime.Scenes.Reload();
        Steps(30);
    }

    private Runtime Runtime => _session.Runtime;

    /// <summary>
    /// Looked up on each use, because a reload replaces the object; a test that needs the old one
    /// keeps it in a local first. Single fails if a reload leaves two behind.
    /// </summary>
    private NextBtnScript Controller => Runtime.Scene.FindObjectsOfType<NextBtnScript>().Single();

    public void Dispose()
    {
        // The reloader goes first because it works on the session's runtime, and the folder last
        // because both use files in it.
        _reload.Dispose();
        _session.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_saved_level_shows_at_once_at_the_level_being_played_with_the_coins_kept()
    {
        var before = Controller;
        ContentCopy.Edit(_content, "scenes/game.json", "\"#screen/heading/Label.Text\": \"Level 3\"", "\"#screen/heading/Label.Text\": \"Level Three\"");

        _reload.Apply([new ContentChange("scenes/game.json")]);
        Steps(2);

        // A new controller shows that the scene was built again and not patched in place.
        Assert.NotSame(before, Controller);
        Assert.Null(_reload.Problem);
        Assert.Equal(1, _reload.Reloads);
        var shown = Assert.Single(Controller.levels, level => level.ActiveSelf);
        // PlayedLevel is an index from 0, so level 2 is the one whose heading read "Level 3"
        // before the edit.
        Assert.Same(Controller.levels[PlayedLevel], shown);
        Assert.Contains(shown.GetComponentsInChildren<Label>(includeInactive: true), label => label.Text == "Level Three");
        Assert.Equal(Coins, Runtime.Preferences.GetInt(SavedProgress.TotalScore, 0));
        Assert.Equal(Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), CoinLabel().Text);
        Assert.Contains(_logs.Messages, m => m.StartsWith("Reloaded scene 'game' after a change to scenes/game.json in ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one kind of content: prefab, scene, mesh and sound. The path is matched as a
    /// prefix, so a row can stop at "$.objects[" and leave the exact index open.
    /// </summary>
    [Theory]
    [InlineData("prefabs/level.json", "\"tag\": \"Pink\"", "\"tag\": 5", "$.objects[0].children", "expected a string")]
    [InlineData("scenes/game.json", "\"#coinLabel/Label\"", "\"#noSuchLabel/Label\"", "$.objects[", "no object with id 'noSuchLabel'")]
    [InlineData("meshes/heart.json", "\"shape\": \"heart\"", "\"shape\": \"blob\"", "$.shape", "blob")]
    [InlineData("sounds/pop.json", "\"wave\": \"sine\"", "\"wave\": \"hum\"", "$.layers[0].wave", "hum")]
    public void A_broken_edit_keeps_the_last_good_state_and_says_where_then_its_fix_reloads(string file, string text, string broken, string path, string words)
    {
        var before = Controller;
        // Kept so that the fix can put the file back exactly as it was.
        var good = File.ReadAllText(Path.Combine(_content, file));
        ContentCopy.Edit(_content, file, text, broken);

        _reload.Apply([new ContentChange(file)]);
        Steps(2);

        // The same controller after two more steps shows that the failed change left the running
        // scene alone.
        Assert.Same(before, Controller);
        Assert.True(Controller.levels[PlayedLevel].ActiveSelf);
        var problem = Assert.IsType<ContentProblem>(_reload.Problem);
        Assert.Equal(file, problem.File);
        Assert.StartsWith(path, problem.Path, StringComparison.Ordinal);
        Assert.Contains(words, problem.Problem, StringComparison.Ordinal);
        // Single also demands that nothing logged an error during start-up and that the failure is
        // not repeated by the steps after it.
        var logged = Assert.Single(_logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal($"Live reload: {problem}; the game keeps running as it was.", logged.Message);

        File.WriteAllText(Path.Combine(_content, file), good);
        // The fix arrives as a second change to the same file, and it must clear Problem as well
        // as rebuild the scene.
        _reload.Apply([new ContentChange(file)]);
        Steps(2);

        Assert.Null(_reload.Problem);
        Assert.NotSame(before, Controller);
        Assert.Same(Controller.levels[PlayedLevel], Assert.Single(Controller.levels, level => level.ActiveSelf));
    }

    [Fact]
    public void A_mesh_saved_is_built_again_and_the_rebuilt_scene_draws_it()
    {
        var before = Runtime.Meshes.Load("heart");
        ContentCopy.Edit(_content, "meshes/heart.json", "\"size\": 1.2", "\"size\": 1.3");

        _reload.Apply([new ContentChange("meshes/heart.json")]);

        var after = Runtime.Meshes.Load("heart");
        Assert.NotSame(before, after);
        // Comparing references shows that a renderer holds the very mesh Load now gives, not the
        // old one or a second build. Inactive objects count, as the heart may be hidden at this
        // moment.
        Assert.Contains(Runtime.Scene.FindObjectsOfType<MeshRenderer>(includeInactive: true), renderer => ReferenceEquals(renderer.Mesh, after));
    }

    private Label CoinLabel() =>
        Runtime.Scene.FindObjectsOfType<Label>(includeInactive: true).First(label => label.Object.Name == "Coins");

    /// <summary>
    /// Advances the game by whole frames of the headless loop's fixed length, so a test does not
    /// depend on the machine's speed.
    /// </summary>
    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(HeadlessLoop.Step);
    }
}
