using Dollop.Sdk.Consent;

namespace Dollop.Sdk.Tests.Consent;

/// <summary>
/// Stands in for the network in the consent tests: answers every look-up with a fixed body or failure,
/// or holds it until the test answers, and records the addresses asked for.
/// </summary>
internal sealed class FakeGeolocation : IGeolocationHttp
{
    private TaskCompletionSource<string>? _held;

    /// <summary>The body every look-up gets at once; null holds the look-up until <see cref="Answer"/>.</summary>
    public string? Body { get; set; }

    /// <summary>When set, every look-up fails with it.</summary>
    public Exception? Failure { get; set; }

    public List<Uri> Asked { get; } = [];

    public static FakeGeolocation Answering(string country, string region) =>
        new() { Body = $$"""{ "status": "success", "countryCode": "{{country}}", "region": "{{region}}", "city": "Somewhere" }""" };

    public Task<string> GetAsync(Uri address, TimeSpan timeout)
    {
        Asked.Add(address);
        if (Failure is not null)
            return Task.FromException<string>(Failure);
        if (Body is not null)
            return Task.FromResult(Body);
        _held = new TaskCompletionSource<string>();
        return _held.Task;
    }

    /// <summary>Answers the held look-up, as a network thread would.</summary>
    public void Answer(string body) => (_held ?? throw new InvalidOperationException("No look-up is waiting.")).SetResult(body);
}
