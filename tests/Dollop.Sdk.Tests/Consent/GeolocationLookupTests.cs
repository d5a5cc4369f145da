/*
 * Checks the country look-up behind `LocalisationUtils.GetLocalisationCode` and the rule that
 * turns its codes into a GDPR decision. Each test writes a settings asset through `World`, starts
 * a runtime on it, and lets `LookUp` step frames until the callback delivers a `Location`. Some
 * tests put a loopback HTTP server behind the endpoint, so the real client runs; others register a
 * `FakeGeolocation` on the services before the look-up starts. Failures show as empty codes plus
 * one logged error, so most tests check both the location and the error log.
 */
using System.Net.Http;
using System.Security.Authentication;
using Dollop.Engine;
using Dollop.Sdk.Consent;

namespace Dollop.Sdk.Tests.Consent;

public sealed class GeolocationLookupTests : IDisposable
{
    /// <summary>
    /// Tests match on this prefix alone where the rest of the message comes from the network stack,
    /// and on the full text where the reason is fixed.
    /// </summary>
    private const string ErrorPrefix = "An error happened when trying to get country code : ";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder or the settings written into it.
    /// </summary>
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The United States needs the region as well: US with CA applies, US with NY does not. The row
    /// with CA as country and US as region guards against swapped arguments, and the lower-case
    /// "fr" row shows that case is not folded.
    /// </summary>
    [Theory]
    [InlineData("FR", "IDF", true)]
    [InlineData("GB", "ENG", true)]
    [InlineData("SE", "", true)]
    [InlineData("US", "CA", true)]
    [InlineData("US", "NY", false)]
    [InlineData("CA", "US", false)]
    [InlineData("fr", "IDF", false)]
    [InlineData("CH", "ZH", false)]
    [InlineData("", "", false)]
    public void Gdpr_applies_in_the_listed_countries_and_california_compared_exactly(string country, string region, bool applies) =>
        Assert.Equal(applies, LocalisationUtils.isGDPRApplied(new Location { countryCode = country, regionCode = region }));

    [Fact]
    public void The_real_client_reads_the_codes_from_a_local_listener()
    {
        // The body has more members than the two codes, including `country` and `regionName`, so a
        // reader that picked the long names would return "France" and fail.
        using var server = new LoopbackHttpServer("""{"status":"success","country":"France","countryCode":"FR","region":"IDF","regionName":"Ile-de-France"}""");
        using var world = World(server.Address, timeoutSeconds: 5);

        var found = LookUp(world);

        Assert.Equal(("FR", "IDF"), (found.countryCode, found.regionCode));
        Assert.Equal("GET /json HTTP/1.1", server.RequestLine);
        Assert.Empty(world.Logs.At(LogLevel.Error));
    }

