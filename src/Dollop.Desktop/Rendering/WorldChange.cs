namespace Dollop.Desktop;

/// <summary>
/// What of the last picture of the world a frame must draw again: all of it, none, or the pixels of
/// one box (GL framebuffer pixels, from the bottom left).
/// </summary>
internal readonly record struct WorldChange(bool Whole, int X, int Y, int Width, int Height)
{
    public static WorldChange All { get; } = new(true, 0, 0, 0, 0);

    public static WorldChange None { get; } = new(false, 0, 0, 0, 0);

    public bool IsNone => !Whole && (Width <= 0 || Height <= 0);
}
