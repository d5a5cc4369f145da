namespace Dollop.Engine;

/// <summary>
/// Makes a public field or settable property runtime state rather than authored: documents cannot
/// set it and a copy starts it at its construction value. For members whose names are given as
/// public but that the component fills in as it runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class NotAuthoredAttribute : Attribute;
