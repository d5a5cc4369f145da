/*
 * Runs the given draw delegate for one frame, copies the screen into an image and lets a Probe
 * find the pixel for each known scene position. Colour predicates judge the samples, and two
 * further checks compare projected positions to catch a mirrored or flipped picture. Every result
 * goes to the CheckLog under the caller's name for the drawer.
 */
using Raylib_cs;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Draws the check scene once and reads the frame back where the engine camera says each box
/// shows: the right colour there means the matrices, the depth test and the culling are right.
/// </summary>
internal static class PictureChecks
{
    // The window is cleared to this first, so a pixel left at it was not drawn into.
    private static readonly Color WindowClear = new(40, 40, 40, 255);

    public static void Run(CheckLog log, string name, GameViewport viewport, CheckScene scene, Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WindowClear);
        draw();
        // rlgl batches vertices, so pending ones must be flushed before the read-back, which
        // itself comes before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();

        var probe = new Probe(image, viewport, scene.Camera);
        // Comparing channels rather than exact values tolerates shading: (200, 60, 50) passes
        // since 200 > 120, while any grey fails.
        Expect(log, name, "red box at +X shows red", probe.At(CheckScene.Red), c => c.R > 2 * Math.Max(c.G, c.B));
        Expect(log, name, "blue box at -X shows blue", probe.At(CheckScene.Blue), c => c.B > 2 * Math.Max(c.R, c.G));
        Expect(log, name, "green box at +Y shows green", probe.At(CheckScene.Green), c => c.G > 2 * Math.Max(c.R, c.B));
        Expect(log, name, "the near yellow box hides the magenta one", probe.At(CheckScene.Near), c => c.R > 2 * c.B && c.G > 2 * c.B);
        // The sum separates a white square from the background: WindowClear adds up to 120 and
        // black to 0, full white to 765.
        Expect(log, name, "a square facing the camera is drawn", probe.At(CheckScene.FacingCamera), c => c.R + c.G + c.B > 300);
        Expect(log, name, "a square facing away is culled", probe.At(CheckScene.FacingAway), c => c.R + c.G + c.B < 300);
        Expect(log, name, "a square nearer than the near plane is clipped", probe.At(CheckScene.InsideNearPlane), c => c.R + c.G + c.B < 300);
        log.Expect($"{name}: +X is right of the middle and -X left of it",
            probe.Screen(CheckScene.Red).X > viewport.Width / 2f && probe.Screen(CheckScene.Blue).X < viewport.Width / 2f);
        // Screen Y grows downwards, so higher means a smaller value.
        log.Expect($"{name}: +Y is higher on the screen", probe.Screen(CheckScene.Green).Y < probe.Screen(CheckScene.Red).Y);
        // A corner pixel lies outside the viewport only when it is inset on both axes; with X =
        // 20, column 10 falls in the bar.
        if (viewport.X > 0 && viewport.Y > 0)
        {
            var corner = Raylib.GetImageColor(image, viewport.X / 2, viewport.Y / 2);
            var inside = Raylib.GetImageColor(image, viewport.X + 2, viewport.Y + 2);
            log.Expect($"{name}: the bars outside the viewport are left alone", Same(corner, WindowClear));
            log.Expect($"{name}: the viewport's own corner is cleared", Same(inside, Color.Black));
        }
        // The image is unmanaged memory, released only after the last sample is read.
        Raylib.UnloadImage(image);
    }

    private static void Expect(CheckLog log, string name, string what, (System.Numerics.Vector2 Pixel, Color Color) sample, Func<Color, bool> holds)
    {
        var c = sample.Color;
        log.Expect($"{name}: {what} (pixel {sample.Pixel.X:0},{sample.Pixel.Y:0} = {c.R},{c.G},{c.B})", holds(c));
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
