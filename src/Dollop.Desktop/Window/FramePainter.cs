using Dollop.Engine;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>
/// Draws a frame of the runtime into the window: black letterbox bars, the game area on the world's
/// warm backdrop, then the 3D world, the UI and the overlays, with what can be pressed now showing
/// it and the cursor a hand over it. Dispose it before the window closes.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    private static readonly Raylib_cs.Color Backdrop = RaylibMeshes.ToBytes(SceneLighting.DefaultBackdrop);

    private readonly Runtime _runtime;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly PressLook _look;
    private readonly PressCursor _cursor = new();

    /// <summary>A painter for the runtime, drawing with what <see cref="Prepare"/> made when given.</summary>
    public FramePainter(Runtime runtime, string contentFolder, PreparedGpu? prepared = null)
    {
        _runtime = runtime;
        _look = new PressLook(runtime);
        _scene = new SceneRenderer(runtime, prepared?.Scene, Backdrop) { Look = _look };
        _ui = new UiRenderer(runtime, contentFolder, prepared?.Ui) { Look = _look };
        Overlays = new OverlayRenderer(runtime, contentFolder);
    }

    /// <summary>
    /// Makes the GPU side of a painter and has the driver ready every way it draws, before there is a
    /// runtime to paint: the window runs this while the game is still starting. What it made goes
    /// with the window if no painter takes it. Null when a shader fails: the first frame makes them
    /// again, fails the same way, and the game reports it as it reports any failed frame.
    /// </summary>
    public static PreparedGpu? Prepare()
    {
        try
        {
            return new PreparedGpu(SceneRenderer.Prepare(offscreen: true), UiRenderer.Prepare());
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The overlays, which also take the presses that land on them.</summary>
    public OverlayRenderer Overlays { get; }

    /// <summary>Draws the frame into the viewport; call between BeginDrawing and EndDrawing.</summary>
    public void Paint(GameViewport viewport)
    {
        // Filling the game area costs a software rasteriser as much as a clear: when there are no
        // bars, one clear to the backdrop does both, and none is needed when the world's picture
        // covers the whole window, as it did last frame.
        if (viewport.Width == viewport.WindowWidth && viewport.Height == viewport.WindowHeight)
        {
            if (!_scene.CoveredViewport)
                ClearBackground(Backdrop);
        }
        else
        {
            ClearBackground(Raylib_cs.Color.Black);
            DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, Backdrop);
        }
        _look.Refresh();
        _cursor.Update(_runtime, viewport);
        _scene.Draw(viewport);
        _ui.Draw(viewport);
        Overlays.Draw(viewport);
    }

    /// <summary>What <see cref="Prepare"/> made, for one painter, which frees it.</summary>
    public readonly record struct PreparedGpu(SceneGpu Scene, UiBatch Ui);

    public void Dispose()
    {
        Overlays.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        _look.Dispose();
    }
}
