namespace Dollop.Engine;

/// <summary>How an image's fill amount uncovers it.</summary>
public enum FillMethod
{
    /// <summary>A strip growing from the left or the right edge.</summary>
    Horizontal,
    /// <summary>A strip growing from the bottom or the top edge.</summary>
    Vertical,
    /// <summary>A pie sector sweeping round the centre from one edge.</summary>
    Radial360,
}
