using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// The part of an image its fill shows, in screen pixels from the top-left: for a linear fill the
/// uncovered strip (<see cref="VisibleRect"/>, whose place inside the full rect also gives the texture
/// coordinates), for a radial fill a sector of the full rect round <see cref="Center"/>.
/// </summary>
/// <remarks>
/// Angles are degrees on the screen: 0 points right and angles grow clockwise as seen (y grows
/// down), so 90 points down. The sector runs clockwise from <see cref="StartAngle"/> through
/// <see cref="SweepAngle"/>, which is never negative; a counter-clockwise fill is expressed by
/// moving the start back.
/// </remarks>
public readonly record struct ImageFill(FillMethod Method, Rect VisibleRect, Vector2 Center, float StartAngle, float SweepAngle)
{
    public static ImageFill Of(Rect rect, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        switch (method)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * amount;
                var x = origin == FillOrigin.Right ? rect.XMax - width : rect.X;
                return new ImageFill(method, rect with { X = x, Width = width }, center, 0f, 0f);
            case FillMethod.Vertical:
                var height = rect.Height * amount;
                var y = origin == FillOrigin.Top ? rect.Y : rect.YMax - height;
                return new ImageFill(method, rect with { Y = y, Height = height }, center, 0f, 0f);
            default:
                var sweep = 360f * amount;
                var from = EdgeAngle(origin);
                return new ImageFill(method, rect, center, clockwise ? from : Normalise(from - sweep), sweep);
        }
    }

    private static float EdgeAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    private static float Normalise(float degrees) => degrees < 0f ? degrees + 360f : degrees;
}
