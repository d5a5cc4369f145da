using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Proves the conventions on real frames: what <see cref="Camera.WorldToScreenPoint"/> says is
/// where the colour shows, +X is on the right and +Y up, nearer hides farther, front faces are
/// kept and back faces culled, in the whole window and in a letterboxed viewport, through our
/// renderer and through raylib's <c>DrawMesh</c> given <see cref="ClipSpace.ToRaylib"/> matrices.
/// Then the GPU mesh cache's bookkeeping, and the UI's look (<see cref="UiPictureChecks"/>). Exit code 0 when all hold.
/// </summary>
internal static class SelfCheck
{
    public static int Run()
    {
        var window = BenchWindow.Open();
        var scene = new CheckScene(window.Width, window.Height);
        var renderer = new SceneRenderer(scene.Runtime);
        renderer.Lighting.ShadowStrength = 0f;
        renderer.Lighting.Background = Color.Black;
        scene.Runtime.Step(1f / 60f);
        var log = new CheckLog();

        PictureChecks.Run(log, "ours", window, scene, () => renderer.Draw(window));

        // Bars on all four sides, unequal, so a y counted from the wrong edge shows.
        var boxed = new GameViewport(40, 70, 440, 782, window.WindowWidth, window.WindowHeight);
        scene.Runtime.Screen.Resize(boxed.Width, boxed.Height);
        PictureChecks.Run(log, "ours letterboxed", boxed, scene, () => renderer.Draw(boxed));
        scene.Runtime.Screen.Resize(window.Width, window.Height);

        using (var bare = new BareDrawer(scene.Camera, scene.Renderers, particles: null, renderer.Lighting))
            PictureChecks.Run(log, "raylib DrawMesh", window, scene, bare.Draw);

        CacheChecks.Run(log, window, scene, renderer);
        UiPictureChecks.Run(log, window);

        renderer.Dispose();
        BenchWindow.Close();
        scene.Dispose();
        Console.WriteLine(log.Failures == 0 ? "self-check passed" : $"self-check FAILED: {log.Failures} problem(s)");
        return log.Failures == 0 ? 0 : 1;
    }
}
