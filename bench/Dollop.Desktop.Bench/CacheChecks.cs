using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Watches <see cref="SceneRenderer.LastFrame"/> while the check scene changes: a blend weight
/// sends data once, a hidden or inactive renderer keeps its GPU mesh, a destroyed one frees it;
/// a mesh out of view costs no draw call.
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

        CullChecks(log, scene, renderer, viewport);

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

    private static void CullChecks(CheckLog log, CheckScene scene, SceneRenderer renderer, GameViewport viewport)
    {
        // Behind the camera every plain mesh is out of view (the square inside the near plane always is).
        var calls = renderer.LastFrame.DrawCalls;
        var behind = new System.Numerics.Vector3(0f, 0f, -50f);
        foreach (var plain in scene.Renderers)
            plain.Transform.LocalPosition += behind;
        Frame(scene, renderer, viewport);
        log.Expect($"cull: meshes out of view cost no draw call, the heart alone is drawn ({renderer.LastFrame.DrawCalls} calls, {calls} in view)",
            renderer.LastFrame.DrawCalls == 1);
        foreach (var plain in scene.Renderers)
            plain.Transform.LocalPosition -= behind;
        Frame(scene, renderer, viewport);
        log.Expect($"cull: back in view, they are drawn again ({renderer.LastFrame.DrawCalls} calls)", renderer.LastFrame.DrawCalls == calls);
    }

    private static void Frame(CheckScene scene, SceneRenderer renderer, GameViewport viewport)
    {
        scene.Runtime.Step(1f / 60f);
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(viewport);
        Raylib_cs.Raylib.EndDrawing();
    }
}
