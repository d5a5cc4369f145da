using Dollop.Engine;
using Dollop.Sdk.Overlays;
using Raylib = Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>
/// Draws what the publisher layer puts above the game (the banner strip, the full-screen ad view)
/// and takes the presses that land on it. Call <see cref="Draw"/> last in the frame, after the UI;
/// dispose it before the window closes.
/// </summary>
public sealed class OverlayRenderer : IDisposable
{
    private readonly Runtime _runtime;
    private readonly ScreenOverlays _overlays;
    private readonly ShapePainter _shapes = new();
    private readonly FontLibrary _fonts;
    private readonly BannerPainter _banner;
    private readonly FullScreenAdPainter _fullScreen;

    public OverlayRenderer(Runtime runtime, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _overlays = ScreenOverlays.Of(runtime);
        _fonts = new FontLibrary(Path.Combine(contentFolder, "fonts"), runtime.Log);
        var text = new TextPainter(_fonts);
        _banner = new BannerPainter(_shapes, text);
        _fullScreen = new FullScreenAdPainter(_shapes, text);
    }

    /// <summary>Draws the banner when shown and the full-screen view when one is open, clipped to the viewport. Leaves scissoring off.</summary>
    public void Draw(GameViewport viewport)
    {
        var overlays = _overlays;
        if (!overlays.BannerShown && overlays.FullScreen is null)
            return;
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (overlays.BannerShown)
            _banner.Draw(BannerPainter.StripOf(viewport), overlays.BannerText);
        if (overlays.FullScreen is { } view)
            _fullScreen.Draw(view, viewport);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Takes a press at a point in game pixels (from the top-left of the game screen). Returns true when
    /// an overlay covers the point, so the press must not reach the game; a press on the close button of
    /// a full-screen view that may be closed closes it.
    /// </summary>
    public bool HandlePress(float gameX, float gameY) => OverlayPresses.Handle(_runtime, gameX, gameY);

    /// <summary>Frees the font atlases; needs the window still open.</summary>
    public void Dispose() => _fonts.Dispose();
}
