using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Watches <see cref="SceneRenderer.LastFrame"/> while the check scene changes: a blend weight
/// sends data once, a hidden or inactive renderer keeps its GPU mesh, a destroyed one frees it.
/// </summary>
internal static class CacheChecks
{
    public static void Run(CheckLog log, GameViewport viewport, CheckScene scene, SceneRenderer renderer)
    {
        Frame(scene, renderer, viewport);
        var held = renderer.LastFrame.GpuMeshes;
        log.Expect($"cache: a steady frame uploads nothing ({renderer.LastFrame.Uploads} uploads)", renderer.LastFrame.Uploads == 0);

        scene.Skinned.SetBlendShapeWeight(0, 60f);
        Frame(scene, renderer, viewport);
        log.Expect($"cache: a new blend weight updates one mesh ({renderer.LastFrame.Uploads})", renderer.LastFrame.Uploads == 1);
        Frame(scene, renderer, viewport);
        log.Expect($"cache: the same weight again updates none ({renderer.LastFrame.Uploads})", renderer.LastFrame.Uploads == 0);

        var red = scene.Renderers[0];
        red.Visible = false;
        scene.Skinned.Object.SetActive(false);
        Frame(scene, renderer, viewport);
        log.Expect($"cache: hidden and inactive renderers keep their GPU meshes ({renderer.LastFrame.GpuMeshes} of {held})", renderer.LastFrame.GpuMeshes == held);
        red.Visible = true;
        scene.Skinned.Object.SetActive(true);

        // The red box shares its mesh with the blue and green ones; the skinned heart has its own.
        scene.Runtime.Scene.Destroy(scene.Skinned.Object);
        Frame(scene, renderer, viewport);
        log.Expect($"cache: a destroyed renderer's GPU mesh is freed ({renderer.LastFrame.GpuMeshes} of {held})", renderer.LastFrame.GpuMeshes == held - 1);
    }

    private static void Frame(CheckScene scene, SceneRenderer renderer, GameViewport viewport)
    {
        scene.Runtime.Step(1f / 60f);
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(viewport);
        Raylib_cs.Raylib.EndDrawing();
    }
}
