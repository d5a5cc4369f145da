/*
 * Checks the reports that analytics events turn into: their JSON body, signature, event names and
 * values, and what is logged when one cannot be sent. Most tests build a TrackingRig, call
 * StartArea, raise events through QLAnalytics, and read the outcome from the recording transport
 * and the world's logs. In the editor setting StartArea itself sends a ga_user report, so a test's
 * own event is request 1, not request 0. The helpers at the end parse a request's body to pick out
 * single values.
 */
using System.Globalization;
using System.Net.Http;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Tracking;

namespace Dollop.Sdk.Tests.Tracking;

public sealed class TrackingReportTests
{
    /// <summary>
    /// The rig's clock stands still unless a test moves it, so this one value, 1748779200, serves
    /// both as the ga_user value and as its time stamp.
    /// </summary>
    private static readonly string StartSeconds = TrackingRig.Start.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// HMAC-SHA256 gives 32 bytes, which Base64 writes as 44 characters ending in one "="; without
    /// it 43 remain. The second message holds a letter outside ASCII, which Encoding.ASCII turns
    /// into "?" but UTF-8 into two bytes, so that case tells the encodings apart.
    /// </summary>
    [Theory]
    [InlineData("key", "The quick brown fox jumps over the lazy dog", "97yD9DBThCSxMpjmqm+xQ+9NWaFJRhdZl0edvC0aPNg")]
    [InlineData("0123456789abcdef", "{\"a\":\"\u00e9\"}", "1j4YPvih+Spe8aC6Y+KLZ5JEUA/PJ82RN8YF3+U5nt8")]
    public void The_signature_is_hmac_sha256_of_the_ascii_bytes_in_base64_without_its_last_character(string key, string message, string expected) =>
        Assert.Equal(expected, QLAPIHelpers.CreateToken(message, key));

    /// <summary>
    /// The first key is the same text as TrackingRig.Key, so its identifier is the one the
    /// authorization checks expect. A null key must yield an identifier too, not an exception.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", "407070cda060033128bedd0b7bbf8557")]
    [InlineData(null, "d41d8cd98f00b204e9800998ecf8427e")]
    public void The_key_identifier_is_the_md5_of_the_key_in_lower_case_hex(string? key, string expected) =>
        Assert.Equal(expected, QLAPIHelpers.KeyIdentifier(key));

    [Fact]
    public void A_report_is_compact_json_in_member_order_with_string_values_signed_over_its_exact_body()
    {
        using var tracking = new TrackingRig();
        tracking.StartArea();
        var device = tracking.World.Runtime.Device;

        var request = Assert.Single(tracking.Transport.Requests);
        Assert.Equal("https://tracking.test/v1/tracking", request.Endpoint.ToString());
        Assert.Equal(device.DeviceModel, request.UserAgent);
        using var body = JsonDocument.Parse(request.Body);
        Assert.Equal(["idfa", "bundle_id", "session_id", "os", "build", "metrics"], body.RootElement.EnumerateObject().Select(p => p.Name));
        // Take(5) stops before metrics, which is an array; GetString would throw on it.
        Assert.Equal(
            [QLAPIManager.EditorIdfa, device.PackageId, Convert.ToString(device.SessionId, CultureInfo.InvariantCulture), device.OSDescription, device.AppVersion],
            body.RootElement.EnumerateObject().Take(5).Select(p => p.Value.GetString()));
        var metric = Assert.Single(body.RootElement.GetProperty("metrics").EnumerateArray());
        Assert.Equal(
            [("evt", "ga_user"), ("value", StartSeconds), ("ts", StartSeconds)],
            metric.EnumerateObject().Select(p => (p.Name, p.Value.GetString())));
        // Writing the parsed body again without white space must give the same text, which shows
        // that the sent body had none.
        Assert.Equal(Compact(body), request.Body);

        // The signature is worked out here from the body as sent, without QLAPIHelpers, so a body
        // changed after signing would fail the check.
        var signature = Convert.ToBase64String(HMACSHA256.HashData(Encoding.ASCII.GetBytes(TrackingRig.Key), Encoding.ASCII.GetBytes(request.Body)));
        Assert.Equal("hmac 407070cda060033128bedd0b7bbf8557 " + signature[..43], request.Authorization);
    }

