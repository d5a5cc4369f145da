namespace Dollop.Engine;

/// <summary>An axis-aligned rectangle in pixels or units: its corner with the smallest coordinates, then its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public bool Contains(float x, float y) => x >= X && x <= XMax && y >= Y && y <= YMax;
}
