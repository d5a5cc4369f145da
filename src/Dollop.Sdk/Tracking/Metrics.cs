namespace Dollop.Sdk.Tracking;

/// <summary>One measurement of a tracking report: event name, value, and the sending time in whole seconds since 1970 (UTC).</summary>
public sealed class Metrics
{
    public string evt = "";
    public string value = "";
    public string ts = "";
}
