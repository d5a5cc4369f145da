namespace Dollop.Desktop.Tests;

public class GameViewportTests
{
    private const float Portrait = 540f / 960f;

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window is all game
    [InlineData(1080, 960, 270, 0, 540, 960)]  // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // too tall: bars above and below
    [InlineData(270, 480, 0, 0, 270, 480)]     // smaller, same shape
    [InlineData(1, 1, 0, 0, 1, 1)]             // never empty
    public void The_game_keeps_its_aspect_centred_in_any_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var viewport = GameViewport.Fit(windowWidth, windowHeight, Portrait);

        Assert.Equal((x, y, width, height), (viewport.X, viewport.Y, viewport.Width, viewport.Height));
    }

    [Fact]
    public void Window_pixels_map_to_game_pixels_past_the_bars()
    {
        var viewport = GameViewport.Fit(1080, 960, Portrait);

        Assert.Equal((10f, 20f), viewport.ToGame(280, 20));
        Assert.True(viewport.Contains(280, 20));
        Assert.False(viewport.Contains(100, 20));
    }
}
