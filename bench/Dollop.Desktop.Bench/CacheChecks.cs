using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Watches <see cref="SceneRenderer.LastFrame"/> while the check scene changes: a blend weight
/// sends data once, a hidden or inactive renderer keeps its GPU mesh, a destroyed one frees it;
/// the batch of plain meshes is filled again only when what it holds changes, and a mesh out of
/// view costs no draw.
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

        BatchChecks(log, scene, renderer, viewport);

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

    private static void BatchChecks(CheckLog log, CheckScene scene, SceneRenderer renderer, GameViewport viewport)
    {
        var red = scene.Renderers[0];
        var fills = renderer.LastFrame.BatchFills;
        var calls = renderer.LastFrame.DrawCalls;
        red.Transform.LocalPosition += new System.Numerics.Vector3(0f, 0.1f, 0f);
        red.Color = Color.FromHex("#FF2020");
        Frame(scene, renderer, viewport);
        log.Expect($"batch: moving and tinting a mesh refills nothing ({renderer.LastFrame.BatchFills - fills} fills)", renderer.LastFrame.BatchFills == fills);

        // Behind the camera every plain mesh is out of view: the batch's call goes, the heart's stays.
        var behind = new System.Numerics.Vector3(0f, 0f, -50f);
        foreach (var plain in scene.Renderers)
            plain.Transform.LocalPosition += behind;
        Frame(scene, renderer, viewport);
        log.Expect($"batch: meshes out of view refill nothing and cost no call ({renderer.LastFrame.DrawCalls} calls, {calls} in view)",
            renderer.LastFrame.BatchFills == fills && renderer.LastFrame.DrawCalls == calls - 1);
        foreach (var plain in scene.Renderers)
            plain.Transform.LocalPosition -= behind;
        red.Transform.LocalPosition -= new System.Numerics.Vector3(0f, 0.1f, 0f);
        red.Color = Color.Red;

        red.Visible = false;
        Frame(scene, renderer, viewport);
        red.Visible = true;
        Frame(scene, renderer, viewport);
        Frame(scene, renderer, viewport);
        log.Expect($"batch: hiding a mesh and showing it again refills twice ({renderer.LastFrame.BatchFills - fills})", renderer.LastFrame.BatchFills == fills + 2);
    }

    private static void Frame(CheckScene scene, SceneRenderer renderer, GameViewport viewport)
    {
        scene.Runtime.Step(1f / 60f);
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(viewport);
        Raylib_cs.Raylib.EndDrawing();
    }
}
