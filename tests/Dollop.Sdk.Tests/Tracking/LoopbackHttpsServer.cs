/*
 * Runs a small HTTPS server on raw sockets, so that tests can inspect exactly what a client sent.
 * The constructor makes the certificate, starts listening and runs ServeAsync in the background.
 * That loop takes one client at a time, performs the TLS handshake, reads one request into
 * Received, answers and closes. A client has to accept the self-signed Certificate for its request
 * to arrive.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Dollop.Sdk.Tests.Tracking;

/// <summary>
/// An HTTPS listener on 127.0.0.1 with a certificate made for the test: it answers each request with
/// 200 and keeps what arrived (request line, headers, body bytes).
/// </summary>
internal sealed class LoopbackHttpsServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    public LoopbackHttpsServer()
    {
        // Made before the loop starts, because the handshake reads it.
        Certificate = MakeCertificate();
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public X509Certificate2 Certificate { get; }

    public string Address => "https://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The requests that arrived in full, with their header names in lower case.</summary>
    public List<ReceivedRequest> Received { get; } = [];

    public void Dispose()
    {
        // Cancelling ends the pending accept, and with it the loop. The handshake and the request
        // reads do not take the token, so the wait below has a limit.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // The cancelled accept makes Wait throw an AggregateException, which is the normal end
            // here. The certificate is disposed only afterwards, since a running handshake still
            // uses it.
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        Certificate.Dispose();
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            // This stands outside the try, so cancellation leaves the loop, while a failed
            // handshake only moves on to the next client.
            using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            try
            {
                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(Certificate);
                var request = await ReadRequestAsync(tls);
                // Added before the answer is written, so a client that has its 200 can rely on the
                // request being in the list. The lock is on the list itself; code reading it while
                // the server runs should take the same lock.
                lock (Received)
                    Received.Add(request);
                await tls.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
            }
            catch (Exception ex) when (ex is IOException or System.Security.Authentication.AuthenticationException)
            {
                // A client that refuses our certificate hangs up during the handshake.
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequestAsync(Stream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time so that it stops exactly after the blank line and leaves the
        // body in the stream for the exact read below.
        while (!EndsWithBlankLine(buffer) && await stream.ReadAsync(one) == 1)
            buffer.Add(one[0]);
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = lines.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
        // The request must carry a Content-Length, as it alone says how many body bytes to read.
        var body = new byte[int.Parse(headers["content-length"], System.Globalization.CultureInfo.InvariantCulture)];
        await stream.ReadExactlyAsync(body);
        return new ReceivedRequest(lines[0], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> buffer) =>
        buffer.Count >= 4 && buffer[^4] == '\r' && buffer[^3] == '\n' && buffer[^2] == '\r' && buffer[^1] == '\n';

    private static X509Certificate2 MakeCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // Clients connect by IP address, so the address must be among the alternative names for
        // the host check to match.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // The start lies five minutes back, so the certificate is already valid when it is first
        // used.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddHours(1));
        // Through PKCS #12 so the private key is usable by the TLS stack on every system.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public sealed record ReceivedRequest(string RequestLine, Dictionary<string, string> Headers, byte[] Body);
}
