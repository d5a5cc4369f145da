namespace Dollop.Desktop;

/// <summary>
/// Where the game is drawn inside the window: the largest rectangle of the game's aspect, centred,
/// in window pixels. The engine's screen is this rectangle, so game pixels map 1:1 after the offset.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>The letterboxed viewport for a window size and the game's width:height aspect.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(height * aspect));
        }
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, Math.Max(1, width), Math.Max(1, height), windowWidth, windowHeight);
    }

    /// <summary>Turns a window pixel into a game pixel (may fall outside the game for points on the bars).</summary>
    public (float X, float Y) ToGame(float windowX, float windowY) => (windowX - X, windowY - Y);

    public bool Contains(float windowX, float windowY) =>
        windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;
}