    [Fact]
    public void The_signature_follows_the_time_stamp_while_the_key_identifier_stays()
    {
        using var tracking = new TrackingRig();
        tracking.StartArea();
        tracking.Clock.Now = TrackingRig.Start.AddSeconds(1);
        QLAnalytics.NewDesignEvent("tick", 1f);

        // The header splits at its spaces into the scheme, the key identifier and the signature.
        // The identifier depends on the key alone, the signature also on the body.
        var (first, second) = (tracking.Transport.Requests[0].Authorization.Split(' '), tracking.Transport.Requests[1].Authorization.Split(' '));
        Assert.Equal(first[1], second[1]);
        Assert.NotEqual(first[2], second[2]);
        Assert.Equal(43, second[2].Length);
    }

    /// <summary>
    /// Each row holds the name that picks a case in the test's switch, then the expected event name
    /// and value. In the "fields" row the value ends with the dictionary's type name, since that is
    /// what its ToString gives; the coins entry does not show up. The "fraction" row expects the
    /// float 0.1f as "0.1", with no extra digits.
    /// </summary>
    public static TheoryData<string, string, string> Reports => new()
    {
        { "start", "Start", "Level_3-1" },
        { "dismissed", "Interstitial:Dismissed", "0" },
        { "ad", "Show-Interstitial", "NetworkX-level_end" },
        { "fields", "Shop:Open", "1.5-" + typeof(Dictionary<string, object>) },
        { "fraction", "Speed", "0.1" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_hub_event_becomes_one_report_with_its_event_name_and_value(string report, string evt, string value)
    {
        using var tracking = new TrackingRig();
        tracking.StartArea();
        var bridge = tracking.World.Runtime.Scene.CreateObject("bridge").AddComponent<Analytics_LVL_Data_sent_Manager>();

        switch (report)
        {
            case "start": bridge.Quillon_SentLevelStartData(3); break;
            case "dismissed": QLAnalytics.NewDesignEvent("Interstitial:Dismissed", 0f); break;
            case "ad": QLAnalytics.NewAdEvent(AdAction.Show, AdType.Interstitial, "NetworkX", "level_end"); break;
            case "fields": QLAnalytics.NewDesignEvent("Shop:Open", new Dictionary<string, object> { ["coins"] = 4 }, 1.5f); break;
            default: QLAnalytics.NewDesignEvent("Speed", 0.1f); break;
        }

        // One report is the ga_user event from StartArea and the other is the event under test, so
        // an event sent twice would fail here.
        Assert.Equal(2, tracking.Transport.Requests.Count);
        Assert.Equal((evt, value), MetricOf(tracking.Transport.Requests[1]));
    }

    [Fact]
    public void The_user_event_waits_for_the_advertising_id_and_is_sent_once()
    {
        var advertisingId = new PendingAdvertisingId();
        // Outside the editor the identifier comes from the given source, which stays unanswered
        // until the test calls Answer.
        using var tracking = new TrackingRig(editor: false, advertisingId: advertisingId);
        tracking.StartArea();
        QLAnalytics.NewDesignEvent("early", 2f);
        tracking.World.Step(3);
        // The design event does not wait: it goes out first, with an empty idfa, while ga_user is
        // still held back.
        Assert.Equal([("early", "2")], tracking.Transport.Requests.Select(MetricOf));
        Assert.Equal("", IdfaOf(tracking.Transport.Requests[0]));

        advertisingId.Answer("ad-id-42");
        // The pending source runs its continuations asynchronously, so the report need not exist
        // when Answer returns; the world is stepped until it does.
        tracking.World.StepUntilAnswered(() => tracking.Transport.Requests.Count == 2);
        // A second Init must only warn: the identifier is asked for once and no third report
        // appears.
        QLAnalytics.Init();
        tracking.World.Step(3);

        Assert.Equal(1, advertisingId.Asked);
        Assert.Equal(2, tracking.Transport.Requests.Count);
        Assert.Equal(("ga_user", StartSeconds), MetricOf(tracking.Transport.Requests[1]));
        Assert.Equal("ad-id-42", IdfaOf(tracking.Transport.Requests[1]));
        Assert.Single(tracking.World.Logs.At(LogLevel.Warning), w => w.Contains("already initialised", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_before_the_area_starts_are_not_sent_and_warn()
    {
        using var tracking = new TrackingRig();

        // StartArea is left out on purpose: the rig has added the tracking module, but that alone
        // does not let events through.
        QLAnalytics.NewProgressionEvent(LevelStatus.Start, "Level_0", "", -1);

        Assert.Empty(tracking.Transport.Requests);
        Assert.Equal(["The publisher tracking client is not initialised yet; the event is not sent."], tracking.World.Logs.At(LogLevel.Warning));
    }

    [Fact]
    public void A_sent_report_logs_api_post_and_a_failed_one_logs_its_error_once_with_no_retry_and_no_secret()
    {
        using var tracking = new TrackingRig();
        tracking.StartArea();
        tracking.World.Step();
        Assert.Contains("API POST", tracking.World.Logs.Messages);

        // The failure is set after the first report got through, so the three requests are one
        // success and two failures. The 120 steps are about two seconds, in which a retry would
        // show up as a fourth.
        tracking.Transport.Failure = new HttpRequestException("Network is unreachable");
        QLAnalytics.NewDesignEvent("a", 1f);
        QLAnalytics.NewDesignEvent("b", 1f);
        tracking.World.Step(120);

        Assert.Equal(3, tracking.Transport.Requests.Count);
        Assert.Equal(["A tracking report was not sent: Network is unreachable", "A tracking report was not sent: Network is unreachable"], tracking.World.Logs.At(LogLevel.Error));
        Assert.DoesNotContain(tracking.World.Logs.Messages, m => m.Contains(TrackingRig.Key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_report_names_its_innermost_cause_and_never_the_key_or_the_authorization()
    {
        using var tracking = new TrackingRig();
        tracking.StartArea();
        // The failure is built from the request so that its innermost message carries the real
        // authorization header as well as the key. The log is expected to join the outermost and
        // innermost messages, leave out the middle one, and put placeholders where the two secrets
        // stood.
        tracking.Transport.FailureFor = request => new HttpRequestException(
            "The SSL connection could not be established, see inner exception.",
            new AuthenticationException(
                "Authentication failed, see inner exception.",
                new IOException($"The peer refused 'Authorization: {request.Authorization}' signed with {TrackingRig.Key}")));

        QLAnalytics.NewDesignEvent("a", 1f);
        tracking.World.Step(2);

        Assert.Equal(
            ["A tracking report was not sent: The SSL connection could not be established, see inner exception. (The peer refused 'Authorization: [authorization]' signed with [signing key])"],
            tracking.World.Logs.At(LogLevel.Error));
    }

    [Theory]
    [InlineData("", LogLevel.Warning, "No tracking host is set")]
    [InlineData("http://tracking.test", LogLevel.Error, "is not an HTTPS address")]
    public void Without_an_https_host_nothing_is_sent_and_the_reason_is_said_once_per_run(string host, LogLevel level, string reason)
    {
        using var tracking = new TrackingRig(host);
        tracking.StartArea();
        QLAnalytics.NewDesignEvent("a", 1f);
        QLAnalytics.NewDesignEvent("b", 1f);
        tracking.World.Step(60);

        Assert.Empty(tracking.Transport.Requests);
        Assert.Single(tracking.World.Logs.At(level), e => e.Contains(reason, StringComparison.Ordinal));
        // Three events are raised: ga_user from StartArea, then "a" and "b". The first gives the
        // reason at the case's own level and the other two repeat it at Debug, so a long run does
        // not fill the log with warnings or errors.
        Assert.Equal(2, tracking.World.Logs.At(LogLevel.Debug).Count(e => e.Contains(reason, StringComparison.Ordinal)));
    }

    [Fact]
    public void User_information_holds_six_entries_in_order_and_refuses_a_key_already_there()
    {
        using var tracking = new TrackingRig();

        Assert.Equal(["bundle_id", "user_id", "session_id", "idfa", "os", "build"], QLAPIManager.GetUserInfo(null).Keys);
        Assert.Equal(tracking.World.Runtime.Device.AnalyticsUserId, QLAPIManager.GetUserInfo(null)["user_id"]);
        // The key "os" is among the six entries already, and the extra one must be refused, not
        // overwrite it.
        Assert.Throws<ArgumentException>(() => QLAPIManager.GetUserInfo(new Dictionary<string, string> { ["os"] = "x" }));
    }

    [Fact]
    public void The_session_id_is_a_positive_64_bit_integer_in_decimal_the_same_in_the_user_information_and_every_report()
    {
        using var tracking = new TrackingRig();
        tracking.StartArea();
        QLAnalytics.NewDesignEvent("a", 1f);

        var session = QLAPIManager.GetUserInfo(null)["session_id"];
        // The pattern allows 1 to 19 digits with no sign or leading zero, so zero is ruled out.
        // Nineteen digits can still exceed the largest long, 9223372036854775807, which is why the
        // parse follows.
        Assert.Matches("^[1-9][0-9]{0,18}$", session);
        Assert.True(long.TryParse(session, NumberStyles.None, CultureInfo.InvariantCulture, out _), session + " is not a 64-bit integer");
        Assert.Equal([session, session], tracking.Transport.Requests.Select(r => MemberOf(r, "session_id")));
    }

    [Fact]
    public void Each_launch_has_its_own_session_id_even_with_the_same_seed()
    {
        // A seed replays the game's random numbers; two launches are still two sessions to the service.
        using var first = new TestWorld(seed: 7);
        using var second = new TestWorld(seed: 7);

        Assert.NotEqual(first.Runtime.Device.SessionId, second.Runtime.Device.SessionId);
        // Reading the property twice shows that the identifier is fixed for a runtime and not
        // drawn anew at each read.
        Assert.Equal(first.Runtime.Device.SessionId, first.Runtime.Device.SessionId);
    }

    /// <summary>
    /// Returns the event name and value of the first metric in the body. Both must be JSON strings,
    /// since GetString throws on a number, so the helper also fails a report that writes its value
    /// as one. The strings are read out before the document is disposed.
    /// </summary>
    internal static (string, string) MetricOf(TrackingRequest request)
    {
        using var body = JsonDocument.Parse(request.Body);
        var metric = body.RootElement.GetProperty("metrics")[0];
        return (metric.GetProperty("evt").GetString()!, metric.GetProperty("value").GetString()!);
    }

    private static string IdfaOf(TrackingRequest request) => MemberOf(request, "idfa");

    /// <summary>
    /// Reads a top-level member that holds a string; a missing member throws, so an absent idfa is
    /// not mistaken for an empty one.
    /// </summary>
    private static string MemberOf(TrackingRequest request, string member)
    {
        using var body = JsonDocument.Parse(request.Body);
        return body.RootElement.GetProperty(member).GetString()!;
    }

    private static string Compact(JsonDocument document)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed, and so flushed, before the buffer is read; otherwise the
        // text could be cut short or empty.
        using (var writer = new Utf8JsonWriter(buffer))
            document.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
