/*
 * Fills a TestWorld with cameras, effects and renderers, steps it, then calls DrawList.Gather on
 * the runtime's components and looks at the list's Camera, Effects and Opaque. The same list is
 * gathered again in both tests, because it is kept from frame to frame and must follow changes
 * without growing.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>
/// The draw list gathers from the engine's kept lists: the engine's main camera, the effects with live
/// particles, and no allocation however big the scene. Nothing here is drawn, so no window is needed.
/// </summary>
public sealed class DrawListTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void It_draws_through_the_engines_main_camera_and_lists_only_effects_with_particles()
    {
        // This camera has no tag, so it is the one left to fall back on when the tagged camera is
        // switched off below.
        var plain = _world.Create("plain").AddComponent<Camera>();
        var tagged = _world.Create("tagged");
        tagged.Tag = Camera.MainCameraTag;
        tagged.AddComponent<Camera>();
        var sparkling = _world.Create("sparkling").AddComponent<ParticleEffect>();
        sparkling.Stop();
        sparkling.Burst = 5;
        sparkling.Play();
        var idle = _world.Create("idle").AddComponent<ParticleEffect>();
        // With no rate and its particles cleared, this effect has none to show after the step,
        // though it is still in the world.
        idle.Rate = 0f;
        idle.Clear();
        _world.Step();
        var list = new DrawList();

        list.Gather(_world.Runtime.Components, new MeshCache());
        Assert.Same(Camera.FindMain(_world.Runtime), list.Camera);
        Assert.Same(sparkling, Assert.Single(list.Effects));

        tagged.SetActive(false);
        list.Gather(_world.Runtime.Components, new MeshCache());
        Assert.Same(plain, list.Camera);
    }

    [Fact]
    public void Gathering_a_big_scene_of_undrawn_renderers_allocates_nothing()
    {
        var mesh = MeshBuilder.Box();
        for (var i = 0; i < 1000; i++)
        {
            var renderer = _world.Create($"box {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Hidden renderers are still walked by Gather but give nothing to draw, so the
            // measurement covers the walk over a thousand components.
            renderer.Visible = false;
        }
        _world.Create("camera").AddComponent<Camera>();
        _world.Step();
        var list = new DrawList();
        var cache = new MeshCache();
        // One gather before measuring, so that what is allocated once, on first use, is not
        // counted.
        list.Gather(_world.Runtime.Components, cache);

        // This counts the current thread alone, so tests running beside this one do not disturb
        // it. The ten frames that follow, 2 to 11, must add nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 2; frame < 12; frame++)
        {
            cache.BeginFrame(frame);
            list.Gather(_world.Runtime.Components, cache);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(list.Camera);
        Assert.Equal(0, list.Opaque.Length);
    }
}
