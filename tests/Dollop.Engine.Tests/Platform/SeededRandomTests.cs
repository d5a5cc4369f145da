/*
 * Checks that SeededRandom repeats its sequence for a seed and keeps to the bounds of its ranges.
 * Every generator has a fixed seed, so the tests that draw a thousand values give the same result
 * on each run.
 */
namespace Dollop.Engine.Tests;

public class SeededRandomTests
{
    /// <summary>
    /// The elements are drawn from left to right, and their order is part of what is compared. Int
    /// and float both convert to double without loss, so equal lists mean equal draws.
    /// </summary>
    private static List<double> Draws(SeededRandom random) =>
        [random.Range(0, 100), random.Value, random.Range(-1f, 1f), random.Range(int.MinValue, int.MaxValue), random.Value];

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Assert.Equal(Draws(new SeededRandom(1234)), Draws(new SeededRandom(1234)));
        Assert.NotEqual(Draws(new SeededRandom(1234)), Draws(new SeededRandom(1235)));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_int_range_gives_its_minimum(int min, int max)
    {
        // A maximum at or below the minimum is not an error and the bounds are not swapped:
        // Range(5, 2) gives 5.
        Assert.Equal(min, new SeededRandom(7).Range(min, max));
    }

    [Fact]
    public void An_int_range_excludes_its_upper_bound()
    {
        var random = new SeededRandom(7);

        // A thousand draws from three possible values show that the minimum does come up and 2
        // does not.
        var seen = Enumerable.Range(0, 1000).Select(_ => random.Range(-1, 2)).ToHashSet();

        Assert.Equal([-1, 0, 1], seen.Order());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, -10f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(0.25f, 0.25f)]
    public void A_float_range_stays_between_its_bounds(float a, float b)
    {
        var random = new SeededRandom(7);

        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(a, b);
            // The bounds may come in either order, as in (10, -10), so they are sorted for the
            // check. For the widest row, the maximum minus the minimum overflows a float to
            // infinity, so scaling by a plain difference would leave the range.
            Assert.InRange(value, Math.Min(a, b), Math.Max(a, b));
            Assert.InRange(random.Value, 0f, 1f);
        }
    }
}
