using Dollop.Engine;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Sdk.Tests.Consent;

public sealed class GeolocationStandInTests : IDisposable
{
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The text is trimmed and split at its first dash: "US-CA-X" gives US and keeps "CA-X" whole
    /// as the region, while "FR" has no dash and gets an empty region.
    /// </summary>
    [Theory]
    [InlineData("FR", "FR", "")]
    [InlineData("US-CA", "US", "CA")]
    [InlineData(" GB ", "GB", "")]
    [InlineData("US-CA-X", "US", "CA-X")]
    public void A_region_text_names_the_country_and_the_region_after_the_dash(string text, string country, string region)
    {
        var standIn = GeolocationStandIn.Parse(text)!;

        Assert.Equal(country, standIn.countryCode);
        Assert.Equal(region, standIn.regionCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void No_region_text_gives_no_stand_in(string? text) => Assert.Null(GeolocationStandIn.Parse(text));

    [Fact]
    public void Without_an_endpoint_the_assets_region_answers_in_a_later_frame_without_an_error_or_a_request()
    {
        using var world = World(endpoint: "");
        // Answers DE, unlike the asset, so a request that went out would change the result as well
        // as fill `Asked`.
        var network = FakeGeolocation.Answering("DE", "BY");
        world.Runtime.Services.GetOrAdd<IGeolocationHttp>(_ => network);
        Location? found = null;

        LocalisationUtils.GetLocalisationCode(location => found = location);
        Assert.Null(found);
        world.Step();

        // A region named in the environment replaces the asset's, as on a desktop launch.
        var expected = GeolocationStandIn.Parse(Environment.GetEnvironmentVariable(GeolocationStandIn.RegionVariable))
            ?? new GeolocationStandIn { countryCode = "US", regionCode = "NY" };
        Assert.Equal((expected.countryCode, expected.regionCode), (found!.countryCode, found.regionCode));
        Assert.Empty(network.Asked);
        Assert.Empty(world.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void A_stand_in_on_the_services_wins_over_the_asset_and_an_endpoint_wins_over_both()
    {
        using (var world = World(endpoint: ""))
        {
            // Registered before the look-up, since the first world's asset would otherwise answer
            // US.
            world.Runtime.Services.GetOrAdd(_ => new GeolocationStandIn { countryCode = "FR" });
            Assert.Equal("FR", LookUp(world).countryCode);
        }

        using (var world = World(endpoint: "https://geo.test/json"))
        {
            world.Runtime.Services.GetOrAdd<IGeolocationHttp>(_ => FakeGeolocation.Answering("DE", "BY"));
            Assert.Equal("DE", LookUp(world).countryCode);
        }
    }

    /// <summary>
    /// Calling this twice in one test overwrites the settings of the first call, so the earlier
    /// world should be finished by then, as the separate `using` blocks ensure.
    /// </summary>
    private TestWorld World(string endpoint)
    {
        _content.Write("Resources/Quillon/GeolocationSettings.json", $$"""{ "endpoint": "{{endpoint}}" }""");
        _content.Write("Resources/Quillon/Vendors/GeolocationStandIn.json", """{ "countryCode": "US", "regionCode": "NY" }""");
        return new TestWorld(contentFolder: _content.Path);
    }

    /// <summary>
    /// Steps frames until the callback has run, for at most 600 rounds of up to 20 ms each, about
    /// twelve seconds of waiting, and then fails the test.
    /// </summary>
    private static Location LookUp(TestWorld world)
    {
        Location? found = null;
        LocalisationUtils.GetLocalisationCode(location => found = location);
        for (var i = 0; i < 600 && found is null; i++)
        {
            SpinWait.SpinUntil(() => world.Runtime.MainThread.PendingCount > 0, TimeSpan.FromMilliseconds(20));
            world.Step();
        }
        return found ?? throw new Xunit.Sdk.XunitException("no answer");
    }
}
