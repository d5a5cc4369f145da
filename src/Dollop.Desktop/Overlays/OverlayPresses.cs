using Dollop.Engine;
using Dollop.Sdk.Overlays;

namespace Dollop.Desktop;

/// <summary>
/// What a press does to the overlays, apart from drawing them: a replay without a window presses them
/// the same way the window does.
/// </summary>
public static class OverlayPresses
{
    /// <summary>
    /// Takes a press at a point in game pixels (from the top-left of the game screen). Returns true when
    /// an overlay covers the point, so the press must not reach the game; a press on the close button of
    /// a full-screen view that may be closed closes it.
    /// </summary>
    public static bool Handle(Runtime runtime, float gameX, float gameY)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = runtime.Screen;
        var overlays = ScreenOverlays.Of(runtime);
        if (overlays.FullScreen is { } view)
        {
            if (view.CanClose && FullScreenAdLayout.Of(screen.Width, screen.Height).CloseHitArea.Contains(gameX, gameY))
                view.Close();
            return true;
        }
        return overlays.Covers(gameX, gameY, screen.Width, screen.Height);
    }
}
