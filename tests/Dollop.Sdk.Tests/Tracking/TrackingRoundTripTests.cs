/*
 * Sends reports through the real HttpTrackingTransport to an HTTPS listener on the same machine,
 * once with the listener's certificate handed to the transport and once without. TrackingRig
 * supplies the world and settings, and StartArea raises the ga_user report that travels. Since the
 * answer comes over a connection, the tests step the world until the expected log entry appears
 * before they look at the server.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Dollop.Engine;
using Dollop.Sdk.Tracking;

namespace Dollop.Sdk.Tests.Tracking;

public sealed class TrackingRoundTripTests
{
    [Fact]
    public void A_report_reaches_a_local_https_listener_signed_with_the_key_and_in_member_order()
    {
        using var server = new LoopbackHttpsServer();
        using var transport = new HttpTrackingTransport(TimeSpan.FromSeconds(10), server.Certificate);
        using var tracking = new TrackingRig(server.Address, transport: transport);

        tracking.StartArea();
        tracking.World.StepUntilAnswered(() => tracking.World.Logs.Messages.Contains("API POST"));

        var request = Assert.Single(server.Received);
        Assert.Equal("POST /v1/tracking HTTP/1.1", request.RequestLine);
        Assert.Equal("application/json", request.Headers["content-type"]);
        Assert.Equal(tracking.World.Runtime.Device.DeviceModel, request.Headers["user-agent"]);

        var parts = request.Headers["authorization"].Split(' ');
        Assert.Equal("hmac", parts[0]);
        Assert.Equal("4032af8d61035123906e58e067140cc5", parts[1]);
        // The HMAC is taken over the bytes the server received, so a change on the way would break
        // the match. Its 44 Base64 characters lose the closing "=", leaving 43.
        var expected = Convert.ToBase64String(HMACSHA256.HashData(Encoding.ASCII.GetBytes(TrackingRig.Key), request.Body));
        Assert.Equal(expected[..43], parts[2]);

        using var body = JsonDocument.Parse(request.Body);
        Assert.Equal(["idfa", "bundle_id", "session_id", "os", "build", "metrics"], body.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["evt", "value", "ts"], body.RootElement.GetProperty("metrics")[0].EnumerateObject().Select(p => p.Name));
        Assert.Empty(tracking.World.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void A_certificate_that_is_not_pinned_is_refused_and_the_report_logs_one_error()
    {
        using var server = new LoopbackHttpsServer();
        // No certificate is passed here, so the listener's own is not accepted.
        using var transport = new HttpTrackingTransport(TimeSpan.FromSeconds(10));
        using var tracking = new TrackingRig(server.Address, transport: transport);

        tracking.StartArea();
        tracking.World.StepUntilAnswered(() => tracking.World.Logs.At(LogLevel.Error).Any());
        // Ten further steps give a second error or a retry the chance to appear before Single
        // counts.
        tracking.World.Step(10);

        var error = Assert.Single(tracking.World.Logs.At(LogLevel.Error));
        Assert.StartsWith("A tracking report was not sent: ", error);
        // The handshake's own words say why, not only that it failed.
        Assert.Matches(@"see inner exception\. \(.*certificate.*\)$", error);
        Assert.DoesNotContain("API POST", tracking.World.Logs.Messages);
        Assert.Empty(server.Received);
    }
}
