using Dollop.Engine;

namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>
/// The stand-in network's banner: created once per ad unit at the bottom centre of the screen (the only
/// place the overlays draw one), loaded once, shown and hidden on request; while on screen it earns a new
/// impression every refresh interval.
/// </summary>
public sealed class BannerAds
{
    private readonly AdNetworkSdk _network;
    private readonly HashSet<string> _loaded = [];
    private string? _shownUnit;
    private NetworkAdInfo? _shownImpression;
    private double _nextRefresh;

    internal BannerAds(AdNetworkSdk network) => _network = network;

    public event Action<string, NetworkAdInfo>? Loaded;

    public event Action<string, NetworkError>? LoadFailed;

    public event Action<string, NetworkAdInfo>? Clicked;

    /// <summary>Kept for modules that listen to every banner event; this stand-in's banners never expand.</summary>
    public event Action<string, NetworkAdInfo>? Expanded { add { } remove { } }

    public event Action<string, NetworkAdInfo>? RevenuePaid;

    /// <summary>The background colour the banner was created with.</summary>
    public Color Background { get; private set; } = Color.Black;

    /// <summary>Creates the unit's banner at the bottom centre and starts loading it.</summary>
    public void Create(string adUnitId, Color background)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        Background = background;
        _network.AnswerLoadLater(_network.Settings.bannerFillRate, (filled, error) =>
        {
            if (filled)
            {
                _loaded.Add(adUnitId);
                Loaded?.Invoke(adUnitId, new NetworkAdInfo { AdUnitIdentifier = adUnitId, AdFormat = "BANNER", NetworkName = _network.Settings.networkName });
            }
            else
            {
                LoadFailed?.Invoke(adUnitId, error!);
            }
        });
    }

    /// <summary>Puts a loaded banner on screen and pays its impression; a banner not loaded stays off.</summary>
    public void Show(string adUnitId)
    {
        if (adUnitId is null || !_loaded.Contains(adUnitId) || _shownUnit == adUnitId)
            return;
        _shownUnit = adUnitId;
        _network.Overlays.ShowBanner("Ad by " + _network.Settings.networkName);
        PayImpression(adUnitId);
    }

    public void Hide(string adUnitId)
    {
        if (_shownUnit != adUnitId)
            return;
        _shownUnit = null;
        _network.Overlays.HideBanner();
    }

    /// <summary>A click on the banner on screen, if any.</summary>
    public void Click()
    {
        if (_shownUnit is { } unit && _shownImpression is { } impression)
            Clicked?.Invoke(unit, impression);
    }

    internal void Tick(double now)
    {
        if (_shownUnit is { } unit && now >= _nextRefresh)
            PayImpression(unit);
    }

    private void PayImpression(string adUnitId)
    {
        _nextRefresh = _network.Now + Math.Max(1f, _network.Settings.bannerRefreshSeconds);
        _shownImpression = Impression(adUnitId);
        RevenuePaid?.Invoke(adUnitId, _shownImpression);
    }

    private NetworkAdInfo Impression(string adUnitId) =>
        _network.NewImpression(adUnitId, "BANNER", _network.Settings.bannerRevenueMin, _network.Settings.bannerRevenueMax);
}
