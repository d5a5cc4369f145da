/*
 * Steps and draws a few frames with the chosen drawer, then saves the last one through
 * Screenshot's helpers.
 */
using Raylib_cs;

namespace Dollop.Desktop.Bench;

/// <summary>Draws the UI harness's screen of buttons, ours or the bare way, and writes it to a PNG (and the window grab beside it).</summary>
internal static class UiScreenshot
{
    private const int Frames = 10;

    public static int Run(string path, int buttons, bool bare)
    {
        path = Path.GetFullPath(path);
        var viewport = BenchWindow.Open();
        // The block ends before the window closes, so both drawers are disposed while the GL
        // context still exists.
        using (var scene = new UiBenchScene(buttons, viewport.Width, viewport.Height))
        using (var ours = new UiRenderer(scene.Runtime, scene.Runtime.Options.ContentFolder))
        using (var yardstick = new BareUiDrawer(scene.Runtime))
        {
            for (var frame = 1; frame <= Frames; frame++)
            {
                scene.Runtime.Step(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(245, 230, 218, 255));
                if (bare)
                    yardstick.Draw(viewport);
                else
                    ours.Draw(viewport);
                // The back buffer must be read before EndDrawing swaps it; the window grab reads
                // the X screen, so it has to wait until after that swap.
                if (frame == Frames)
                    Screenshot.Save(path);
                Raylib.EndDrawing();
            }
            Console.WriteLine($"wrote {path}: {buttons} buttons, {(bare ? "bare raylib" : "ours")}");
            Screenshot.GrabWindow(Path.ChangeExtension(path, null) + "-window.png");
        }
        BenchWindow.Close();
        return 0;
    }
}
