using System.Globalization;
using System.Text;

namespace Dollop.Sdk.Consent;

/// <summary>
/// The real look-up through <see cref="HttpClient"/>, with certificate validation left on. It reads at most
/// <see cref="GeolocationAnswer.MaxBytes"/> of the answer, so a wrong address cannot make it hold a large body.
/// </summary>
public sealed class HttpClientGeolocation : IGeolocationHttp, IDisposable
{
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<string> GetAsync(Uri address, TimeSpan timeout)
    {
        // The timeout is per request, so one client serves every look-up.
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await _client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > GeolocationAnswer.MaxBytes)
                throw new InvalidDataException(GeolocationAnswer.TooLarge);
            var body = await ReadCapped(response.Content, deadline.Token).ConfigureAwait(false);
            return body ?? throw new InvalidDataException(GeolocationAnswer.TooLarge);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException("no answer within " + timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s");
        }
    }

    public void Dispose() => _client.Dispose();

    // The body as text, or null when it runs past the cap (one byte more is enough to know).
    private static async Task<string?> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        var buffer = new byte[GeolocationAnswer.MaxBytes + 1];
        var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var total = 0;
            int read;
            while (total < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false)) > 0)
                total += read;
            return total > GeolocationAnswer.MaxBytes ? null : Encoding.UTF8.GetString(buffer, 0, total);
        }
    }
}
