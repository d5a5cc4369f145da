using Dollop.Engine;

namespace Dollop.Sdk.Overlays;

/// <summary>
/// What the front end draws above the game for the publisher layer: a banner strip at the bottom
/// and at most one full-screen ad view. While either covers a point, presses there go to the overlay.
/// Each runtime has its own, from <see cref="Of"/>.
/// </summary>
public sealed class ScreenOverlays
{
    /// <summary>Height of the banner strip as a share of the screen height.</summary>
    public const float BannerHeightFraction = 0.07f;

    private ScreenOverlays(Runtime runtime) => Runtime = runtime;

    /// <summary>True while the banner strip is shown.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>The text the banner shows.</summary>
    public string BannerText { get; private set; } = "";

    /// <summary>The full-screen ad view being shown, or null.</summary>
    public FullScreenAdView? FullScreen { get; private set; }

    internal Runtime Runtime { get; }

    internal double Now => Runtime.Time.NowPrecise;

    /// <summary>The runtime's overlays, made the first time anyone asks.</summary>
    public static ScreenOverlays Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static r => new ScreenOverlays(r));
    }

    public void ShowBanner(string text)
    {
        BannerText = text ?? "";
        BannerShown = true;
    }

    public void HideBanner() => BannerShown = false;

    /// <summary>
    /// Shows a full-screen ad view that may be closed after <paramref name="seconds"/>; a view
    /// already shown is closed first, as not completed.
    /// </summary>
    public FullScreenAdView ShowFullScreen(string title, float seconds, bool rewarded)
    {
        FullScreen?.Close();
        var view = new FullScreenAdView(title, Math.Max(0f, seconds), rewarded, Now, this);
        FullScreen = view;
        return view;
    }

    /// <summary>True when a press at that screen point (pixels from the top-left) belongs to an overlay.</summary>
    public bool Covers(float x, float y, float screenWidth, float screenHeight)
    {
        if (FullScreen is not null)
            return true;
        return BannerShown && x >= 0 && x <= screenWidth && y >= screenHeight * (1f - BannerHeightFraction) && y <= screenHeight;
    }

    internal void Forget(FullScreenAdView view)
    {
        if (FullScreen == view)
            FullScreen = null;
    }
}
