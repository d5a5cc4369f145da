/*
 * Serves a single HTTP exchange over a raw TCP socket. The constructor starts listening, publishes
 * the address and runs ServeOnce in the background, which reads the request headers, records the
 * first line and then answers or stays silent. Dispose cancels whatever step ServeOnce is waiting
 * in.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dollop.Sdk.Tests.Consent;

/// <summary>A one-answer HTTP server on 127.0.0.1 for the real look-up's tests; it can also stay silent.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start, so
    /// Address is built after it.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer(string? body, int status = 200)
    {
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/json";
        Served = Task.Run(() => ServeOnce(body, status));
    }

    public string Address { get; }

    /// <summary>The request line the server received.</summary>
    public string RequestLine { get; private set; } = "";

    public Task Served { get; }

    public void Dispose()
    {
        // Cancelling ends a pending accept, read or silent wait; Served then finishes as cancelled
        // and is not awaited here.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeOnce(string? body, int status)
    {
        using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
        using var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // The headers may arrive in several reads, so text is gathered until the blank line that
        // ends them.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
                return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // Set before any byte is sent, so a client that has its answer finds it filled in.
        RequestLine = request.ToString().Split("\r\n")[0];
        if (body is null)
        {
            // Silent: hold the connection until the test ends, so the client's timeout is what ends the wait.
            await Task.Delay(Timeout.Infinite, _stop.Token);
            return;
        }
        // Content-Length counts bytes, so the body is encoded before the head is written.
        var payload = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} Answer\r\nContent-Type: application/json\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(payload, _stop.Token);
    }
}
