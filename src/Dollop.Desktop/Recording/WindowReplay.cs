using Dollop.Desktop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// A recording played in the window in place of the player's hand: each frame its events go in where
/// the window's pointer feed puts them, and the game's screen keeps the recorded size whatever the window's.
/// </summary>
internal sealed class WindowReplay(Runtime runtime, ReplayFeed feed) : IWindowPlayer
{
    public PlayWatch Watch { get; } = new(runtime);

    public bool IsDone => feed.IsDone(runtime);

    public void BeforeStep()
    {
        feed.FitScreen(runtime);
        feed.BeforeFrame(runtime);
    }

    public void AfterStep() => Watch.AfterFrame();

    public void AfterDraw()
    {
    }
}
