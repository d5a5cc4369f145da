using System.Numerics;

namespace Dollop.Desktop;

/// <summary>
/// The rows of the view that points and boxes in the world fall in, grown as they are added: what a
/// frame draws again of a picture where only those changed. A point at or behind the eye has no place
/// in the view, and adding one says so.
/// </summary>
/// <remarks>
/// Whole rows, not a box of them: redrawing only the columns of the changed boxes left stray pixels at
/// their sides on the software rasteriser, which full rows never did.
/// </remarks>
internal struct ClipArea
{
    // The rasteriser's edge rules and the meshes' smoothed edges reach a little past the projected
    // bounds; a margin of whole pixels keeps every sample they touch inside.
    private const int MarginPixels = 2;
    private const float NearestW = 1e-4f;

    private readonly Matrix4x4 _viewProjection;
    private float _min;
    private float _max;

    public ClipArea(in Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        _min = float.PositiveInfinity;
        _max = float.NegativeInfinity;
    }

    /// <summary>Takes in a point in the world; false when it cannot be placed in the view.</summary>
    public bool Add(Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), _viewProjection);
        if (!(clip.W > NearestW))
            return false;
        var y = clip.Y / clip.W;
        if (!float.IsFinite(y))
            return false;
        _min = MathF.Min(_min, y);
        _max = MathF.Max(_max, y);
        return true;
    }

    /// <summary>Takes in the eight corners of a box; false when one cannot be placed in the view.</summary>
    public bool Add(in WorldBox box)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            if (!Add(point))
                return false;
        }
        return true;
    }

    /// <summary>The rows in a picture this size, from its bottom, with a margin; none when nothing was added or they lie outside.</summary>
    public readonly WorldChange Pixels(int width, int height)
    {
        if (_min > _max)
            return WorldChange.None;
        var bottom = Math.Max(0, (int)MathF.Floor((Math.Max(_min, -1f) + 1f) * 0.5f * height) - MarginPixels);
        var top = Math.Min(height, (int)MathF.Ceiling((Math.Min(_max, 1f) + 1f) * 0.5f * height) + MarginPixels);
        return top <= bottom ? WorldChange.None : new WorldChange(false, 0, bottom, width, top - bottom);
    }
}
