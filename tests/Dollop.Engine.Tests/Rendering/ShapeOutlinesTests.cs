/*
 * Checks the outlines from ShapeOutlines by measuring their points. A table pairs each maker with
 * the width and height it should span, and one theory puts every row through the same winding,
 * cleaning and size checks. Two facts then look at what a bounding box cannot show: the heart's
 * dip and the depth of the flower's notches.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public sealed class ShapeOutlinesTests
{
    // Each outline with the width and height it should span.
    public static TheoryData<string, Func<Vector2[]>, float, float> Outlines => new()
    {
        { "rectangle", () => ShapeOutlines.Rectangle(2f, 1f), 2f, 1f },
        { "heart", () => ShapeOutlines.Heart(1.2f, 48), 1.2f, 1.2f * 29f / 32f }, // the heart curve is 32 across and about 29 tall
        { "leaf", () => ShapeOutlines.Leaf(1f, 0.4f, 32), 0.4f, 1f },
        { "flower", () => ShapeOutlines.Flower(4, 0.5f, 0.3f, 12), 1f, 1f },

        // Five tips: the top one on the y axis, the lowest two 36 degrees either side of straight down.
        { "star", () => ShapeOutlines.Star(5, 1f, 0.4f), 2f * MathF.Cos(MathF.PI / 10f), 1f + MathF.Cos(MathF.PI / 5f) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Outlines_run_counter_clockwise_without_crossing_at_the_size_asked(string name, Func<Vector2[]> make, float width, float height)
    {
        var outline = make();

        Assert.True(Polygon.SignedArea(outline) > 0f, $"{name} runs clockwise");
        Assert.Equal(outline.Length, Polygon.CleanOutline(outline).Length); // nothing repeated, flat or crossing
        var (min, max) = (outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
        // The 2% slack is for curves sampled at a limited number of points, which can miss the
        // true extremes.
        Assert.Equal(width, max.X - min.X, 0.02f * width);
        Assert.Equal(height, max.Y - min.Y, 0.02f * height);
        // Centring is checked in x alone: the star reaches 1 up but about 0.81 down, so its y
        // middle is off zero.
        Assert.Equal(0f, (min.X + max.X) / 2f, 1e-5f);
    }

    [Fact]
    public void A_heart_has_its_dip_on_top_and_its_tip_at_the_bottom()
    {
        var heart = ShapeOutlines.Heart(1f, 48);
        var (min, max) = (heart.Aggregate(Vector2.Min), heart.Aggregate(Vector2.Max));

        var tip = heart.MinBy(p => p.Y);
        // The heart meets the y axis at its dip and at its tip, so the higher of those points is
        // the dip.
        var dip = heart.Where(p => MathF.Abs(p.X) < 1e-4f).MaxBy(p => p.Y);

        Assert.Equal(0f, tip.X, 1e-4f);
        Assert.True(dip.Y < max.Y - 0.1f, "the middle of the top should sit below the lobes");
        Assert.True(dip.Y > min.Y + 0.5f);
    }

    [Fact]
    public void A_flower_has_its_notches_cut_in_by_the_petal_depth()
    {
        var flower = ShapeOutlines.Flower(5, 1f, 0.4f, 12);
        var reaches = flower.Select(p => p.Length()).ToArray();

        Assert.Equal(1f, reaches.Max(), 1e-5f);
        // The notch sits at the radius less the depth, 1 - 0.4 = 0.6.
        Assert.Equal(0.6f, reaches.Min(), 1e-5f);
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), flower[0]) < 1e-6f, "the first petal should point up");
    }
}
