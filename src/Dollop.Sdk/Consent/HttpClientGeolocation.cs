using System.Globalization;

namespace Dollop.Sdk.Consent;

/// <summary>The real look-up through <see cref="HttpClient"/>, with certificate validation left on.</summary>
public sealed class HttpClientGeolocation : IGeolocationHttp, IDisposable
{
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<string> GetAsync(Uri address, TimeSpan timeout)
    {
        // The timeout is per request, so one client serves every look-up.
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await _client.GetAsync(address, deadline.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException("no answer within " + timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s");
        }
    }

    public void Dispose() => _client.Dispose();
}
