using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Pixels at the top and bottom of the game's screen kept out of its safe area, so the desktop can
/// stand in for a phone with a notch and a home bar. They are kept at every window size.
/// </summary>
public readonly record struct SafeInsets(int Top, int Bottom)
{
    /// <summary>The safe area these insets leave on a screen of that size, from its bottom-left; never less than nothing.</summary>
    public Rect SafeAreaOf(int width, int height)
    {
        var bottom = Math.Min(Bottom, height);
        return new Rect(0, bottom, width, Math.Max(0, height - bottom - Top));
    }

    /// <summary>Narrows the screen's safe area to what these insets leave of its present size.</summary>
    public void ApplyTo(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.SafeArea = SafeAreaOf(screen.Width, screen.Height);
    }
}
