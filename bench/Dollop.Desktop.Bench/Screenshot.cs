using System.Diagnostics;
using Raylib_cs;

namespace Dollop.Desktop.Bench;

/// <summary>Draws the demo scene for a moment (so the fountain is up) and writes the last frame to a PNG.</summary>
/// <remarks>
/// Under Xvfb with llvmpipe the window's 4x multisampling is resolved only when the frame is
/// swapped onto the X server: <c>LoadImageFromScreen</c> reads the back buffer without it, so
/// its edges are hard. Where ImageMagick's <c>import</c> is at hand, the frame as shown in the
/// window is grabbed too (FILE-window.png), edges smoothed.
/// </remarks>
internal static class Screenshot
{
    private const int Frames = 50;

    public static int Run(string path, bool bare)
    {
        path = Path.GetFullPath(path);
        var viewport = BenchWindow.Open();
        var scene = DemoScene.Build(viewport.Width, viewport.Height);
        var renderer = new SceneRenderer(scene.Runtime);
        var yardstick = bare ? new BareDrawer(scene.Camera, scene.Renderers, scene.Particles, renderer.Lighting) : null;
        scene.Skinned.GetComponent<Pourer>()!.Hold = 40f;
        var background = RaylibMeshes.ToBytes(SceneLighting.DefaultBackdrop);
        for (var frame = 1; frame <= Frames; frame++)
        {
            scene.Runtime.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            if (yardstick is null)
                renderer.Draw(viewport);
            else
                yardstick.Draw();
            if (frame == Frames)
                Save(path);
            Raylib.EndDrawing();
        }
        Console.WriteLine($"wrote {path}: {renderer.LastFrame}");
        GrabWindow(Path.ChangeExtension(path, null) + "-window.png");

        yardstick?.Dispose();
        renderer.Dispose();
        BenchWindow.Close();
        scene.Dispose();
        return 0;
    }

    /// <summary>Reads the back buffer before it is swapped away; raylib flips it the right way up.</summary>
    internal static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>Grabs the window's area of the X screen, which holds the last frame swapped onto it.</summary>
    internal static void GrabWindow(string path)
    {
        var position = Raylib.GetWindowPosition();
        var geometry = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}+{(int)position.X}+{(int)position.Y}";
        try
        {
            using var grab = Process.Start(new ProcessStartInfo("import", ["-window", "root", "-crop", geometry, "+repage", path]) { UseShellExecute = false });
            grab?.WaitForExit();
            if (grab is { ExitCode: 0 })
                Console.WriteLine($"wrote {path} (the window as shown, multisampled)");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("ImageMagick's import is not installed: no grab of the window itself.");
        }
    }
}
