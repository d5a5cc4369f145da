using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Feeds a recording's events into a runtime, each before the frame it names, where the window's
/// pointer feed puts them: presses, moves and releases into the game's pointer, overlay presses to the
/// overlays, sizes to the game's screen. Done once the recorded number of frames has run.
/// </summary>
public sealed class ReplayFeed(Recording recording, SafeInsets? safeInsets)
{
    private static readonly Screen Unsized = new();

    private int _next;

    public Recording Recording { get; } = recording ?? throw new ArgumentNullException(nameof(recording));

    /// <summary>The game's screen size the recording had reached.</summary>
    public (int Width, int Height) ScreenSize { get; private set; } = (Unsized.Width, Unsized.Height);

    /// <summary>The runtime fed last; its frame count is the replay's when it ends.</summary>
    public Runtime? Runtime { get; private set; }

    /// <summary>True once the runtime has run every recorded frame.</summary>
    public bool IsDone(Runtime runtime) => runtime?.Time.FrameCount >= Recording.End.Frames;

    /// <summary>Before a frame of <paramref name="runtime"/>: feeds every event due by it.</summary>
    public void BeforeFrame(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        var frame = runtime.Time.FrameCount + 1;
        var events = Recording.Events;
        for (; _next < events.Count && events[_next].Frame <= frame; _next++)
        {
            var pointerEvent = events[_next];
            switch (pointerEvent.Kind)
            {
                case PointerEventKind.Press:
                    runtime.Pointer.Press(pointerEvent.X, pointerEvent.Y);
                    break;
                case PointerEventKind.Move:
                    runtime.Pointer.Move(pointerEvent.X, pointerEvent.Y);
                    break;
                case PointerEventKind.Release:
                    runtime.Pointer.Release();
                    break;
                case PointerEventKind.OverlayPress:
                    OverlayPresses.Handle(runtime, pointerEvent.X, pointerEvent.Y);
                    break;
                case PointerEventKind.ScreenSize:
                    ScreenSize = ((int)pointerEvent.X, (int)pointerEvent.Y);
                    FitScreen(runtime);
                    break;
            }
        }
    }

    /// <summary>Gives the game's screen the recorded size (the window's own size is set every frame before this), keeping the safe insets.</summary>
    public void FitScreen(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Screen.Resize(ScreenSize.Width, ScreenSize.Height);
        safeInsets?.ApplyTo(runtime.Screen);
    }
}
