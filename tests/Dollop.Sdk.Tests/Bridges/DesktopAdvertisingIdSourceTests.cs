/*
 * Checks that on a desktop the advertising id request completes with an empty id, tracking off and
 * a null error.
 */
using Dollop.Sdk.Bridges;

namespace Dollop.Sdk.Tests.Bridges;

public class DesktopAdvertisingIdSourceTests
{
    [Fact]
    public async Task A_desktop_has_no_advertising_id_and_says_tracking_is_off_without_an_error()
    {
        var result = await new DesktopAdvertisingIdSource().RequestAdvertisingIdAsync();

        Assert.Equal(new AdvertisingIdResult("", TrackingEnabled: false, Error: null), result);
    }
}