    /// <summary>An answer, and the codes read from it: a country is kept whatever the region member holds.</summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        { """{ "countryCode": "FR" }""", "FR", "" },
        { """{ "countryCode": "FR", "region": null }""", "FR", "" },
        { """{ "countryCode": "FR", "region": 75 }""", "FR", "" },
        { """{ "countryCode": "US", "region": "CA" }""", "US", "CA" },
        { Padded("""{ "countryCode": "DE", "region": "BY", "pad": "" }""", GeolocationAnswer.MaxBytes), "DE", "BY" },
    };

    /// <summary>
    /// The padded row is exactly `GeolocationAnswer.MaxBytes` long and must still be read; its
    /// counterpart in `FaultyAnswers` is one byte longer and must be refused. Together they pin the
    /// limit as inclusive, so change both if its meaning changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_with_a_string_country_code_is_kept_and_a_missing_or_odd_region_reads_as_empty(string body, string country, string region)
    {
        using var server = new LoopbackHttpServer(body);
        using var world = World(server.Address, timeoutSeconds: 5);

        var found = LookUp(world);

        Assert.Equal((country, region), (found.countryCode, found.regionCode));
        Assert.Empty(world.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// Each row breaks one thing. The 503 row carries a well-formed body, so the status alone must
    /// cause the refusal, and the array row is valid JSON with the wrong shape. In the second to
    /// fourth rows the region "IDF" is readable, yet the test expects it empty too: without a
    /// country the region is dropped.
    /// </summary>
    public static TheoryData<string?, int> FaultyAnswers => new()
    {
        { "<html>busy</html>", 200 },
        { """{ "region": "IDF" }""", 200 },
        { """{ "countryCode": null, "region": "IDF" }""", 200 },
        { """{ "countryCode": 33, "region": "IDF" }""", 200 },
        { Padded("""{ "countryCode": "DE", "region": "BY", "pad": "" }""", GeolocationAnswer.MaxBytes + 1), 200 },
        { """["FR", "IDF"]""", 200 },
        { """{ "countryCode": "FR", "region": "IDF" }""", 503 },
        { null, 200 },
    };

    [Theory]
    [MemberData(nameof(FaultyAnswers))]
    public void A_faulty_or_missing_answer_gives_empty_codes_and_one_error(string? body, int status)
    {
        using var server = new LoopbackHttpServer(body, status);
        // The short timeout keeps the row without a body quick, well inside the ten seconds
        // `LookUp` is ready to wait.
        using var world = World(server.Address, timeoutSeconds: 0.3f);

        var found = LookUp(world);

        Assert.Equal(("", ""), (found.countryCode, found.regionCode));
        Assert.StartsWith(ErrorPrefix, Assert.Single(world.Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void Nothing_listening_gives_empty_codes_and_one_error()
    {
        string address;
        // Disposing the server before the look-up leaves an address that was valid a moment ago
        // but has no listener, without guessing at a free port.
        using (var closed = new LoopbackHttpServer("{}"))
            address = closed.Address;
        using var world = World(address, timeoutSeconds: 5);

        var found = LookUp(world);

        Assert.Equal("", found.countryCode);
        Assert.StartsWith(ErrorPrefix, Assert.Single(world.Logs.At(LogLevel.Error)));
    }

    [Theory]
    [InlineData("", "no geolocation endpoint is set")]
    [InlineData("http://geo.test/json", "the geolocation endpoint must use HTTPS")]
    [InlineData("ftp://127.0.0.1/json", "the geolocation endpoint must use HTTPS")]
    [InlineData("geo.test/json", "the geolocation endpoint is not an absolute address")]
    public void An_endpoint_that_is_not_https_is_never_asked(string endpoint, string problem)
    {
        using var world = World(endpoint, timeoutSeconds: 5);
        // The fake would answer US at once, so an endpoint that slipped past the check would show
        // twice: in `Asked` and as a non-empty country.
        var network = new FakeGeolocation { Body = """{ "countryCode": "US", "region": "NY" }""" };
        world.Runtime.Services.GetOrAdd<IGeolocationHttp>(_ => network);

        var found = LookUp(world);

        Assert.Empty(network.Asked);
        Assert.Equal("", found.countryCode);
        Assert.Equal([ErrorPrefix + problem], world.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void The_answer_arrives_on_the_main_thread_inside_a_frame_not_inside_the_call()
    {
        using var world = World("https://geo.test/json", timeoutSeconds: 5);
        world.Runtime.Services.GetOrAdd<IGeolocationHttp>(_ => FakeGeolocation.Answering("DE", "BY"));
        // Managed thread ids are positive, so -1 still standing after the call proves that the
        // callback has not run, even though the fake's task is already complete when it is
        // returned.
        var thread = -1;
        var inFrame = false;

        LocalisationUtils.GetLocalisationCode(_ => (thread, inFrame) = (Environment.CurrentManagedThreadId, world.Runtime.InFrame));
        Assert.Equal(-1, thread);
        world.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(inFrame);
    }

    [Fact]
    public void A_failure_names_its_innermost_cause_after_its_own_message()
    {
        // The failure nests three exceptions. The expected line holds the outer message and, in
        // brackets, the innermost one; "Authentication failed." in the middle is left out.
        using var world = World("https://geo.test/json", timeoutSeconds: 5);
        var network = new FakeGeolocation
        {
            Failure = new HttpRequestException(
                "The SSL connection could not be established, see inner exception.",
                new AuthenticationException("Authentication failed.", new IOException("The remote certificate is invalid: UntrustedRoot"))),
        };
        world.Runtime.Services.GetOrAdd<IGeolocationHttp>(_ => network);

        LookUp(world);

        Assert.Equal(
            [ErrorPrefix + "The SSL connection could not be established, see inner exception. (The remote certificate is invalid: UntrustedRoot)"],
            world.Logs.At(LogLevel.Error));
    }

    // The JSON text grown with blanks inside its last string member to exactly that many UTF-8 bytes.
    private static string Padded(string json, int bytes) =>
        json.Insert(json.LastIndexOf('"'), new string(' ', bytes - System.Text.Encoding.UTF8.GetByteCount(json)));

    /// <summary>
    /// Writes the settings before the runtime is created, so the runtime starts with them in place.
    /// The timeout is formatted with the invariant culture because a comma decimal, as in 0,3,
    /// would make the JSON invalid.
    /// </summary>
    private TestWorld World(string endpoint, float timeoutSeconds)
    {
        _content.Write(
            "Resources/Quillon/GeolocationSettings.json",
            $$"""{ "endpoint": "{{endpoint}}", "timeoutSeconds": {{timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
        return new TestWorld(contentFolder: _content.Path);
    }

    /// <summary>
    /// Runs a look-up to its end by acting as the main loop: it waits up to 50 ms for work queued
    /// to the main thread, then steps a frame, which runs the callback on this thread. The step
    /// follows even when nothing was queued, so time in the game moves on as well. After ten
    /// seconds it throws instead of hanging the test run.
    /// </summary>
    private static Location LookUp(TestWorld world)
    {
        Location? found = null;
        LocalisationUtils.GetLocalisationCode(location => found = location);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (found is null && DateTime.UtcNow < deadline)
        {
            SpinWait.SpinUntil(() => world.Runtime.MainThread.PendingCount > 0, TimeSpan.FromMilliseconds(50));
            world.Step();
        }
        return found ?? throw new TimeoutException("The look-up never answered.");
    }
}
