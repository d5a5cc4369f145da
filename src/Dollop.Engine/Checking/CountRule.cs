namespace Dollop.Engine;

/// <summary>
/// A component that keeps lists side by side, one entry of each per entry of <paramref name="SameAs"/>: its
/// <paramref name="Member"/> must hold as many items, or play reaches past the end of the shorter one.
/// </summary>
public sealed record CountRule(Type Component, string Member, string SameAs);
