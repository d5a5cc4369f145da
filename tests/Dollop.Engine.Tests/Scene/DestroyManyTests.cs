/*
 * Checks that destroying many objects leaves exactly the right ones, still in creation order. Rows
 * carry a Ticker that writes its name to a journal on each update, so one frame's journal shows
 * which objects are live and in what order they run. The tests compare that journal, the scene's
 * object list and the parent's children with a list they keep themselves.
 */
using System.Collections;

namespace Dollop.Engine.Tests;

/// <summary>Many destroys at once or over many frames: what is left, and in which order it runs.</summary>
public class DestroyManyTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Rows built by the level in the reload test keep this list of their own; those made
        /// through Row write to the shared journal.
        /// </summary>
        public List<string> Journal { get; set; } = new();

        protected internal override void Update() => Journal.Add(Name);

        public void Animate() => StartSequence(Forever());

        /// <summary>
        /// Ends only when its component goes, so the running sequence count shows whether a destroy
        /// also cleaned up the sequences.
        /// </summary>
        private static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    private SceneObject Row(string name, SceneObject? parent = null)
    {
        var obj = _world.Create(name, parent);
        obj.AddComponent<Ticker>().Journal = _journal;
        return obj;
    }

    /// <summary>
    /// Also moves the world on by a frame, so destroys asked for before the call are carried out by
    /// the time it returns.
    /// </summary>
    private List<string> UpdatesOfOneFrame()
    {
        _journal.Clear();
        _world.Step();
        return _journal.ToList();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Destroying_children_of_one_parent_keeps_the_others_in_order(int everyNth)
    {
        var list = _world.Create("list");
        var rows = Enumerable.Range(0, 40).Select(i => Row($"row{i}", list)).ToList();
        _world.Step();

        // With 40 rows, 1 removes them all, 2 removes 20, and 3 removes the 14 at indexes 0, 3, up
        // to 39.
        var doomed = rows.Where((_, i) => i % everyNth == 0).ToList();
        foreach (var row in doomed)
            _world.Scene.Destroy(row);
        _world.Step();

        var survivors = rows.Except(doomed).ToList();
        Assert.Equal(survivors, list.Transform.Children.Select(c => c.Object));
        Assert.Equal(survivors.Prepend(list), _world.Scene.Objects);
        Assert.All(doomed, row => Assert.Null(row.Parent));
        Assert.Equal(survivors.Select(r => r.Name), UpdatesOfOneFrame());
    }

    [Fact]
    public void Destroys_spread_over_many_frames_leave_exactly_the_live_objects_in_creation_order()
    {
        var random = new SeededRandom(3);
        var live = new List<SceneObject>();
        for (var frame = 0; frame < 60; frame++)
        {
            for (var i = 0; i < 5; i++)
                live.Add(Row($"obj{frame}.{i}"));
            // Five rows come and four go in each frame, so 60 of the 300 remain at the end. The
            // victim may be a row made in this same frame.
            for (var i = 0; i < 4 && live.Count > 0; i++)
            {
                var victim = live[random.Range(0, live.Count)];
                live.Remove(victim);
                _world.Scene.Destroy(victim);
            }
            Assert.Equal(live.Select(o => o.Name), UpdatesOfOneFrame());
        }

        Assert.Equal(live, _world.Scene.Objects);
        Assert.Equal(live.Select(o => o.Name), UpdatesOfOneFrame());
    }

    [Fact]
    public void A_reload_destroys_a_large_animated_scene_whole()
    {
        var builds = 0;
        _world.Runtime.Scenes.Load(SceneSource.FromCode("level", _ =>
        {
            builds++;
            var root = new SceneObject("level");
            for (var i = 0; i < 500; i++)
            {
                var row = new SceneObject($"row{i}");
                row.SetParent(root);
                row.AddComponent<Ticker>();
            }
            return [root];
        }));
        foreach (var ticker in _world.Scene.FindObjectsOfType<Ticker>())
            ticker.Animate();
        var kept = Row("kept");
        kept.GetComponent<Ticker>()!.Animate();
        _world.Scene.KeepAcrossReloads(kept);
        _world.Step();

        // Called between frames, so the reload is done when the call returns and no step is needed
        // before the asserts.
        _world.Runtime.Scenes.Reload();

        Assert.Equal(2, builds);
        Assert.Equal(1, _world.Runtime.RunningSequenceCount);
        // The kept row, the new level and its 500 rows. The kept row comes first because it is
        // older than everything the reload built.
        Assert.Equal(502, _world.Scene.Objects.Count);
        Assert.Same(kept, _world.Scene.Objects[0]);
    }
}
