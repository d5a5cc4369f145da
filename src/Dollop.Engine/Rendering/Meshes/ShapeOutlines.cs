using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Closed outlines in the XY plane, counter-clockwise (x right, y up), centred on the origin and
/// pointing up +Y, for <see cref="MeshBuilder.Extrude"/>.
/// </summary>
public static class ShapeOutlines
{
    public static Vector2[] Rectangle(float width, float height)
    {
        ShapeChecks.Positive(width, nameof(width));
        ShapeChecks.Positive(height, nameof(height));
        var (x, y) = (width / 2f, height / 2f);
        return [new(-x, -y), new(x, -y), new(x, y), new(-x, y)];
    }

    /// <summary>
    /// A round-petalled flower. Notches between the petals cut <paramref name="petalDepth"/> (0..1) of
    /// the radius inwards; each petal has <paramref name="segments"/> points.
    /// </summary>
    public static Vector2[] Flower(
        int petals = ShapeDefaults.FlowerPetals,
        float radius = ShapeDefaults.Radius,
        float petalDepth = ShapeDefaults.PetalDepth,
        int segments = ShapeDefaults.PetalSegments)
    {
        ShapeChecks.AtLeast(petals, 2, nameof(petals));
        ShapeChecks.Positive(radius, nameof(radius));
        ShapeChecks.Between(petalDepth, 0f, 0.95f, nameof(petalDepth));
        ShapeChecks.AtLeast(segments, 2, nameof(segments));
        var count = petals * segments;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            // |cos| peaks mid-petal and drops to a sharp notch between petals; the first petal points up.
            var angle = 2.0 * Math.PI * i / count;
            var swell = Math.Abs(Math.Cos(petals * angle / 2.0));
            var reach = radius * (1.0 - petalDepth + (petalDepth * swell));
            points[i] = Polar(reach, angle + (Math.PI / 2.0));
        }
        return points;
    }

    /// <summary>A star with <paramref name="points"/> tips on <paramref name="radius"/> and its inner corners on <paramref name="innerRadius"/>.</summary>
    public static Vector2[] Star(int points = ShapeDefaults.StarPoints, float radius = ShapeDefaults.Radius, float innerRadius = ShapeDefaults.StarInnerRadius)
    {
        ShapeChecks.AtLeast(points, 3, nameof(points));
        ShapeChecks.Positive(innerRadius, nameof(innerRadius));
        if (!(radius > innerRadius) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), $"radius must be larger than innerRadius ({innerRadius}), not {radius}");
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = Polar(i % 2 == 0 ? radius : innerRadius, (Math.PI / 2.0) + (Math.PI * i / points));
        return corners;
    }

    /// <summary>A heart <paramref name="size"/> wide (and about as tall), with its dip on top and its tip at the bottom.</summary>
    public static Vector2[] Heart(float size = ShapeDefaults.Size, int segments = ShapeDefaults.HeartSegments)
    {
        ShapeChecks.Positive(size, nameof(size));
        ShapeChecks.AtLeast(segments, 8, nameof(segments));

        // The classic heart curve spans 32 across; y runs from -17 (tip) to about 12 (lobes), centred here on 0.
        var scale = size / 32.0;
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var t = -2.0 * Math.PI * i / segments; // backwards, so the outline runs counter-clockwise
            var x = 16.0 * Math.Pow(Math.Sin(t), 3);
            var y = (13.0 * Math.Cos(t)) - (5.0 * Math.Cos(2 * t)) - (2.0 * Math.Cos(3 * t)) - Math.Cos(4 * t);
            points[i] = new Vector2((float)(x * scale), (float)((y + 2.5) * scale));
        }
        return points;
    }

    /// <summary>A leaf pointing up +Y, pointed at both ends and widest below its middle.</summary>
    public static Vector2[] Leaf(float length = ShapeDefaults.Size, float width = ShapeDefaults.LeafWidth, int segments = ShapeDefaults.LeafSegments)
    {
        ShapeChecks.Positive(length, nameof(length));
        ShapeChecks.Positive(width, nameof(width));
        ShapeChecks.AtLeast(segments, 2, nameof(segments));

        // Up the right edge from the stem to the tip, then back down the left; both tips are shared corners.
        var points = new Vector2[segments * 2];
        for (var i = 0; i < segments; i++)
        {
            var s = i / (double)segments;
            var halfWidth = width / 2.0 * Math.Sin(Math.PI * Math.Pow(s, 0.8));
            points[i] = new Vector2((float)halfWidth, (float)(length * (s - 0.5)));
            var down = 1.0 - s;
            var otherHalf = width / 2.0 * Math.Sin(Math.PI * Math.Pow(down, 0.8));
            points[segments + i] = new Vector2((float)-otherHalf, (float)(length * (down - 0.5)));
        }
        return points;
    }

    private static Vector2 Polar(double reach, double angle) => new((float)(reach * Math.Cos(angle)), (float)(reach * Math.Sin(angle)));
}
