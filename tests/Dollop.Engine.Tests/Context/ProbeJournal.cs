namespace Dollop.Engine.Tests;

/// <summary>What the probes of one runtime heard, kept as a service of that runtime.</summary>
internal sealed class ProbeJournal
{
    public List<string> Calls { get; } = new();

    /// <summary>Calls that ran while another runtime, or none, was current.</summary>
    public List<string> Strays { get; } = new();

    public static ProbeJournal Of(Runtime runtime) => runtime.Services.GetOrAdd(static _ => new ProbeJournal());
}
