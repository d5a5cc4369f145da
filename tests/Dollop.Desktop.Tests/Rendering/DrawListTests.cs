/*
 * Fills a DrawList from a live runtime's components and looks at what it picked: the camera, the
 * effects and the opaque meshes. Each test builds its scene, steps the runtime once and only then
 * gathers, and a list can be gathered again after the scene changes.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>
/// The draw list gathers from the engine's kept lists: the engine's main camera, the effects with live
/// particles, and no allocation however big the scene. Nothing here is drawn, so no window is needed.
/// </summary>
public sealed class DrawListTests : IDisposable
{
    private readonly Runtime _runtime = new(new RuntimeOptions { Seed = 1 });

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void It_draws_through_the_engines_main_camera_and_lists_only_effects_with_particles()
    {
        var plain = _runtime.Scene.CreateObject("plain").AddComponent<Camera>();
        var tagged = _runtime.Scene.CreateObject("tagged");
        tagged.Tag = Camera.MainCameraTag;
        tagged.AddComponent<Camera>();
        var sparkling = _runtime.Scene.CreateObject("sparkling").AddComponent<ParticleEffect>();
        sparkling.Stop();
        // Stopped first and played again after Burst is set, so that the five particles come from
        // this Play and are alive when the list is gathered.
        sparkling.Burst = 5;
        sparkling.Play();
        var idle = _runtime.Scene.CreateObject("idle").AddComponent<ParticleEffect>();
        idle.Rate = 0f;
        // With no rate and its particles cleared, this effect is active in the scene but has
        // nothing to show, so it must be left out.
        idle.Clear();
        _runtime.Step(1f / 60f);
        var list = new DrawList();

        list.Gather(_runtime.Components, new MeshCache());
        Assert.Same(Camera.FindMain(_runtime), list.Camera);
        Assert.Same(sparkling, Assert.Single(list.Effects));

        // With the tagged object inactive the choice falls back to the untagged camera, and the
        // same list must replace the camera it held.
        tagged.SetActive(false);
        list.Gather(_runtime.Components, new MeshCache());
        Assert.Same(plain, list.Camera);
    }

    [Fact]
    public void Gathering_a_big_scene_of_undrawn_renderers_allocates_nothing()
    {
        var mesh = MeshBuilder.Box();
        for (var i = 0; i < 1000; i++)
        {
            var renderer = _runtime.Scene.CreateObject($"box {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Visible = false;
        }
        _runtime.Scene.CreateObject("camera").AddComponent<Camera>();
        _runtime.Step(1f / 60f);
        var list = new DrawList();
        var cache = new MeshCache();
        // A first pass outside the measurement lets the list and the cache grow to the size of the
        // scene; only the frames after it have to be free of allocations.
        list.Gather(_runtime.Components, cache);

        // Counts this thread's allocations only, so tests running on other threads cannot disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 2; frame < 12; frame++)
        {
            cache.BeginFrame(frame);
            list.Gather(_runtime.Components, cache);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(list.Camera);
        Assert.Equal(0, list.Opaque.Length);
    }
}
