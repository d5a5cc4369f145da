using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Records what reached the game, frame by frame: after each frame it reads the game's pointer and
/// screen as every component saw them in that frame, and writes down each change as the press, move,
/// release or new size that gives it when fed before that frame. Reading what the game saw, rather than
/// what was fed, takes the player's hand and the bot's presses alike, and a replay that feeds those
/// changes makes every frame see the same. Presses the overlays took are handed in by the pointer feed.
/// Nothing here allocates: the events go into the writer's ring.
/// </summary>
public sealed class PointerTape(RecordingWriter writer)
{
    // A runtime's screen before anything sizes it, and its pointer before anything moves it.
    private static readonly Screen Unsized = new();

    private Vector2 _position;
    private int _width = Unsized.Width;
    private int _height = Unsized.Height;

    /// <summary>The runtime last seen; its frame count is the run's when it ends.</summary>
    public Runtime? Runtime { get; private set; }

    /// <summary>After a frame of <paramref name="runtime"/> has been stepped.</summary>
    public void AfterFrame(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        var frame = runtime.Time.FrameCount;
        var screen = runtime.Screen;
        if (screen.Width != _width || screen.Height != _height)
        {
            (_width, _height) = (screen.Width, screen.Height);
            writer.Add(new PointerEvent(frame, PointerEventKind.ScreenSize, _width, _height));
        }
        var pointer = runtime.Pointer;
        var position = pointer.Position;
        if (pointer.WentDown)
        {
            writer.Add(new PointerEvent(frame, PointerEventKind.Press, position.X, position.Y));
        }
        else
        {
            if (position != _position)
                writer.Add(new PointerEvent(frame, PointerEventKind.Move, position.X, position.Y));
            if (pointer.WentUp)
                writer.Add(new PointerEvent(frame, PointerEventKind.Release, 0, 0));
        }
        _position = position;
    }

    /// <summary>A press an overlay took, made before the next frame of <paramref name="runtime"/>.</summary>
    public void OverlayPress(Runtime runtime, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        writer.Add(new PointerEvent(runtime.Time.FrameCount + 1, PointerEventKind.OverlayPress, x, y));
    }
}
