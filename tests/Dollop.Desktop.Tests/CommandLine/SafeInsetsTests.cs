/*
 * Checks that SafeAreaOf measures y from the bottom inset and clamps: insets 96 and 48 on a height
 * of 960 leave y 48, height 816.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

public class SafeInsetsTests
{
    [Theory]
    [InlineData(0, 0, 0, 960)]
    [InlineData(96, 48, 48, 816)]
    [InlineData(600, 500, 500, 0)]   // more than the screen: nothing is safe, nothing negative
    [InlineData(0, 2000, 960, 0)]
    public void The_safe_area_is_the_screen_less_the_insets_never_below_nothing(int top, int bottom, float y, float height)
    {
        Assert.Equal(new Rect(0, y, 540, height), new SafeInsets(top, bottom).SafeAreaOf(540, 960));
    }
}
