using Dollop.Engine;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// The desktop's mouse cursor: a pointing hand over anything a press would reach and something
/// answer now, the arrow everywhere else, over a gated target too. It asks the engine what a press
/// at the pointer would land on, so it can never disagree with what the press then does.
/// </summary>
internal sealed class PressCursor
{
    private MouseCursor _shown = MouseCursor.Default;

    /// <summary>Sets the cursor for this frame; raylib is told only when it changes.</summary>
    public void Update(Runtime runtime, GameViewport viewport)
    {
        var mouse = Raylib.GetMousePosition();
        var wanted = viewport.Contains(mouse.X, mouse.Y) && runtime.PressTargets.At(runtime.Pointer.Position).IsPressable
            ? MouseCursor.PointingHand
            : MouseCursor.Default;
        if (wanted == _shown)
            return;
        Raylib.SetMouseCursor(wanted);
        _shown = wanted;
    }
}
