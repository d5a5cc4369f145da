namespace Dollop.Engine;

/// <summary>
/// The screen the game draws on: its size in pixels and its safe area (the part the device
/// reports unobstructed), measured from the bottom-left corner. The front end or a test sets them.
/// </summary>
public sealed class Screen
{
    private Rect? _safeArea;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>The unobstructed part of the screen, from the bottom-left; the whole screen unless set.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Sets the screen size in pixels.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>Forgets a set safe area, so it follows the whole screen again.</summary>
    public void ResetSafeArea() => _safeArea = null;
}
