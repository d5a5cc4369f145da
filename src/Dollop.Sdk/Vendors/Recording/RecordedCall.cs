namespace Dollop.Sdk.Vendors.Recording;

/// <summary>One call a vendor stand-in received: its name and its arguments as text, in the order they were passed.</summary>
public sealed record RecordedCall(string Name, IReadOnlyList<KeyValuePair<string, string>> Arguments)
{
    /// <summary>The value of the named argument, or null when the call had none of that name.</summary>
    public string? this[string argument] => Arguments.FirstOrDefault(a => a.Key == argument).Value;

    /// <summary>"name(key=value, ...)", the form tests compare.</summary>
    public override string ToString() =>
        Name + "(" + string.Join(", ", Arguments.Select(a => a.Key + "=" + a.Value)) + ")";
}
