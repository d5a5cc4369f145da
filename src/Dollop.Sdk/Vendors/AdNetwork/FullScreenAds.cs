namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>
/// One full-screen format of the stand-in network (interstitial or rewarded): loads per ad unit, at most one
/// ad on screen, and its events. A rewarded ad pays its reward only when its countdown ran out before closing.
/// </summary>
public sealed class FullScreenAds
{
    private readonly AdNetworkSdk _network;
    private readonly string _format;
    private readonly bool _rewarded;
    private readonly HashSet<string> _ready = [];
    private (string Unit, NetworkAdInfo Info)? _showing;

    internal FullScreenAds(AdNetworkSdk network, string format, bool rewarded)
    {
        _network = network;
        _format = format;
        _rewarded = rewarded;
    }

    public event Action<string, NetworkAdInfo>? Loaded;

    public event Action<string, NetworkError>? LoadFailed;

    public event Action<string, NetworkAdInfo>? Displayed;

    public event Action<string, NetworkError, NetworkAdInfo>? DisplayFailed;

    public event Action<string, NetworkAdInfo>? Clicked;

    public event Action<string, NetworkAdInfo>? Hidden;

    public event Action<string, NetworkAdInfo>? RevenuePaid;

    /// <summary>Rewarded ads only: the ad ran to the end before it was closed.</summary>
    public event Action<string, NetworkAdInfo>? RewardReceived;

    /// <summary>Asks for an ad for the unit; the answer comes later as <see cref="Loaded"/> or <see cref="LoadFailed"/>.</summary>
    public void Load(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        _network.AnswerLoadLater(_network.Settings.fillRate, (filled, error) =>
        {
            if (filled)
            {
                _ready.Add(adUnitId);
                Loaded?.Invoke(adUnitId, Preview(adUnitId));
            }
            else
            {
                LoadFailed?.Invoke(adUnitId, error!);
            }
        });
    }

    public bool IsReady(string adUnitId) => adUnitId is not null && _ready.Contains(adUnitId);

    /// <summary>Shows the unit's loaded ad through the overlays; without one, or over another full-screen ad, the display fails.</summary>
    public void Show(string adUnitId, string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        var info = Impression(adUnitId);
        info.Placement = placement ?? "";
        if (!_ready.Contains(adUnitId))
        {
            DisplayFailed?.Invoke(adUnitId, NetworkError.NotReady, info);
            return;
        }
        if (_network.Overlays.FullScreen is not null)
        {
            DisplayFailed?.Invoke(adUnitId, NetworkError.AlreadyShowing, info);
            return;
        }

        _ready.Remove(adUnitId);
        var settings = _network.Settings;
        var view = _network.Overlays.ShowFullScreen(settings.networkName, _rewarded ? settings.rewardedSeconds : settings.interstitialSeconds, _rewarded);
        _showing = (adUnitId, info);
        view.Closed += watched => Close(adUnitId, info, watched);
        Displayed?.Invoke(adUnitId, info);
        RevenuePaid?.Invoke(adUnitId, info);
    }

    internal void ClickShowing()
    {
        if (_showing is { } showing)
            Clicked?.Invoke(showing.Unit, showing.Info);
    }

    private void Close(string adUnitId, NetworkAdInfo info, bool watched)
    {
        _showing = null;
        if (_rewarded && watched)
            RewardReceived?.Invoke(adUnitId, info);
        Hidden?.Invoke(adUnitId, info);
    }

    private NetworkAdInfo Preview(string adUnitId) => new()
    {
        AdUnitIdentifier = adUnitId,
        AdFormat = _format,
        NetworkName = _network.Settings.networkName,
    };

    private NetworkAdInfo Impression(string adUnitId)
    {
        var settings = _network.Settings;
        return _rewarded
            ? _network.NewImpression(adUnitId, _format, settings.rewardedRevenueMin, settings.rewardedRevenueMax)
            : _network.NewImpression(adUnitId, _format, settings.interstitialRevenueMin, settings.interstitialRevenueMax);
    }
}
