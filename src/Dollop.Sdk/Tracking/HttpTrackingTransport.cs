using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Dollop.Sdk.Tracking;

/// <summary>
/// Sends tracking reports as HTTPS POSTs through one <see cref="HttpClient"/> with a timeout. Server
/// certificates are checked as usual; a certificate pinned here (a test's own) is the only other one accepted.
/// </summary>
public sealed class HttpTrackingTransport : ITrackingTransport, IDisposable
{
    private readonly HttpClient _client;

    public HttpTrackingTransport(TimeSpan timeout, X509Certificate2? pinnedCertificate = null)
    {
        var handler = new SocketsHttpHandler();
        if (pinnedCertificate is not null)
        {
            var pinned = pinnedCertificate.RawData;
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                errors == SslPolicyErrors.None || (certificate is not null && certificate.GetRawCertData().AsSpan().SequenceEqual(pinned));
        }
        _client = new HttpClient(handler) { Timeout = timeout };
    }

    public async Task PostAsync(TrackingRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        using var message = new HttpRequestMessage(HttpMethod.Post, request.Endpoint);
        message.Headers.TryAddWithoutValidation("Authorization", request.Authorization);
        message.Headers.TryAddWithoutValidation("User-Agent", request.UserAgent);
        // The bytes sent are the bytes signed: the body is ASCII by construction.
        message.Content = new ByteArrayContent(Encoding.ASCII.GetBytes(request.Body));
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
    }

    public void Dispose() => _client.Dispose();
}
