namespace Dollop.Engine;

/// <summary>
/// The edge an image's fill starts from. A horizontal fill starts from the right edge when given
/// <see cref="Right"/> and from the left otherwise; a vertical one from the top when given
/// <see cref="Top"/> and from the bottom otherwise; a radial one at the middle of the given edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Bottom,
    Right,
    Top,
}
