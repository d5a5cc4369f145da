/*
 * Turns each revenue report of the ad network into the hub's own QLadInfo and raises the hub event
 * for that format. InitializeCallbacks attaches the handlers. They are static and use no module
 * state, so they do not depend on the ad unit ids having been copied.
 */
using Dollop.Sdk.Vendors.AdNetwork;

namespace Dollop.Sdk.Ads;

/// <summary>Revenue of every format the network reports goes to the matching revenue event of the ads hub.</summary>
public sealed partial class QLMax
{
    private static void OnInterAdShow(string adUnit, NetworkAdInfo info) => QLMediation.RaiseInterAdRevenuePaid(adUnit, ToAdInfo(info));

    private static void OnBannerAdShow(string adUnit, NetworkAdInfo info) => QLMediation.RaiseBannerAdRevenuePaid(adUnit, ToAdInfo(info));

    private static void OnRewardedAdShow(string adUnit, NetworkAdInfo info) => QLMediation.RaiseRewardedAdRevenuePaid(adUnit, ToAdInfo(info));

    private static void OnCrosspromoAdShow(string adUnit, NetworkAdInfo info) => QLMediation.RaiseCrosspromoAdRevenuePaid(adUnit, ToAdInfo(info));

    private static void OnMrecAdShow(string adUnit, NetworkAdInfo info) => QLMediation.RaiseMrecAdRevenuePaid(adUnit, ToAdInfo(info));

    private static void OnRvInterAdShow(string adUnit, NetworkAdInfo info) => QLMediation.RaiseRvInterAdRevenuePaid(adUnit, ToAdInfo(info));

    /// <summary>
    /// Passes the values on unchanged; the arguments are positional, so their order must follow
    /// QLadInfo's constructor.
    /// </summary>
    private static QLadInfo ToAdInfo(NetworkAdInfo info) => new(
        info.AdUnitIdentifier,
        info.AdFormat,
        info.NetworkName,
        info.NetworkPlacement,
        info.Placement,
        info.CreativeIdentifier,
        info.Revenue,
        info.RevenuePrecision);
}
