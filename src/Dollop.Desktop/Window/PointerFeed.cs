using Dollop.Engine;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>
/// Turns the window's mouse and touch state into the engine's pointer, in game pixels. A press that
/// lands on an overlay (banner or ad view) goes to the overlay and is kept from the game until released;
/// a tape, when the run is recorded, is told of it (what reaches the game it reads from the game itself).
/// </summary>
internal sealed class PointerFeed(Runtime runtime, PointerTape? tape = null)
{
    private bool _held;
    private bool _heldByOverlay;

    public void Feed(GameViewport viewport, OverlayRenderer overlays)
    {
        var touching = GetTouchPointCount() > 0;
        var position = touching ? GetTouchPosition(0) : GetMousePosition();
        var (x, y) = viewport.ToGame(position.X, position.Y);
        var wentDown = IsMouseButtonPressed(Raylib_cs.MouseButton.Left) || (touching && !_held);
        var down = touching || IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        var wentUp = IsMouseButtonReleased(Raylib_cs.MouseButton.Left) || (!down && _held);

        if (wentDown && !_held)
        {
            _held = true;
            if (overlays.HandlePress(x, y))
            {
                tape?.OverlayPress(runtime, x, y);
                _heldByOverlay = true;
            }
            else if (viewport.Contains(position.X, position.Y))
            {
                runtime.Pointer.Press(x, y);
            }
            else
            {
                _heldByOverlay = true; // a press on the letterbox bars belongs to nobody
            }
        }
        else if (!_heldByOverlay)
        {
            runtime.Pointer.Move(x, y);
        }

        if (wentUp && _held)
        {
            _held = false;
            if (!_heldByOverlay)
                runtime.Pointer.Release();
            _heldByOverlay = false;
        }
    }
}
